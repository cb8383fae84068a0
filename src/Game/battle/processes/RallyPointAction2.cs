using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Flow;
using Units;

namespace Battle.Processes;

/// <summary>
/// A rally point's garrison, chosen by the base's owner: hidden inside until an enemy comes within the rally point's
/// attack range, then let out one unit kind per animation event with all its instances, each kind as its own squad.
/// With capture on, the rally point kills itself once the released garrison is dead, which starts its capture.
/// </summary>
public class RallyPointAction2 : SpawnBuildingAction2
{
    /// <summary>The self-hit that kills an emptied rally point.</summary>
    public const float CAPTURE_DAMAGE = 100000f;

    /// <summary>The garrison leader whose top rank gives every follower kind one more instance.</summary>
    public const string MERKISMATHR = "Merkismathr";
    public const string FOLLOWER_MERKISMATHR = "Follower_Merkismathr";

    [NotSerialized] public UnitID[]? m_RallyUnitIDs;
    [NotSerialized] public int[]? m_RallyUnitRanks;
    public string m_BeginningStateTrigger = "";
    public bool m_MakeTargetableOnSpawn;
    public bool m_CaptureOnUnitsKilled;
    [NotSerialized] public bool m_HasSpawned;
    [NotSerialized] public int m_IncreasedInstances;

    /// <summary>Keeps the garrison the rally point will release: one kind per entry, with its rank.</summary>
    public void SetRallyInfo(UnitNameLevelRank[] rallyInfo)
    {
        rallyInfo ??= [];
        m_RallyUnitIDs = new UnitID[rallyInfo.Length];
        m_RallyUnitRanks = new int[rallyInfo.Length];
        for (int i = 0; i < rallyInfo.Length; i++)
        {
            var entry = rallyInfo[i];
            var id = new UnitID();
            id.SetName(entry?.m_UnitFullName ?? "");
            m_RallyUnitIDs[i] = id;
            m_RallyUnitRanks[i] = entry?.m_UnitRank ?? 0;
            if (entry != null && (entry.m_UnitCoreID ?? "").Contains(MERKISMATHR, StringComparison.Ordinal) && entry.m_UnitRank == RankupData.MAX_RANK)
                m_IncreasedInstances = 1;
        }
    }

    public override float EngageDistance() => AttackRange();

    public override int[] GetDependencies()
    {
        if (m_RallyUnitIDs == null) return [];
        var ids = new int[m_RallyUnitIDs.Length];
        for (int i = 0; i < ids.Length; i++) ids[i] = m_RallyUnitIDs[i].GetID();
        return ids;
    }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (!string.IsNullOrEmpty(m_BeginningStateTrigger) && !GameFlowManager.IsViewingBase()) m_Animator?.SetTrigger(m_BeginningStateTrigger);
    }

    // The spawner's cooldown and building watch play no part in a rally point.
    public override void Update() { }

    public override bool CanDoAction(Unit? target)
    {
        if (m_HasSpawned || target == null || m_Unit == null) return false;
        if (!BrinUtil.UnitsInRange(m_Unit, target, AttackRange())) return false;
        // A rally point that was never given a garrison has nothing to let out.
        if (m_RallyUnitIDs == null) return false;
        foreach (var id in m_RallyUnitIDs)
            if (!SoldierDB.Contains(id.GetID())) return false;
        return true;
    }

    public override bool IsActionDone() => m_CaptureOnUnitsKilled && m_HasSpawned && !AnyUnitsAlive();

    // The animator's begin is not wanted: the garrison comes out on the rally point's own state.
    protected override void OnBegin() { }

    protected override void OnEnd()
    {
        base.OnEnd();
        // Only an emptied rally point captures itself: an interrupt while its garrison lives, or its death, must not.
        if (!IsActionDone() || m_Unit == null || m_Unit.GetHealth().IsDead()) return;
        // Through the hit manager like any other kill, so that hooks, tallies and the recording see the capture.
        // Direct damage keeps the battle's damage multipliers from scaling the amount to nothing or past float range.
        ProcessUtil.KillSelf(m_Unit, CAPTURE_DAMAGE);
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        // Replays bring the recorded units themselves.
        if (!SpawnSlots.MayCreate() || m_Unit == null) return;
        if (m_MakeTargetableOnSpawn && m_Unit.GetPassive<UntargetablePassive2>() is { } untargetable) m_Unit.EndPassive(untargetable);
        m_HasSpawned = true;
        if (m_RallyUnitIDs == null || m_RallyUnitRanks == null || eventCount >= m_RallyUnitIDs.Length) return;
        var kind = m_RallyUnitIDs[eventCount];
        int rank = m_RallyUnitRanks[eventCount];
        var data = UnitDB.Get().GetUnitData(kind.GetID(), allowOverrides: true);
        if (data == null || UnitManager.Get() is not { } manager) return;

        if (m_Unit is BuildingUnitBattle { m_DeployZoneCollider: { } collider }) DeployZoneManager.Get()?.CreateRallyPointDiscover(collider);
        m_SquadID = manager.GetNextSquadID();
        int count = TunableHandle.Create(data, rank, includeRankSpell: false, Team.Defender).Instances;
        if (m_IncreasedInstances > 0 && SoldierDB.Get(kind.GetID()) is { m_Class: SoldierClass.Follower } soldier && soldier.m_Name != FOLLOWER_MERKISMATHR)
            count += m_IncreasedInstances;
        if (count < 1 || m_SpawnTransforms.Count == 0) return;

        string skin = BattleInitData.Get().m_MapModifier;
        for (int i = 0; i < count; i++)
        {
            if (m_SpawnIndexer >= m_SpawnTransforms.Count) m_SpawnIndexer = 0;
            var locator = m_SpawnTransforms[m_SpawnIndexer];
            var unit = manager.SpawnSingle(locator.Position, locator.Rotation, kind.GetID(), rank, m_Unit.GetTeam(), m_SquadID, skinModifier: skin);
            if (unit == null) return;
            SetUpSpawned(unit, withReturnPosition: true);
            AddUnit(unit);
            unit.Transform.Position = locator.Position;
            m_SpawnIndexer = (m_SpawnIndexer + 1) % m_SpawnTransforms.Count;
        }
    }
}
