using Core;

namespace Goals;

/// <summary>
/// The per-card battle statistics that the finish commands report: what each owned unit and spell did, the buildings
/// destroyed by kind and the most cards deployed at once. The battle's hits fill it while it lives.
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

    public const string DEPLOY_COUNT = "deploy_count";
    public const string DAMAGE_DEALT = "damage_dealt";
    public const string ABILITIES_CAST = "abilities_cast";
    public const string UNITS_KILLED = "units_killed";

    private static readonly IReadOnlyList<string> s_UnitStats = [DEPLOY_COUNT, DAMAGE_DEALT, ABILITIES_CAST, UNITS_KILLED];
    private static readonly IReadOnlyList<string> s_TacticStats = [DEPLOY_COUNT, DAMAGE_DEALT, UNITS_KILLED];

    /// <summary>Damage a card (by its name without level) dealt in the battle; nothing is kept while no manager lives.</summary>
    public static void AddUnitDamageDealt(string unitCoreID, long damage)
    {
        if (Instance is { } stats) Entry(stats.m_UnitInfo, unitCoreID, s_UnitStats)[DAMAGE_DEALT] += damage;
    }

    /// <summary>Damage a tactic (spell, by its name without level) dealt in the battle.</summary>
    public static void AddTacticDamageDealt(string tacticCoreID, long damage)
    {
        if (Instance is { } stats) Entry(stats.m_TacticInfo, tacticCoreID, s_TacticStats)[DAMAGE_DEALT] += damage;
    }

    /// <summary>Empties the battle's unit, tactic and destroyed-building statistics and the deploy-limit counter.</summary>
    public void Clear()
    {
        m_UnitInfo.Clear();
        m_TacticInfo.Clear();
        m_BuildingsDestroyed.Clear();
        m_MaxDeploymentCounter = 0;
    }

    /// <summary>A unit card was deployed, counted under its unit name.</summary>
    public static void AddUnitDeployed(string unitName)
    {
        if (Instance is { } stats) Entry(stats.m_UnitInfo, unitName, s_UnitStats)[DEPLOY_COUNT]++;
    }

    /// <summary>A tactic (spell card) was cast, counted under its core name.</summary>
    public static void AddTacticDeployed(string tacticCoreID)
    {
        if (Instance is { } stats) Entry(stats.m_TacticInfo, tacticCoreID, s_TacticStats)[DEPLOY_COUNT]++;
    }

    /// <summary>A hero's ability was cast, counted under the hero's unit name.</summary>
    public static void AddAbilityCast(string unitName)
    {
        if (Instance is { } stats) Entry(stats.m_UnitInfo, unitName, s_UnitStats)[ABILITIES_CAST]++;
    }

    /// <summary>A deployment reached the deploy limit.</summary>
    public static void IncrementMaxDeploymentCounter()
    {
        if (Instance is { } stats) stats.m_MaxDeploymentCounter++;
    }

    /// <summary>A death blow, counted under the giver's name in the unit map, also when the giver is a spell.</summary>
    public static void AddUnitKilled(string unitCoreID)
    {
        if (Instance is { } stats) Entry(stats.m_UnitInfo, unitCoreID, s_UnitStats)[UNITS_KILLED]++;
    }

    /// <summary>A destroyed building, counted under its full row name.</summary>
    public static void AddBuildingDestroyed(string buildingFullName)
    {
        if (Instance is { } stats) stats.m_BuildingsDestroyed[buildingFullName] = stats.m_BuildingsDestroyed.GetValueOrDefault(buildingFullName) + 1;
    }

    /// <summary>The unit entries of cards the player owns; enemy units and spells counted as killers are left out.</summary>
    public Dictionary<string, Dictionary<string, long>> FormatUnitInfoForServer() => Copy(m_UnitInfo, BrinUtil.IsUnitOwned);

    /// <summary>The tactic entries of spells the player owns.</summary>
    public Dictionary<string, Dictionary<string, long>> FormatTacticInfoForServer() => Copy(m_TacticInfo, BrinUtil.IsSpellOwned);

    // A new key starts with every count of its kind at 0, so each payload entry carries all of them.
    private static Dictionary<string, long> Entry(Dictionary<string, Dictionary<string, long>> map, string key, IReadOnlyList<string> names)
    {
        if (!map.TryGetValue(key, out var entry))
        {
            entry = new Dictionary<string, long>(names.Count);
            foreach (string name in names) entry[name] = 0;
            map[key] = entry;
        }
        return entry;
    }

    private static Dictionary<string, Dictionary<string, long>> Copy(Dictionary<string, Dictionary<string, long>> source, Func<string, bool> owned)
    {
        var copy = new Dictionary<string, Dictionary<string, long>>(source.Count);
        foreach (var (key, stats) in source)
            if (owned(key)) copy[key] = new Dictionary<string, long>(stats);
        return copy;
    }
}
