/*
 * CanDoAction gates the skill by cooldown and by the number of living summons, and the first
 * animation event then has SummonPlacement create the units. Each new unit is kept in m_Summons,
 * whose freed slots are reused, and that list is what the cap counts. The kind to summon is a core
 * id plus a two-digit level, settled at initialisation from the summoner's own level.
 */
using System.Numerics;
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A skill that calls units next to the summoner on a cooldown: they join its squad and side and take its target.
/// It is chosen while fewer than its cap of summons live.
/// </summary>
public class SummonAction2 : SkillAction2, IUnitDependency
{
    public Units.UnitID m_SummonUnitID = new();
    public string m_SpawnCoreID = "";
    public float m_OverrideSpawnHealth = -1f;
    public int m_SpawnCount = 1;
    public int t_MaxSpawnCount = 1;
    public Vector3[] m_SummonOffsets = [];
    public bool m_ForceSpawnLocation;
    public string m_SetSpawnedAnimatorFlag = "";
    public TunablePassiveReference[] m_SummonedPassives = [];
    public bool m_StartCooldownOnUnitDeath;
    [NotSerialized] public List<Unit?> m_Summons = [];
    [NotSerialized] public float m_SpawnTimer = -1f;

    public override int ActionPriority() => (int)Priority.Summon;

    public void TuneSpawnUnitID(string coreID)
    {
        if (m_UseAlternateTuning) return;
        SetCoreID(coreID);
    }

    public void TuneAltSpawnUnitID(string coreID)
    {
        if (m_UseAlternateTuning) SetCoreID(coreID);
    }

    public void TuneOverrideSpawnHealth(float health) => m_OverrideSpawnHealth = health;

    public void TuneSpawnCount(int count)
    {
        if (!m_UseAlternateTuning) m_SpawnCount = count;
    }

    public void TuneAltSpawnCount(int count)
    {
        if (m_UseAlternateTuning) m_SpawnCount = count;
    }

    public void TuneAnimatorFlag(string flag) => m_SetSpawnedAnimatorFlag = flag ?? "";

    // Before initialisation the loader asks for level 1 of the kind.
    private void SetCoreID(string coreID)
    {
        m_SpawnCoreID = coreID ?? "";
        m_SummonUnitID.SetName(m_SpawnCoreID + "01");
    }

    /// <summary>
    /// The id is read at the time of the call, so the core id has to be tuned before dependencies
    /// are asked for.
    /// </summary>
    public int[] GetDependencies() => [m_SummonUnitID.GetID()];

    public bool HasSpawnedMax()
    {
        int alive = 0;
        foreach (var summon in m_Summons)
            if (!SpawnSlots.IsFree(summon)) alive++;
        // A cap of 2 with one living summon and one freed slot gives 1 >= 2, so another summon is
        // allowed; a cap of 0 allows none.
        return alive >= t_MaxSpawnCount;
    }

    public bool CanSpawnMore() => m_Unit != null && !m_Unit.GetHealth().IsDead() && !HasSpawnedMax();

    public void AddUnit(Unit unit)
    {
        for (int i = 0; i < m_Summons.Count; i++)
        {
            // Taking over a free slot keeps the list from growing with every summon that has died.
            if (!SpawnSlots.IsFree(m_Summons[i])) continue;
            m_Summons[i] = unit;
            return;
        }
        m_Summons.Add(unit);
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        SummonPlacement.Instantiate(this, m_SummonedPassives);
        m_SpawnTimer = 0f;
        // Replaces the level 1 id with the summoner's level, so level 7 ends in "07". Without a
        // core id, m_SummonUnitID keeps the value it was given directly.
        if (!string.IsNullOrEmpty(m_SpawnCoreID) && m_Unit?.GetData() is { } data)
            m_SummonUnitID.SetName(m_SpawnCoreID + SummonPlacement.LevelSuffix(data.m_Level));
    }

    public override bool CanDoAction(Unit? target)
    {
        if (m_Timer > 0f) return false;
        if (m_StartCooldownOnUnitDeath)
        {
            // This timer has no update of its own: it falls by one frame's time per check, and
            // only once m_Timer has run out. Calling CanDoAction more than once a frame would
            // shorten the wait.
            m_SpawnTimer -= Time.DeltaTime;
            if (m_SpawnTimer > 0f) return false;
        }
        return CanSpawnMore();
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        base.OnAnimatorEvent(eventCount, totalEvents);
        SummonEvent(eventCount);
    }

    /// <summary>The summons of an animation event: only the first event summons, and nothing in a replay.</summary>
    protected void SummonEvent(int eventCount)
    {
        if (eventCount != 0 || !SpawnSlots.MayCreate() || m_Unit == null) return;
        // Set before the loop, so the wait applies even when every spawn fails.
        m_SpawnTimer = m_Cooldown;
        var settings = new SummonPlacement.Settings(m_SummonOffsets, m_ForceSpawnLocation, m_OverrideSpawnHealth, m_SetSpawnedAnimatorFlag, m_SummonedPassives, true);
        // The cap is tested before the action starts and not per unit, so a begun summon tries its
        // full count. Place wraps the index over the offsets: three units with two offsets use 0,
        // 1 and 0.
        for (int i = 0; i < m_SpawnCount; i++)
        {
            var unit = SummonPlacement.Place(this, m_Unit, m_SummonUnitID.GetID(), i, settings, out _);
            // A failed spawn takes no slot and so does not count towards the cap.
            if (unit != null) AddUnit(unit);
        }
    }
}
