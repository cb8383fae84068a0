namespace Goals;

/// <summary>What one tactic (spell card) did in a battle; nothing counts kills for tactics.</summary>
public sealed class TacticBattleGoalStats(int deployCount, long damageDealt, int unitsKilled) : CardBattleGoalStats(deployCount, damageDealt, unitsKilled);
