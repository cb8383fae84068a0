/*
 * Clears the goals, event hub and sub-menu, opens the clan screen and finishes within OnStart.
 */
using UI;

namespace Tutorial;

/// <summary>Opens the clan screen.</summary>
public class GoToClansStep : TutorialStep
{
    public override void OnStart()
    {
        base.OnStart();
        GoToStepUtil.CleanUpMenus();
        GoToStepUtil.Open(ScreenType.ClanScreen);
        SetDone();
    }
}
