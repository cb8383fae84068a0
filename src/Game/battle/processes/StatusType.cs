namespace Battle.Processes;

/// <summary>The kind of status an effect puts on a unit.</summary>
public enum StatusType
{
    None = 0,
    Burned = 1,
    Poisoned = 2,
    Slowed = 3,
    Feared = 4,
    Stunned = 5,
}
