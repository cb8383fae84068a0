namespace Base;

/// <summary>The moments at which a building plays its feedback.</summary>
public enum InteractiveBuildingState
{
    None = 0,
    Selected = 1,
    Constructed = 2,
    Upgraded = 3,
}
