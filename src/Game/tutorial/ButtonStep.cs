namespace Tutorial;

/// <summary>The tutorial step that waits for a hero ability to be used; the step engine comes with the tutorial.</summary>
public class ButtonStep
{
    public bool IsDone { get; private set; }

    public void SetDone() => IsDone = true;
}
