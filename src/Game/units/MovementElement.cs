namespace Units;

/// <summary>Where a unit moves and may be deployed.</summary>
public enum MovementElement
{
    Unassigned = 0,
    Land = 1,
    Sea = 2,
    Both = 3,
}
