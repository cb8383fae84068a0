namespace Goals;

/// <summary>The battle goal tallies by attacker card name. The battle goals are not kept yet, so nothing is tallied.</summary>
public static class BattleGoalStatsManager
{
    public static void AddUnitDamageDealt(string unitCoreID, long damage) { }

    public static void AddTacticDamageDealt(string tacticCoreID, long damage) { }

    public static void AddUnitKilled(string unitCoreID) { }
}
