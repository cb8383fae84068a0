using Battle.Session;
using Core;
using Engine;

namespace Battle.Sim;

/// <summary>
/// Marks a building as part of a battle objective (headquarters, storehouse, treasury) and keeps, for the battle,
/// the standing units of every objective. An objective is complete once the health left in its units is gone, and
/// an objective nothing was ever registered under is complete from the start.
/// </summary>
public class ObjectiveBehaviour : Behaviour
{
    /// <summary>What was registered under one objective: the maximum health of all, and the units still standing.</summary>
    public sealed class Objective
    {
        public float Total;
        public HashSet<Unit> Units = [];
    }

    public VictoryConditions.Objective m_Objective = VictoryConditions.Objective.Building;

    [NotSerialized] public Unit? m_Unit;

    private static event Action<ObjectiveBehaviour>? s_OnCompleted;

    private static readonly Dictionary<VictoryConditions.Objective, Objective> s_Objectives = [];

    public VictoryConditions.Objective GetObjective() => m_Objective;

    public void InitializeMSG(Unit unit)
    {
        m_Unit = unit;
        if (!s_Objectives.TryGetValue(m_Objective, out var record))
        {
            record = new Objective();
            s_Objectives[m_Objective] = record;
        }
        if (record.Units.Add(unit)) record.Total += unit.GetHealth().GetMaxHealth();
    }

    /// <summary>The building has fallen: it leaves its objective, the headquarters star may be earned, and listeners hear of it.</summary>
    public void DeathMSG()
    {
        if (m_Unit != null && s_Objectives.TryGetValue(m_Objective, out var record)) record.Units.Remove(m_Unit);
        if (!BattleStats.IsStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed) && IsComplete(VictoryConditions.Objective.GreatHall))
            BattleStats.SetStarObjectiveComplete(BattleStats.StarObjective.GreatHallDestroyed);
        s_OnCompleted?.Invoke(this);
    }

    public static bool IsComplete(VictoryConditions.Objective objective)
    {
        if (!s_Objectives.TryGetValue(objective, out var record)) return true;
        float health = 0f;
        foreach (var unit in record.Units) health += unit.GetHealth().GetCurrentHealth();
        return MathF.Abs(health) < Util.EPSILON;
    }

    /// <summary>
    /// Counts an objective complete with its buildings still standing (a developer's win): its units no longer hold
    /// it, as though they had fallen.
    /// </summary>
    public static void SetComplete(VictoryConditions.Objective objective)
    {
        if (s_Objectives.TryGetValue(objective, out var record)) record.Units.Clear();
    }

    public static bool ContainsObjectiveBuilding(VictoryConditions.Objective victoryObjective) => s_Objectives.ContainsKey(victoryObjective);

    /// <summary>Whether any building was registered under any objective in this battle.</summary>
    public static bool HasObjectives() => s_Objectives.Count > 0;

    /// <summary>Forgets every objective; the battle tallies call it when a battle's victory conditions come and go.</summary>
    public static void Reset() => s_Objectives.Clear();

    public static void AddOnCompleteAction(Action<ObjectiveBehaviour> action) => s_OnCompleted += action;

    public static void RemoveOnCompleteAction(Action<ObjectiveBehaviour> action) => s_OnCompleted -= action;

    internal static void ResetStatics()
    {
        s_Objectives.Clear();
        s_OnCompleted = null;
    }
}
