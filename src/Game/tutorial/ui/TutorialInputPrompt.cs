namespace Tutorial;

/// <summary>The arrow the input blocker shows beside its hole.</summary>
public enum TutorialInputPrompt
{
    None = 0,
    DownArrow = 1,
    UpArrow = 2,
    LeftArrow = 3,
    RightArrow = 4,
}
