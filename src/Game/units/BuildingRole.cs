namespace Units;

/// <summary>What a building does in the base.</summary>
public enum BuildingRole
{
    General = 0,
    Support = 1,
    Resource = 2,
    Wall = 3,
    Spawner = 4,
    Trap = 5,
    Turret = 6,
    HQ = 7,
    Statue = 8,
    Barricade = 9,
}
