/*
 * Clears the building selection and the menus before opening the training camp, and finishes
 * within OnStart.
 */
using UI;

namespace Tutorial;

/// <summary>Opens the training camp.</summary>
public class GoToTrainingCampStep : TutorialStep
{
    public override void OnStart()
    {
        base.OnStart();
        GoToStepUtil.DeselectBuilding();
        GoToStepUtil.CleanUpMenus();
        GoToStepUtil.Open(ScreenType.TrainingCamp);
        SetDone();
    }
}
