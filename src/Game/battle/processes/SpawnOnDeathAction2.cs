/*
 * Carries a unit's death through the base action and, at event 0, replaces it with summoned units.
 * Initialization hands the passive references to SummonPlacement; the event handler packs the
 * tuned values into one settings record, then has SummonPlacement place each unit, records it and
 * sends it to the point that came back. The static AddKind also serves SpawnOnPreDeathAction2.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>A death that leaves units behind: at its first event each kind appears in turn at the dying unit's offsets, and a seated pilot moves on to the first of them with seats.</summary>
public class SpawnOnDeathAction2 : DeathAction2, IUnitDependency
{
    public List<Units.UnitID> m_SummonUnitID = [];
    public float m_OverrideSpawnHealth = -1f;
    public int t_SpawnCount = 1;
    public Vector3[] m_SummonOffsets = [];
    public bool m_ForceSpawnLocation;
    public string m_SetSpawnedAnimatorFlag = "";
    public TunablePassiveReference[] m_SummonedPassives = [];
    [NotSerialized] public List<Unit> m_Summons = [];

    public void TuneSpawnUnitID(string unitID) => AddKind(m_SummonUnitID, unitID);

    public void TuneSpawnUnitID2(string unitID) => AddKind(m_SummonUnitID, unitID);

    public void TuneOverrideSpawnHealth(float health) => m_OverrideSpawnHealth = health;

    public void TuneAnimatorFlag(string flag) => m_SetSpawnedAnimatorFlag = flag ?? "";

    public int[] GetDependencies() => m_SummonUnitID.Select(id => id.GetID()).ToArray();

    /// <summary>
    /// Appends and never replaces, so tuned kinds add to those already in the list, and a kind
    /// named twice is placed twice per round.
    /// </summary>
    internal static void AddKind(List<Units.UnitID> kinds, string unitID)
    {
        var id = new Units.UnitID();
        id.SetName(unitID);
        kinds.Add(id);
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        SummonPlacement.Instantiate(this, m_SummonedPassives);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        // The base runs first and for every event, so the death itself goes on even when the guard
        // below stops the spawning.
        base.OnAnimatorEvent(eventCount, totalEvents);
        if (eventCount != 0 || t_SpawnCount <= 0 || m_Unit == null || !SpawnSlots.MayCreate()) return;
        var settings = new SummonPlacement.Settings(m_SummonOffsets, m_ForceSpawnLocation, m_OverrideSpawnHealth, m_SetSpawnedAnimatorFlag, m_SummonedPassives, false);
        // The count is of rounds, not units: 2 rounds of 2 kinds try 4 units, with placement
        // indexes 0, 1, 1, 2.
        for (int i = 0; i < t_SpawnCount; i++)
        {
            for (int k = 0; k < m_SummonUnitID.Count; k++)
            {
                var unit = SummonPlacement.Place(this, m_Unit, m_SummonUnitID[k].GetID(), i + k, settings, out var point);
                if (unit == null) continue;
                m_Summons.Add(unit);
                ForceMoveAction2.GoTo(unit, point, "");
                // Only a unit for which MovePilot returns true joins the spawn panel here.
                if (SummonPlacement.MovePilot(m_Unit, unit, raiseSeatFlag: false)) m_Unit.GetSpawnPanel()?.GetUnits().Add(unit);
            }
        }
    }
}
