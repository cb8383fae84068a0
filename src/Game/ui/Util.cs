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
        // The resource strip is a stacked screen in the design, so one stacked screen there is the strip alone; here
        // it stands beside the stack, and a stacked screen on show is a menu of its own.
        if (stack == 1 && manager.Stack[0] is { IsAlive: true } only && only.Type != ScreenType.ResourceBars && only.SceneObject.ActiveInHierarchy) return true;
        if (stack == 0) return a || b || c || convo;
        return a || b || c || convo || !manager.IsScreenOpen(ScreenType.ResourceBars);
    }

    public static bool IsAnyMenuOpenOrQueued() =>
        IsAnyMenuOpen() || (ScreenManager.Exists() && ScreenManager.Get().GetQueueCount() > 0);
}
