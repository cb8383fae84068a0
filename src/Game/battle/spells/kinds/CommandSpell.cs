using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Spells;

/// <summary>
/// The unit command: cast at a point, it sends the squad of its card there, or makes what lies there its target: an
/// enemy building, enemy soldiers, a friend to heal, or a seat in a friendly vehicle.
/// </summary>
/// <remarks>
/// The battle HUD writes the squad's unit ids into <see cref="m_UnitInstanceIDs"/> every frame. A cast runs one
/// command pass and is done in the same frame. Its result lists are its own and reused. Main thread only.
/// </remarks>
public class CommandSpell : BaseSpell
{
    public const float PILOT_ATTACH_DISTANCE = 2f;
    private const float BUILDING_SEARCH_RADIUS = 1f;
    private const float EXCLAMATION_SECONDS = 2f;

    /// <summary>While set (by the tutorial), no command can be cast.</summary>
    public static bool s_TutorialDisabled;

    public int t_FlareMoveReachedRadius = 10;
    public int t_FlareTargetUnitsRadius = 6;
    public SceneObject? m_Exclamation;
    public Team m_CastOnTeam = Team.Attacker;
    [NotSerialized] public int m_UnitID = CardData.INVALID_ID;
    [NotSerialized] public List<int> m_UnitInstanceIDs = [];
    [NotSerialized] public HashSet<int> m_FlaredUnits = [];
    [NotSerialized] public List<Unit> m_Targets = [];
    [NotSerialized] public List<Unit> m_ForcedUnits = [];
    [NotSerialized] public bool m_PilotAttachInRange;
    [NotSerialized] public List<Unit> m_TargetUnits = [];
    [NotSerialized] public List<Unit> m_PotentialTargets = [];
    [NotSerialized] public UnitQuery? m_UnitQuery;
    [NotSerialized] public Vector3 m_TargetPosition;

    private readonly List<Unit> m_Found = [];
    private readonly List<Unit> m_Commanded = [];

    static CommandSpell()
    {
        Runtime.RegisterReset(static () => s_TutorialDisabled = false);
    }

    public bool GetPilotAttachInRange() => m_PilotAttachInRange;

    public void SetPilotAttachInRange(bool inRange) => m_PilotAttachInRange = inRange;

    // --- the kind's overrides ------------------------------------------------------------------------------

    /// <summary>The image of the card's unit when the unit table knows it, else the spell's own.</summary>
    public override string GetIconName()
    {
        if (m_UnitID != CardData.INVALID_ID && UnitDB.Get().GetUnitData(m_UnitID, true) is { } row) return BrinUtil.GetUnitImageName(row.m_Name);
        return base.GetIconName();
    }

    public override Vector2 GetExtents() => new(t_FlareTargetUnitsRadius, t_FlareTargetUnitsRadius);

    public override bool CanDo() => !s_TutorialDisabled;

    /// <summary>Refused where units may not be sent, which spends nothing; otherwise one command pass at the spell's position.</summary>
    protected override bool OnBegin()
    {
        if (!(DeployZoneManager.Get()?.CanMoveToPosition(Transform.Position) ?? false)) return false;
        Pulse();
        return true;
    }

    // --- target search ---------------------------------------------------------------------------------------

    /// <summary>
    /// What a command at the point would address: a vehicle seat (for a hero's squad), an enemy building, friends to
    /// heal, or enemy soldiers, the first of these that yields anything; empty for a move. The list is the spell's own.
    /// </summary>
    public virtual List<Unit> GetTargets(Vector3 point, bool unlimitedRange)
    {
        m_TargetPosition = point;
        m_TargetUnits.Clear();
        m_PotentialTargets.Clear();
        CheckForcedUnits();
        if (!CheckForVehicleRideTargets(point) && !CheckForBuildingTargets(point) && !CheckForHealingUnitTargets(point)) CheckForUnitTargets(point);
        return m_TargetUnits;
    }

    /// <summary>Every valid unit of any side that a forced unit's targeting accepts, once each, in query order.</summary>
    public List<Unit> GetPotentialTargets()
    {
        var forced = GetForcedUnits();
        if (forced.Count == 0) return [];
        m_PotentialTargets.Clear();
        using var query = Query();
        query.ValidTarget();
        query.Query(m_Found, 0);
        // A query lists each unit once, so the result has no duplicates.
        foreach (var unit in m_Found)
            if (AnyForcedCanTarget(unit)) m_PotentialTargets.Add(unit);
        return m_PotentialTargets;
    }

    /// <summary>The units that obey, without those that no longer exist.</summary>
    public List<Unit> GetForcedUnits()
    {
        m_ForcedUnits.RemoveAll(static unit => unit == null || !unit.IsAlive);
        return m_ForcedUnits;
    }

    // The squad of the first listed unit that exists, or that unit alone; an empty list keeps the previous units.
    private void CheckForcedUnits()
    {
        if (m_UnitInstanceIDs.Count == 0) return;
        m_ForcedUnits.Clear();
        var manager = UnitManager.Get();
        foreach (int id in m_UnitInstanceIDs)
        {
            var unit = manager?.GetUnit(id);
            if (unit == null || !unit.IsAlive) continue;
            if (unit.GetSquad() >= 0) manager!.GetSquad(unit.GetSquad(), m_ForcedUnits);
            else m_ForcedUnits.Add(unit);
            return;
        }
    }

    private bool CheckForVehicleRideTargets(Vector3 point)
    {
        if (m_UnitID == CardData.INVALID_ID || UnitDB.Get().GetData<SoldierData>(m_UnitID) is not { m_Class: SoldierClass.Hero }) return false;
        using var query = Query();
        query.SetTeam(Team.Attacker);
        query.AddSolderClass(SoldierClass.Vehicle);
        query.SetCollisionType(UnitQuery.CollisionType.Root);
        query.SetRange(PILOT_ATTACH_DISTANCE, point);
        query.Query(m_Found, 1);
        if (m_Found.Count == 0 || !RideAlongPassive.GetFreeAttachPoint(m_Found[0], out _)) return false;
        m_TargetUnits.Add(m_Found[0]);
        return true;
    }

    private bool CheckForBuildingTargets(Vector3 point)
    {
        using var query = Query();
        query.SetEnemy(m_CastOnTeam);
        query.SetBuildings();
        query.ValidTarget();
        query.SetCollisionType(UnitQuery.CollisionType.Root);
        query.SetRange(BUILDING_SEARCH_RADIUS, point);
        query.Query(m_Found, 1);
        if (m_Found.Count == 0) return false;
        if (GetForcedUnits().Count > 0 && !AnyForcedCanTarget(m_Found[0])) return false;
        m_TargetUnits.Add(m_Found[0]);
        return true;
    }

    private bool CheckForHealingUnitTargets(Vector3 point)
    {
        using var query = Query();
        foreach (var unit in GetForcedUnits())
        {
            if (unit.GetTargeting() is not HealTargetingSO heal) continue;
            if (heal.m_Organic) query.CanHealHealth();
            if (heal.m_Mechanical) query.CanHealArmor();
        }
        query.SetTeam(m_Team);
        query.SetSoldiers();
        query.ValidTarget();
        query.SetRange(t_FlareTargetUnitsRadius, point);
        return AddAccepted(query);
    }

    private bool CheckForUnitTargets(Vector3 point)
    {
        using var query = Query();
        query.SetEnemy(m_CastOnTeam);
        query.SetSoldiers();
        query.ValidTarget();
        query.SetRange(t_FlareTargetUnitsRadius, point);
        return AddAccepted(query);
    }

    // All results without forced units; otherwise those a forced unit's targeting accepts, once each.
    private bool AddAccepted(UnitQuery query)
    {
        query.Query(m_Found, 0);
        bool filter = GetForcedUnits().Count > 0;
        foreach (var unit in m_Found)
            if ((!filter || AnyForcedCanTarget(unit)) && !m_TargetUnits.Contains(unit)) m_TargetUnits.Add(unit);
        return m_TargetUnits.Count > 0;
    }

    private bool AnyForcedCanTarget(Unit unit)
    {
        foreach (var forced in m_ForcedUnits)
            if (forced != null && forced.IsAlive && forced.GetTargeting() is { } targeting && targeting.CanTarget(unit)) return true;
        return false;
    }

    private UnitQuery Query() => m_UnitQuery = UnitManager.GetQuery();

    // --- the command pass ------------------------------------------------------------------------------------

    private void Pulse()
    {
        m_FlaredUnits.Clear();
        m_Targets.Clear();
        m_Targets.AddRange(GetTargets(Transform.Position, false));
        if (m_Targets.Count == 1)
        {
            float e = m_Targets[0].GetExtents().X;
            Transform.Position += new Vector3(-e, 0f, e);
        }
        var forced = GetForcedUnits();
        if (forced.Count > 0)
        {
            CommandUnits(forced);
            return;
        }
        using var query = Query();
        query.SetTeam(m_CastOnTeam);
        if (m_Targets.Count == 0) query.SetSoldiers();
        query.Query(m_Commanded, 0);
        CommandUnits(m_Commanded);
    }

    private void CommandUnits(List<Unit> units)
    {
        foreach (var unit in units)
        {
            if (unit == null || !unit.IsAlive) continue;
            if (m_FlaredUnits.Contains(unit.GetID())) return;
            if (unit.GetCurrentAction() is PilotAction2) continue;
            m_FlaredUnits.Add(unit.GetID());
            if (m_Targets.Count > 0 && m_Targets[0].GetTeam() == m_Team && m_PilotAttachInRange)
            {
                // One unit at most boards, the first the vehicle takes; the others get no order in this pass.
                foreach (var pilot in units)
                    if (RideAlongPassive.AttachPilot(m_Targets[0], pilot, false)) break;
                m_PilotAttachInRange = false;
                return;
            }
            if (unit.GetPassive<TauntedPassive2>() is { } taunt && taunt.IsActive()) continue;
            if (unit.GetAction<GoToAction2>() is { } move)
            {
                if (move.m_FearGoto) continue;
                move.Reset();
            }
            var targeting = unit.GetTargeting();
            targeting?.m_Priorities.ClearAllTargetPriorities(PriorityTarget.Weight.Flare);
            if (m_Targets.Count == 0) GoToAction2.GoTo(unit, Transform.Position, t_FlareMoveReachedRadius, 0, true, null, null, false);
            else if (targeting != null)
            {
                foreach (var target in m_Targets) targeting.m_Priorities.SetTargetPriority(target, PriorityTarget.Weight.Flare);
                targeting.m_WaitForCommand = false;
            }
            unit.ResetAI((int)UnitProcess.Priority.Medium);
            ShowExclamation(unit);
        }
    }

    private void ShowExclamation(Unit unit)
    {
        if (m_Exclamation == null) return;
        var offset = new Vector3(0f, unit.GetExtents().Y + 1f, 0f);
        var instance = FXManager.Spawn(m_Exclamation, unit.GetRootTransform(), offset, Quaternion.Identity, false, null);
        FXManager.SetDuration(instance, EXCLAMATION_SECONDS, false);
    }
}
