/*
 * Closes the goals and the HUD sub-menu, reuses or creates the event hub screen and opens it only
 * if its Initialize succeeds; the step is done either way.
 */
using Events;
using UI;

namespace Tutorial;

/// <summary>Opens the event hub, set up for the current event.</summary>
public class GoToEventsStep : TutorialStep
{
    public override void OnStart()
    {
        base.OnStart();
        GoToStepUtil.Close(ScreenType.Goals);
        GoToStepUtil.Close(ScreenType.BaseHudSubMenu);
        var hub = GoToStepUtil.Screen<EventScreen>(ScreenType.EventHub)
            ?? (ScreenManager.Exists() ? ScreenManager.Get().InstantiateScreen<EventScreen>(ScreenType.EventHub) : null);
        if (hub != null && hub.Initialize()) hub.Open();
        SetDone();
    }
}
