using Battle.Session;

namespace EndToEnd.Tests;

/// <summary>What the window probes do at the pre-battle panel: press its battle button once it shows.</summary>
internal static class PreBattleProbe
{
    /// <summary>Presses the panel's battle button when the panel and the button show; true when it did.</summary>
    public static bool PressBattleWhenShown()
    {
        if (PreBatDeckSelectionUI.Instance is not { } panel || !panel.SceneObject.ActiveInHierarchy) return false;
        if (panel.battleButton is not { } button || !button.SceneObject.ActiveInHierarchy) return false;
        button.OnClick.Invoke();
        return true;
    }
}
