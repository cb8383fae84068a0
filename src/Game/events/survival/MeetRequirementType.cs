namespace Events;

/// <summary>How a branch or requirement group combines its requirements.</summary>
public enum MeetRequirementType
{
    All = 0,
    Any = 1,
}
