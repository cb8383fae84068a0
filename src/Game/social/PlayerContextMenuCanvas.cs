using Engine;
using UI;

namespace Social;

/// <summary>The screen that holds the player context menu, so that it draws above the lists it opens beside.</summary>
public sealed class PlayerContextMenuCanvas : UI.Screen
{
    [Serialized] public SimpleContextMenu? m_ContextMenu;

    public static PlayerContextMenuCanvas? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<PlayerContextMenuCanvas>(ScreenType.PlayerContextMenu) : null;

    public SimpleContextMenu? ContextMenu => m_ContextMenu;

    /// <summary>Hides the menu; the shared HUD calls it after loading.</summary>
    public void Initialize() => m_ContextMenu?.SceneObject.SetActive(false);

    protected override void OnAwake()
    {
        base.OnAwake();
        Initialize();
    }
}
