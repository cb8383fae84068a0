using Engine;
using Flow;
using UI;

namespace Base.UI;

/// <summary>
/// The HUD of the scenes every mode shares; its panels come with the base screens. It keeps whether the HUD is shown,
/// the shared scene's toast screen, and the player context menu that clan and chat rows open beside a name.
/// </summary>
/// <remarks>A scene object of the shared scene; main thread only.</remarks>
public sealed class SharedHUDManager : LoadingClientBehaviour, IHUDManager
{
    private static SharedHUDManager? s_Singleton;

    /// <summary>The toast screen of the shared scene (not used by the HUD itself).</summary>
    [Serialized] public ToastScreen? m_ToastScreen;

    /// <summary>The player context menu's canvas, shown in every mode.</summary>
    [Serialized] public Social.PlayerContextMenuCanvas? m_ContextMenu;

    /// <summary>The live manager, or none.</summary>
    public static SharedHUDManager? Instance => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    public static SharedHUDManager? Get() => Instance;

    public static bool Exists() => Instance != null;

    public bool IsShown { get; private set; } = true;

    internal static void ResetStatics() => s_Singleton = null;

    protected override void Awake() => s_Singleton = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    // The menu starts hidden in whichever mode the shared scene comes up.
    protected override void PostLoadStart() => m_ContextMenu?.Initialize();

    public void ShowHUD() => IsShown = true;

    public void HideAll() => IsShown = false;

    public void HideMost() => IsShown = false;
}
