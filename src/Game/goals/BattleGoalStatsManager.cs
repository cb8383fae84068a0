using Core;

namespace Goals;

/// <summary>
/// The per-card battle statistics that the finish commands report: what each owned unit and spell did, the buildings
/// destroyed by kind and how often a deployment reached the deploy limit. The battle fills it from its start.
/// </summary>
/// <remarks>The first manager created stays the instance; a later one is left unregistered. Main thread only.</remarks>
public sealed class BattleGoalStatsManager : SceneSingleton<BattleGoalStatsManager>
{
    public const string DEPLOY_COUNT = "deploy_count";
    public const string DAMAGE_DEALT = "damage_dealt";
    public const string ABILITIES_CAST = "abilities_cast";
    public const string UNITS_KILLED = "units_killed";

    /// <summary>Per unit core name (also spells, when they are the killer).</summary>
    public readonly Dictionary<string, UnitBattleGoalStats> m_UnitInfo = new(StringComparer.Ordinal);

    /// <summary>Per spell core name.</summary>
    public readonly Dictionary<string, TacticBattleGoalStats> m_TacticInfo = new(StringComparer.Ordinal);

    /// <summary>The full row name of each destroyed building kind to the number destroyed.</summary>
    public readonly Dictionary<string, int> m_BuildingsDestroyed = new(StringComparer.Ordinal);
    public int m_MaxDeploymentCounter;

    /// <summary>The instance, or none while no battle's manager lives.</summary>
    public static BattleGoalStatsManager? Get() => Instance;

    /// <summary>Empties the battle's unit, tactic and destroyed-building statistics and the deploy-limit counter.</summary>
    public void Clear()
    {
        m_UnitInfo.Clear();
        m_TacticInfo.Clear();
        m_BuildingsDestroyed.Clear();
        m_MaxDeploymentCounter = 0;
    }

    /// <summary>Damage a unit (by its name without level) dealt in the battle; nothing is kept while no manager lives.</summary>
    public static void AddUnitDamageDealt(string unitCoreID, long damage)
    {
        if (Instance is { } stats) stats.Unit(unitCoreID).m_DamageDealt += damage;
    }

    /// <summary>Damage a tactic (spell, by its name without level) dealt in the battle.</summary>
    public static void AddTacticDamageDealt(string tacticCoreID, long damage)
    {
        if (Instance is { } stats) stats.Tactic(tacticCoreID).m_DamageDealt += damage;
    }

    /// <summary>A unit card was deployed, counted under its unit name.</summary>
    public static void AddUnitDeployed(string unitCoreID)
    {
        if (Instance is { } stats) stats.Unit(unitCoreID).m_DeployCount++;
    }

    /// <summary>A tactic (spell card) was cast, counted under its core name.</summary>
    public static void AddTacticDeployed(string tacticCoreID)
    {
        if (Instance is { } stats) stats.Tactic(tacticCoreID).m_DeployCount++;
    }

    /// <summary>A hero's ability was cast, counted under the hero's unit name.</summary>
    public static void AddAbilityCast(string unitCoreID)
    {
        if (Instance is { } stats) stats.Unit(unitCoreID).m_AbilitiesCast++;
    }

    /// <summary>A death blow, counted under the giver's name in the unit map, also when the giver is a spell.</summary>
    public static void AddUnitKilled(string unitCoreID)
    {
        if (Instance is { } stats) stats.Unit(unitCoreID).m_UnitsKilled++;
    }

    /// <summary>A destroyed building, counted under its full row name.</summary>
    public static void AddBuildingDestroyed(string buildingID)
    {
        if (Instance is { } stats) stats.m_BuildingsDestroyed[buildingID] = stats.m_BuildingsDestroyed.GetValueOrDefault(buildingID) + 1;
    }

    /// <summary>A unit card was placed after which no further unit can be deployed.</summary>
    public static void IncrementMaxDeploymentCounter()
    {
        if (Instance is { } stats) stats.m_MaxDeploymentCounter++;
    }

    /// <summary>The unit entries of cards the player owns; enemy units, borrowed cards and spells counted as killers are left out.</summary>
    public Dictionary<string, Dictionary<string, long>> FormatUnitInfoForServer() => Owned(m_UnitInfo, BrinUtil.IsUnitOwned);

    /// <summary>The tactic entries of spells the player owns.</summary>
    public Dictionary<string, Dictionary<string, long>> FormatTacticInfoForServer() => Owned(m_TacticInfo, BrinUtil.IsSpellOwned);

    public Dictionary<string, int> FormatBuildingsDestroyedForServer() => m_BuildingsDestroyed;

    public int FormatMaxDeploymentCounterForServer() => m_MaxDeploymentCounter;

    // The first manager stays registered; a later one (another battle scene's) neither replaces nor removes it.
    protected override void OnDuplicate() { }

    private UnitBattleGoalStats Unit(string key)
    {
        if (!m_UnitInfo.TryGetValue(key, out var entry)) m_UnitInfo[key] = entry = new UnitBattleGoalStats(0, 0, 0, 0);
        return entry;
    }

    private TacticBattleGoalStats Tactic(string key)
    {
        if (!m_TacticInfo.TryGetValue(key, out var entry)) m_TacticInfo[key] = entry = new TacticBattleGoalStats(0, 0, 0);
        return entry;
    }

    private static Dictionary<string, Dictionary<string, long>> Owned<T>(Dictionary<string, T> source, Func<string, bool> owned) where T : CardBattleGoalStats
    {
        var payload = new Dictionary<string, Dictionary<string, long>>(source.Count);
        foreach (var (key, stats) in source)
            if (owned(key)) payload[key] = stats.ToPayload();
        return payload;
    }
}
