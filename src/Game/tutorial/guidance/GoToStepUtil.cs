using UI;

namespace Tutorial;

/// <summary>What the go-to steps share: the chunk they read, the menu clean-up and the screen opening they use.</summary>
internal static class GoToStepUtil
{
    /// <summary>The go-to chunk that plays a step; none in an ordinary lesson, where the step keeps its authored values.</summary>
    public static GoToChunkBase? Chunk(TutorialChunkBase? chunk) => chunk as GoToChunkBase;

    /// <summary>Closes the goals, the event hub and the HUD's sub-menu, without the ink transition.</summary>
    public static void CleanUpMenus()
    {
        if (!ScreenManager.Exists()) return;
        var screens = ScreenManager.Get();
        screens.CloseScreen(ScreenType.Goals);
        screens.CloseScreen(ScreenType.EventHub);
        screens.CloseScreen(ScreenType.BaseHudSubMenu);
    }

    public static Screen? Open(ScreenType type, Action? onClosed = null, bool useInkTransition = false) =>
        ScreenManager.Exists() ? ScreenManager.Get().OpenScreen(type, onClosed, ScreenType.None, useInkTransition) : null;

    public static void Close(ScreenType type, bool useInkTransition = false)
    {
        if (ScreenManager.Exists()) ScreenManager.Get().CloseScreen(type, useInkTransition);
    }

    public static bool IsOpen(ScreenType type) => ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(type);

    public static T? Screen<T>(ScreenType type) where T : Screen => ScreenManager.Exists() ? ScreenManager.Get().GetScreen<T>(type) : null;

    public static void DeselectBuilding() => Base.PlayerBaseMoveManager.Instance?.DeselectBuilding();
}
