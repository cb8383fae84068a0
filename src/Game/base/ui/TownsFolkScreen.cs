using UI;

namespace Base.UI;

/// <summary>The townsfolk screen. Its seats come with the townsfolk; here it keeps whether a lesson hid their tribute buttons.</summary>
public class TownsFolkScreen : Screen
{
    /// <summary>Whether the seats' tribute buttons are hidden.</summary>
    [Engine.NotSerialized] public bool m_TributeButtonsHidden;

    public static TownsFolkScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen<TownsFolkScreen>(ScreenType.TownsFolk) : null;

    /// <summary>Toggles the tribute buttons of the seats.</summary>
    public void TutorialToggleTributeButtons() => m_TributeButtonsHidden = !m_TributeButtonsHidden;
}
