namespace Events;

/// <summary>The phase of a live event on the server clock.</summary>
public enum EventState
{
    Future = 0,
    PrePhase = 1,
    Active = 2,
    PostPhase = 3,
    Complete = 4,
    Disabled = 5,
    Undetermined = 6,
}
