namespace Battle.Processes;

/// <summary>What switches a conditional passive's passives on or off.</summary>
public enum StateChangeCondition
{
    None = 0,
    NamedUnitOnField = 1,
    OnStart = 2,
    HealthFull = 3,
    IsAttacking = 4,
    NamedUnitWithinRange = 5,
}
