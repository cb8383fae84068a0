namespace Goals;

/// <summary>What one card did in a battle: how often it was deployed, the damage it dealt and the units it killed.</summary>
public class CardBattleGoalStats
{
    public int m_DeployCount;
    public long m_DamageDealt;
    public int m_UnitsKilled;

    public CardBattleGoalStats(int deployCount, long damageDealt, int unitsKilled)
    {
        m_DeployCount = deployCount;
        m_DamageDealt = damageDealt;
        m_UnitsKilled = unitsKilled;
    }

    /// <summary>A count by its key in the finish payload; 0 for a key this kind does not send.</summary>
    public long this[string stat] => ToPayload().GetValueOrDefault(stat);

    /// <summary>The entry as the finish commands send it.</summary>
    public virtual Dictionary<string, long> ToPayload() => new()
    {
        [BattleGoalStatsManager.DEPLOY_COUNT] = m_DeployCount,
        [BattleGoalStatsManager.DAMAGE_DEALT] = m_DamageDealt,
        [BattleGoalStatsManager.UNITS_KILLED] = m_UnitsKilled,
    };
}
