using Core;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// The HUD of the scenes every mode shares; its panels come with the base screens. It keeps whether the HUD is shown,
/// and the shared scene's toast screen beside it.
/// </summary>
public sealed class SharedHUDManager : SceneSingleton<SharedHUDManager>, IHUDManager
{
    /// <summary>The toast screen of the shared scene (not used by the HUD itself).</summary>
    [Serialized] public ToastScreen? m_ToastScreen;

    public bool IsShown { get; private set; } = true;

    public void ShowHUD() => IsShown = true;

    public void HideAll() => IsShown = false;

    public void HideMost() => IsShown = false;
}
