namespace Battle.Processes;

/// <summary>The order of the taker's pre-hit hooks; lower runs first.</summary>
public enum PreHitTakerPriority
{
    None = 0,
    AdjustPriority = 1,
    Dodge = 2,
    CCImmune = 3,
    HQSlot = 4,
    ScaleDamage = 5,
    ScaleCrit = 6,
    UnitWeakness = 7,
    Retaliate = 8,
    ShareDamage = 9,
    CheatDeath = 10,
    IncrementalDamage = 11,
}
