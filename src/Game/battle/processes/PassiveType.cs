namespace Battle.Processes;

/// <summary>Whom an effect is for: the unit's own side (Buff) or the enemy side (Debuff).</summary>
public enum PassiveType
{
    Buff = 0,
    Debuff = 1,
}
