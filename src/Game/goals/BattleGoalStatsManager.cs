using Core;

namespace Goals;

/// <summary>
/// The per-card battle statistics that the finish commands report: what each owned unit and spell did, the buildings
/// destroyed by kind and the most cards deployed at once. The battle's units fill it; until then it reports nothing.
/// </summary>
public sealed class BattleGoalStatsManager : SceneSingleton<BattleGoalStatsManager>
{
    /// <summary>Per owned unit core id: "deploy_count", "damage_dealt", "abilities_cast", "units_killed".</summary>
    public readonly Dictionary<string, Dictionary<string, long>> m_UnitInfo = [];

    /// <summary>Per owned spell core id: "deploy_count", "damage_dealt", "units_killed".</summary>
    public readonly Dictionary<string, Dictionary<string, long>> m_TacticInfo = [];

    /// <summary>The full row name of each destroyed building kind to the number destroyed.</summary>
    public readonly Dictionary<string, int> m_BuildingsDestroyed = [];
    public int m_MaxDeploymentCounter;

    /// <summary>Damage an attacker card dealt in the battle; the battle goals are not tallied yet, so nothing is kept.</summary>
    public static void AddUnitDamageDealt(string unitCoreID, long damage) { }

    /// <summary>Damage a tactic (spell) dealt in the battle; not tallied yet.</summary>
    public static void AddTacticDamageDealt(string tacticCoreID, long damage) { }

    /// <summary>A kill by an attacker card; not tallied yet.</summary>
    public static void AddUnitKilled(string unitCoreID) { }

    public Dictionary<string, Dictionary<string, long>> FormatUnitInfoForServer() => Copy(m_UnitInfo);

    public Dictionary<string, Dictionary<string, long>> FormatTacticInfoForServer() => Copy(m_TacticInfo);

    private static Dictionary<string, Dictionary<string, long>> Copy(Dictionary<string, Dictionary<string, long>> source)
    {
        var copy = new Dictionary<string, Dictionary<string, long>>(source.Count);
        foreach (var (key, stats) in source) copy[key] = new Dictionary<string, long>(stats);
        return copy;
    }
}
