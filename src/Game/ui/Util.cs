namespace UI;

/// <summary>The UI's menu-open tests, used by the popup queue, toasts and features.</summary>
public static partial class Util
{
    /// <summary>Whether anything that should not be interrupted by a popup is on screen.</summary>
    public static bool IsAnyMenuOpen()
    {
        bool a = Economy.Cargo.CargoManager.IsCargoSequenceActive();
        bool b = Flow.LoadingScreenManager.Instance?.IsOverlayActive() ?? false;
        if (!ScreenManager.Exists()) return a || b;
        var manager = ScreenManager.Get();
        bool c = manager.IsScreenOpen(ScreenType.UnitCollectionRoom, true);
        bool convo = Tutorial.DialogueManager.Get() is { m_ConvoInProgress: true };
        int stack = manager.GetStackCount();
        if (stack > 1) return true;
        if (stack == 0) return a || b || c || convo;
        return a || b || c || convo || !manager.IsScreenOpen(ScreenType.ResourceBars);
    }

    public static bool IsAnyMenuOpenOrQueued() =>
        IsAnyMenuOpen() || (ScreenManager.Exists() && ScreenManager.Get().GetQueueCount() > 0);
}
