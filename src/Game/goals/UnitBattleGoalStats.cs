namespace Goals;

/// <summary>What one unit card did in a battle, with the hero abilities it cast.</summary>
public sealed class UnitBattleGoalStats : CardBattleGoalStats
{
    public int m_AbilitiesCast;

    public UnitBattleGoalStats(int deployCount, long damageDealt, int abilitiesCast, int unitsKilled) : base(deployCount, damageDealt, unitsKilled) =>
        m_AbilitiesCast = abilitiesCast;

    public override Dictionary<string, long> ToPayload() => new()
    {
        [BattleGoalStatsManager.DEPLOY_COUNT] = m_DeployCount,
        [BattleGoalStatsManager.DAMAGE_DEALT] = m_DamageDealt,
        [BattleGoalStatsManager.ABILITIES_CAST] = m_AbilitiesCast,
        [BattleGoalStatsManager.UNITS_KILLED] = m_UnitsKilled,
    };
}
