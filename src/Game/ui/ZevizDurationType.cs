namespace UI;

/// <summary>How long an animation asset plays, as the authoring tool shows it.</summary>
public enum ZevizDurationType
{
    Arbitrary = 0,
    Infinite = 1,
    Fixed = 2,
}
