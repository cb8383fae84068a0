using UI;

namespace Tutorial;

/// <summary>Opens the townsfolk screen behind the ink transition.</summary>
public class GoToTownsfolkStep : TutorialStep
{
    public override void OnStart()
    {
        base.OnStart();
        GoToStepUtil.CleanUpMenus();
        GoToStepUtil.Open(ScreenType.TownsFolk, null, true);
        SetDone();
    }
}
