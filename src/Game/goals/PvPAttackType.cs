namespace Goals;

/// <summary>Which side of a PvP battle a glory reward row is for.</summary>
public enum PvPAttackType
{
    None = 0,
    Attack = 1,
    Defense = 2,
}
