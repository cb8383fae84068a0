namespace Units;

/// <summary>The movement column of a unit sheet.</summary>
public enum MoveType
{
    Land = 0,
    Sea = 1,
    Amphibious = 2,
    Air = 3,
    Paratroop = 4,
    Submarine = 5,
}
