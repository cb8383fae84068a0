namespace Units;

/// <summary>The combat role of a soldier.</summary>
public enum CombatRole
{
    Assault = 0,
    Heavy = 1,
    Special = 2,
}
