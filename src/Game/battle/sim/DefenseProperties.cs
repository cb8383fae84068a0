namespace Battle.Sim;

/// <summary>A unit's immunities and the statuses that defensive code tests before applying an effect.</summary>
[Flags]
public enum DefenseProperties
{
    None = 0,
    BurnImmunity = 1,
    CCImmunity = 2,
    StunImmunity = 4,
    SleepImmunity = 8,
    SlowImmunity = 16,
    Poisoned = 32,
    DamageImmunity = 64,
    PoisonResistence = 128,
    Burned = 256,
}
