using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Session;
using Core;
using Units;

namespace Battle.Sim;

/// <summary>
/// The battle's way of finding units: criteria switched on one by one, then run over the unit manager's slot list (a
/// search within a range over the slots of the manager's grid around it, in the same order). A cleared query matches
/// every living unit. Queries come from <see cref="UnitManager.GetQuery"/>, which hands a
/// query that is still being read to nobody else, so a search run while another one's results are walked leaves
/// them intact; disposing a query gives it back at once, and every query is free again in the next frame.
/// </summary>
public class UnitQuery : IDisposable
{
    public const int DEAD = 0x1;
    public const int TARGETABLE = 0x2;
    public const int RANGE = 0x4;
    public const int TEAM = 0x8;
    public const int CAN_PATH = 0x10;
    public const int CONE = 0x20;
    public const int HEALTH = 0x40;
    public const int UNIT_TYPE = 0x100;
    public const int DEPLOY_TYPE = 0x200;
    public const int SOLDIER_CLASS = 0x400;
    public const int TARGET_TYPE = 0x800;
    public const int OBJECTIVE = 0x1000;
    public const int CAN_ATTACK = 0x2000;
    public const int CAPSULE = 0x4000;
    public const int MOVING = 0x8000;
    public const int ARMOR = 0x10000;
    public const int COUNTER_CLASS = 0x20000;
    public const int IGNORE_BUILDCLASS = 0x40000;

    public const int SOLDIER_CONDITIONS = SOLDIER_CLASS;
    public const int COUNTER_CONDITIONS = COUNTER_CLASS;
    public const int BUILDING_CONDITIONS = OBJECTIVE;
    public const int IGNORE_BUILDING_CONDITIONS = IGNORE_BUILDCLASS;

    /// <summary>Which point of a candidate the range, cone and capsule tests measure.</summary>
    public enum CollisionType
    {
        Unit = 0,
        Root = 1,
        Move = 2,
    }

    // A cached delegate: sorting with a comparer object would wrap it in a new delegate at every sort.
    private static readonly Comparison<SortableItem<float, Unit>> s_ByDistance = static (a, b) => a.m_Comparable.CompareTo(b.m_Comparable);

    public int m_Mask;
    public CollisionType m_CollisionType = CollisionType.Unit;
    private readonly List<Unit?> m_Units;
    private readonly List<Unit> m_Result = new(100);
    private readonly List<SortableItem<float, Unit>> m_SortedResult = new(100);
    private readonly HashSet<int> m_IgnoreIDs = [];
    private readonly HashSet<int> m_AllowedIDs = [];
    private readonly HashSet<int> m_AllowedCoreIDs = [];
    public bool m_Dead;
    public bool m_Targetable;
    public float m_Range = 1f;
    public Vector3 m_RangePosition;
    public Team m_Team = Team.None;
    public MovementElement m_Element = MovementElement.Unassigned;
    public float m_ConeCos;
    public float m_ConeRadians;
    private float m_ConeRadiansCos = 1f;
    private float m_ConeRadiansSin;
    public Vector3 m_ConePosition;
    public Vector3 m_ConeForward = Vector3.UnitZ;
    public float m_HealthPercent;
    public bool m_Buildings;
    public MovementElement m_DeployElement = MovementElement.Unassigned;
    public int m_SoldierClassMask;
    public TargetType m_TargetType = TargetType.All;
    public int m_ObjectiveMask;
    public bool m_CanAttack = true;
    public Vector3 m_CapsulePosition;
    public Vector3 m_CapsuleDirection = Vector3.UnitZ;
    public float m_CapsuleLength = 1f;
    public float m_CapsuleRadius = 1f;
    public bool m_Moving = true;
    public int m_CounterClassMask;
    public int m_IgnoreBuildClassMask;
    private readonly List<UnitProcess> m_Processes = [];

    // Set while a caller holds the query; the frame it was handed out in, so that a caller that never gives it back
    // loses it at the next frame.
    internal bool m_Leased;
    internal int m_LeaseFrame;

    // The manager's cells, through which a range search visits only the units around it; none walks every slot.
    private readonly UnitGrid? m_Grid;
    private readonly List<int> m_Candidates = new(100);

    public UnitQuery(List<Unit?> units, UnitGrid? grid = null)
    {
        m_Units = units;
        m_Grid = grid;
    }

    // --- preparation --------------------------------------------------------------------------------

    public void Clear()
    {
        m_Mask = 0;
        m_CollisionType = CollisionType.Unit;
        m_SoldierClassMask = 0;
        m_CounterClassMask = 0;
        m_ObjectiveMask = 0;
        m_Result.Clear();
        m_SortedResult.Clear();
        m_IgnoreIDs.Clear();
        m_AllowedIDs.Clear();
        m_AllowedCoreIDs.Clear();
        m_Processes.Clear();
        SetAlive(true);
    }

    public void SetCollisionType(CollisionType type) => m_CollisionType = type;

    public void AddIgnoreID(int id) => m_IgnoreIDs.Add(id);

    public void AddAllowedID(int id) => m_AllowedIDs.Add(id);

    public void AddAllowedCoreID(int coreID) => m_AllowedCoreIDs.Add(coreID);

    public void SetAlive(bool alive)
    {
        m_Dead = !alive;
        m_Mask |= DEAD;
    }

    public void SetTargetable(bool targetable)
    {
        m_Targetable = targetable;
        m_Mask |= TARGETABLE;
    }

    public void SetRange(float range, Vector3 position)
    {
        m_Range = range;
        m_RangePosition = position;
        m_Mask |= RANGE;
    }

    /// <summary>Around a unit: its hit box and the path-end tolerance widen the range.</summary>
    public void SetRange(float range, Unit unit) =>
        SetRange(unit.GetHitBoxRadius() + range + PathfindingAI.END_REACHED_TOLERANCE, unit.GetPosition());

    public void SetTeam(Team team)
    {
        m_Team = team;
        m_Mask |= TEAM;
    }

    public void SetEnemy(Team team) => SetTeam(BrinUtil.GetEnemyTeam(team));

    public void SetCanPathTo(MovementElement searchElement)
    {
        m_Element = searchElement;
        m_Mask |= CAN_PATH;
    }

    public void SetCone(float arcDegrees, Engine.Transform locator) => SetCone(arcDegrees, locator.Position, locator.Forward);

    public void SetCone(float arcDegrees, Vector3 position, Vector3 direction)
    {
        m_ConeCos = Util.Cos(arcDegrees * 0.5f);
        m_ConeRadians = arcDegrees * 0.008726646f;
        m_ConeRadiansCos = MathF.Cos(m_ConeRadians);
        m_ConeRadiansSin = MathF.Sin(m_ConeRadians);
        m_ConePosition = position;
        m_ConeForward = Flat(direction);
        m_Mask |= CONE;
    }

    public void SetHealthLessThanPercent(float percent)
    {
        m_HealthPercent = percent;
        m_Mask |= HEALTH;
    }

    public void SetBuildings()
    {
        m_Buildings = true;
        m_Mask |= UNIT_TYPE;
    }

    public void SetSoldiers()
    {
        m_Buildings = false;
        m_Mask |= UNIT_TYPE;
    }

    public void SetDeployType(MovementElement element)
    {
        m_DeployElement = element;
        m_Mask |= DEPLOY_TYPE;
    }

    public void SetArmor() => m_Mask |= ARMOR;

    public void AddSolderClass(SoldierClass soldierClass)
    {
        m_SoldierClassMask |= Bit((int)soldierClass);
        m_Mask |= SOLDIER_CLASS;
    }

    public void SetTargetType(TargetType type)
    {
        m_TargetType = type;
        m_Mask |= TARGET_TYPE;
    }

    public void AddObjective(VictoryConditions.Objective objective)
    {
        m_ObjectiveMask |= Bit((int)objective);
        m_Mask |= OBJECTIVE;
    }

    public void SetCanAttack(bool canAttack)
    {
        m_CanAttack = canAttack;
        m_Mask |= CAN_ATTACK;
    }

    public void SetMoving(bool moving)
    {
        m_Moving = moving;
        m_Mask |= MOVING;
    }

    /// <summary>A band along <paramref name="direction"/>; its length gains twice the path-end tolerance.</summary>
    public void SetCapsule(Vector3 position, Vector3 direction, float length, float radius)
    {
        m_CapsulePosition = position;
        m_CapsuleDirection = Flat(direction);
        m_CapsuleLength = length + 2f * PathfindingAI.END_REACHED_TOLERANCE;
        m_CapsuleRadius = radius;
        m_Mask |= CAPSULE;
    }

    /// <summary>A band from <paramref name="p1"/> to <paramref name="p2"/>, measured on the ground.</summary>
    public void SetCapsule(Vector3 p1, Vector3 p2, float radius)
    {
        m_CapsulePosition = p1;
        m_CapsuleDirection = Flat(p2 - p1);
        m_CapsuleLength = MathF.Sqrt(Util.SqrDistanceXZ(p1, p2));
        m_CapsuleRadius = radius;
        m_Mask |= CAPSULE;
    }

    public void AddCounterClass(CounterClass counterClass)
    {
        m_CounterClassMask |= Bit((int)counterClass);
        m_Mask |= COUNTER_CLASS;
    }

    /// <summary>Excludes buildings of one class, replacing any class excluded before.</summary>
    public void IgnoreBuildingClass(BuildingClass buildingClass)
    {
        m_IgnoreBuildClassMask = Bit((int)buildingClass);
        m_Mask |= IGNORE_BUILDCLASS;
    }

    public void AddProcess(UnitProcess process) => m_Processes.Add(process);

    public void ValidTarget()
    {
        SetAlive(true);
        SetTargetable(true);
    }

    public void CanHealHealth()
    {
        SetAlive(true);
        SetHealthLessThanPercent(BrinUtil.HEALABLE_FRACTION);
        SetSoldiers();
    }

    public void CanHealArmor()
    {
        SetAlive(true);
        SetArmor();
        SetSoldiers();
    }

    public void IsHumanoid()
    {
        SetDeployType(MovementElement.Land);
        AddSolderClass(SoldierClass.Hero);
        AddSolderClass(SoldierClass.Troop);
    }

    // --- running ------------------------------------------------------------------------------------

    /// <summary>Empties the list, then appends the passing units in slot order, at most <paramref name="max"/> when it is positive.</summary>
    public void Query(List<Unit> list, int max)
    {
        list.Clear();
        bool narrowed = Narrow();
        int count = narrowed ? m_Candidates.Count : m_Units.Count;
        for (int i = 0; i < count; i++)
        {
            int slot = narrowed ? m_Candidates[i] : i;
            var unit = m_Units[slot];
            if (unit == null || !Passes(unit, narrowed ? slot : -1)) continue;
            list.Add(unit);
            if (max > 0 && list.Count >= max) return;
        }
    }

    // With a range measured from the units' own positions, or from their roots while every root is its unit's own
    // transform, the slots that may be within it, in slot order: the walk over them passes what a walk over every slot
    // passes, in the same order. A cone narrows them to the cells along it.
    private bool Narrow()
    {
        if (m_Grid == null || (m_Mask & RANGE) == 0 || m_CollisionType is not (CollisionType.Unit or CollisionType.Root)) return false;
        UnitGrid.Cone? cone = (m_Mask & CONE) != 0
            ? new UnitGrid.Cone(m_ConePosition.X, m_ConePosition.Z, m_ConeForward.X, m_ConeForward.Z, m_ConeRadians)
            : null;
        return m_Grid.Candidates(m_RangePosition, PathfindingAI.END_REACHED_TOLERANCE + m_Range + BrinUtil.RANGE_SLACK, (m_Mask & TEAM) != 0, m_Team,
            m_CollisionType == CollisionType.Root, cone, m_Candidates);
    }

    /// <summary>The passing units in this query's own list, valid until the query is cleared or run again.</summary>
    public List<Unit> Query(int max)
    {
        Query(m_Result, max);
        return m_Result;
    }

    public List<Unit> QuerySingle() => Query(1);

    /// <summary>The first passing unit in slot order, or none.</summary>
    public Unit? Exists()
    {
        bool narrowed = Narrow();
        int count = narrowed ? m_Candidates.Count : m_Units.Count;
        for (int i = 0; i < count; i++)
        {
            int slot = narrowed ? m_Candidates[i] : i;
            var unit = m_Units[slot];
            if (unit != null && Passes(unit, narrowed ? slot : -1)) return unit;
        }
        return null;
    }

    /// <summary>
    /// The passing units nearest to <paramref name="position"/> on the ground first, at most <paramref name="max"/>
    /// (all below 1), appended to this query's own list.
    /// </summary>
    public List<Unit> SortedQuery(Vector3 position, int max)
    {
        m_SortedResult.Clear();
        bool narrowed = Narrow();
        int walked = narrowed ? m_Candidates.Count : m_Units.Count;
        for (int i = 0; i < walked; i++)
        {
            int slot = narrowed ? m_Candidates[i] : i;
            var unit = m_Units[slot];
            if (unit != null && Passes(unit, narrowed ? slot : -1))
                m_SortedResult.Add(new SortableItem<float, Unit>(Util.SqrDistanceXZ(unit.GetPosition(), position), unit));
        }
        System.Runtime.InteropServices.CollectionsMarshal.AsSpan(m_SortedResult).Sort(s_ByDistance);
        int count = max < 1 ? m_SortedResult.Count : Math.Min(max, m_SortedResult.Count);
        for (int i = 0; i < count; i++) m_Result.Add(m_SortedResult[i].m_Value);
        return m_Result;
    }

    public Vector3 GetCollisionTestPos(Unit unit) => m_CollisionType switch
    {
        CollisionType.Root => unit.GetRootPosition(),
        CollisionType.Move => unit.GetDestination(),
        _ => unit.GetPosition(),
    };

    /// <summary>Gives the query back to the unit manager; its results are no longer the caller's.</summary>
    public void Dispose()
    {
        m_Leased = false;
        GC.SuppressFinalize(this);
    }

    // --- the filter ---------------------------------------------------------------------------------

    // The slot is the unit's when the walk narrowed through the grid, else -1.
    private bool Passes(Unit unit, int slot)
    {
        int id = unit.m_ID;
        if (m_IgnoreIDs.Count > 0 && m_IgnoreIDs.Contains(id)) return false;
        if (m_AllowedIDs.Count > 0 && !m_AllowedIDs.Contains(id)) return false;
        var data = unit.m_Data;
        if (m_AllowedCoreIDs.Count > 0 && (data == null || !m_AllowedCoreIDs.Contains(data.m_CoreID))) return false;
        int mask = m_Mask;
        // The tests are pure, so their order changes no answer: the team and the shapes first, since they turn away
        // most units of a battle while reading the fewest objects (searches run over every unit, many a frame).
        if ((mask & TEAM) != 0 && TeamOf(unit, slot) != m_Team) return false;
        if ((mask & (RANGE | CONE | CAPSULE)) != 0 && !InShapes(unit, mask, slot)) return false;
        if ((mask & DEAD) != 0 && unit.m_Health.IsDead() != m_Dead) return false;
        if ((mask & TARGETABLE) != 0 && unit.m_Targetable.IsTargetable() != m_Targetable) return false;
        if ((mask & CAN_PATH) != 0 && !BrinUtil.CanPathToElement(m_Element, unit.GetCurrentElement())) return false;
        if ((mask & TARGET_TYPE) != 0 && !TargetingSO.CanTargetType(m_TargetType, unit)) return false;
        if ((mask & UNIT_TYPE) != 0 && (data is BuildingData) != m_Buildings) return false;
        if ((mask & HEALTH) != 0 && unit.m_Health.GetRemainingHealthPercentage() > m_HealthPercent) return false;
        if ((mask & CAN_ATTACK) != 0 && (data != null && BrinUtil.CanAttack(data)) != m_CanAttack) return false;
        if ((mask & MOVING) != 0 && unit.IsMoving() != m_Moving) return false;
        if ((mask & COUNTER_CLASS) != 0 && (data == null || (m_CounterClassMask & Bit((int)data.m_CounterClass)) == 0)) return false;
        if ((mask & SOLDIER_CLASS) != 0 && (data is not SoldierData soldier || (m_SoldierClassMask & Bit((int)soldier.m_Class)) == 0)) return false;
        if ((mask & OBJECTIVE) != 0 && !HasObjective(unit)) return false;
        if ((mask & IGNORE_BUILDCLASS) != 0 && data is BuildingData building && (m_IgnoreBuildClassMask & Bit((int)building.m_Class)) != 0) return false;
        for (int i = 0; i < m_Processes.Count; i++)
            if (!unit.m_Processor.CanPushProcess(m_Processes[i])) return false;
        return true;
    }

    // The side the grid holds for the slot when the walk narrowed through it, else the unit's own.
    private Team TeamOf(Unit unit, int slot) =>
        slot >= 0 && m_Grid != null && m_Grid.TryHeldTeam(slot, unit, out var held) ? held : unit.GetTeam();

    private bool HasObjective(Unit unit)
    {
        if (unit.m_Data is not BuildingData) return false;
        var objective = unit.GetComponent<ObjectiveBehaviour>();
        return objective != null && (m_ObjectiveMask & Bit((int)objective.GetObjective())) != 0;
    }

    // The shapes are tested on the ground (x and z): a walk narrowed through the grid takes the position the grid holds
    // for the unit now, without reading its transform (a root-measured walk narrows only while the roots are the units'
    // own transforms, so it is the root's position too).
    private bool InShapes(Unit unit, int mask, int slot)
    {
        Vector3 point;
        if (slot >= 0 && m_Grid != null && m_Grid.TryBinnedPoint(slot, unit, out float x, out float z)) point = new Vector3(x, 0f, z);
        else point = GetCollisionTestPos(unit);
        float r = unit.GetHitBoxRadius();
        if ((mask & RANGE) != 0)
        {
            float reach = m_CollisionType == CollisionType.Move
                ? r + m_Range + BrinUtil.RANGE_SLACK
                : r + PathfindingAI.END_REACHED_TOLERANCE + m_Range + BrinUtil.RANGE_SLACK;
            if (Util.SqrDistanceXZ(point, m_RangePosition) >= reach * reach) return false;
        }
        if ((mask & CONE) != 0 && !InCone(point, r)) return false;
        if ((mask & CAPSULE) != 0 && !InCapsule(point, r)) return false;
        return true;
    }

    // The cone widens by the angle the candidate's hit box subtends; a candidate at the apex is inside.
    private bool InCone(Vector3 point, float r)
    {
        float dx = point.X - m_ConePosition.X, dz = point.Z - m_ConePosition.Z;
        float d = MathF.Sqrt(dx * dx + dz * dz);
        if (d < Util.EPSILON) return true;
        float dot = (dx * m_ConeForward.X + dz * m_ConeForward.Z) / d;
        if (dot >= m_ConeCos) return true;
        // Within the widened angle, atan(r / d) plus the half arc, is a dot at least its cosine while that angle lies
        // in [0, pi): the cosine of the sum needs no angle. Only a dot within a hair of it, where the rounding of the
        // angles could answer otherwise, is judged by the angles.
        if (r >= 0f && m_ConeRadians >= 0f && m_ConeRadians < 1.5f)
        {
            float cos = (d * m_ConeRadiansCos - r * m_ConeRadiansSin) / MathF.Sqrt(d * d + r * r);
            if (dot > cos + 1e-4f) return true;
            if (dot < cos - 1e-4f) return false;
        }
        return MathF.Acos(Math.Clamp(dot, -1f, 1f)) <= MathF.Atan(r / d) + m_ConeRadians;
    }

    private bool InCapsule(Vector3 point, float r)
    {
        float h = MathF.Max(m_CapsuleRadius + r, 0f);
        float dx = point.X - m_CapsulePosition.X, dz = point.Z - m_CapsulePosition.Z;
        float t = dx * m_CapsuleDirection.X + dz * m_CapsuleDirection.Z;
        if (t < -h || t > m_CapsuleLength + h) return false;
        float ox = dx - t * m_CapsuleDirection.X, oz = dz - t * m_CapsuleDirection.Z;
        return ox * ox + oz * oz <= h * h;
    }

    private static Vector3 Flat(Vector3 direction)
    {
        var flat = new Vector3(direction.X, 0f, direction.Z);
        float length = flat.Length();
        return length < Util.EPSILON ? flat : flat / length;
    }

    private static int Bit(int value) => 1 << (((value % 32) + 32) % 32);
}
