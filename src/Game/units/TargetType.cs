namespace Units;

/// <summary>What an attack can hit.</summary>
public enum TargetType
{
    Land = 0,
    Air = 1,
    Sea = 2,
    Surface = 3,
    All = 4,
}
