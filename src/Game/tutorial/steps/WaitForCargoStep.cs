using System.Collections;
using Core;
using Economy.Cargo;
using Engine;

namespace Tutorial;

/// <summary>Waits until the cargo drop sequence is over, looking first a second of game time after its start.</summary>
public class WaitForCargoStep : TutorialStep
{
    public const float FIRST_LOOK_SECONDS = 1f;

    /// <summary>Starts the waiting routine; the base start (camera and lock) does not run for this kind.</summary>
    public override void OnStart() => TaskManager.CreateTask(WaitForCargo()).Start(OnCargoComplete);

    public void OnCargoComplete() => SetDone();

    private static IEnumerator WaitForCargo()
    {
        yield return new WaitForSeconds(FIRST_LOOK_SECONDS);
        while (CargoManager.IsCargoSequenceActive()) yield return null;
    }
}
