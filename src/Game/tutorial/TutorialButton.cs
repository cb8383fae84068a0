namespace Tutorial;

/// <summary>The screen elements a tutorial step can point at.</summary>
public enum TutorialButton
{
    None = 0,
    SagaNode = 11,
    SagaNode2 = 32,
}
