namespace Tutorial;

/// <summary>A step that is done as soon as it starts: a pure start test, delay, camera move, lock change and command carrier.</summary>
public class BlankStep : TutorialStep
{
    public override void OnStart()
    {
        base.OnStart();
        SetDone();
    }
}
