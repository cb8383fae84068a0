namespace Battle.Processes;

/// <summary>The order of the giver's pre-hit hooks; lower runs first.</summary>
public enum PreHitGiverPriority
{
    None = 0,
    UnitAdvantage = 1,
    ScaleDamage = 2,
    ScaleCrit = 3,
    DisableShield = 4,
    IgnoreShield = 5,
}
