namespace Units;

/// <summary>The kind of target a unit prefers.</summary>
public enum PreferredTarget
{
    None = 0,
    Air = 1,
    HeroOrTroop = 2,
    PowerGenerator = 3,
    Buildings = 4,
}
