using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Units;

namespace Battle.Processes;

/// <summary>
/// A defensive building that lets out its garrison, one unit per animation event, when an enemy comes within its
/// attack range or when an own building near it loses health, up to a cap of living units and on a cooldown that
/// pauses while the cap is reached. Each unit appears at a spawn locator and slides out through the door to a free
/// guard point.
/// </summary>
public class SpawnBuildingAction2 : AnimatorAction2, IUnitDependency
{
    public const string MISSING_LOCATOR = "SpawnBuildingAction2.OnInitialize() Cannot find locator";

    /// <summary>The level digits the tuned core id carries before the building's own level is known.</summary>
    public const string FIRST_LEVEL = "01";

    public UnitID m_UnitID = new();
    public int m_UnitRank;
    public string m_SpawnUnitCoreID = "";
    public int t_SpawnIncrement = 1;
    public int t_MaxSpawnCount = 1;
    public float t_SpawnCooldownSeconds = 10f;
    public float t_SpawnCooldownMultiplier = 1f;
    public string m_OverrideAnimation = "";
    public string[] m_SpawnLocators = [];
    public string m_ExitLocator = "";
    public string[] m_GuardPositionLocators = [];

    [NotSerialized] public List<Unit?> m_UnitList = [];
    [NotSerialized] public List<Transform> m_GuardTransforms = [];
    [NotSerialized] public List<Transform> m_SpawnTransforms = [];
    [NotSerialized] public Transform? m_ExitTransform;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public int m_SquadID = -1;
    [NotSerialized] public int m_SpawnIndexer;
    [NotSerialized] public List<HealthBehaviour?> m_BuildingHealth = [];
    [NotSerialized] public List<float> m_HealthValues = [];
    [NotSerialized] public bool m_BuildingsDamaged;
    [NotSerialized] public bool m_AcquiredBuildings;

    // --- tuning ----------------------------------------------------------------------------------------

    public void TuneSpawnUnitRank(int rank) => m_UnitRank = rank;

    /// <summary>The core id of the garrison; until the building's level is known the kind is its first level.</summary>
    public void TuneSpawnUnitID(string coreID)
    {
        m_SpawnUnitCoreID = coreID ?? "";
        m_UnitID.SetName(m_SpawnUnitCoreID + FIRST_LEVEL);
    }

    // --- what the scheduler asks -------------------------------------------------------------------------

    public override float EngageDistance() => AttackRange();

    public virtual int[] GetDependencies() => DependenciesOf(m_UnitID.GetID(), knownOnly: false);

    public float GetSpawnCooldown() => t_SpawnCooldownSeconds * t_SpawnCooldownMultiplier;

    public bool CanSpawnMore() => m_Unit != null && !m_Unit.GetHealth().IsDead() && !HasSpawnedMax();

    public bool HasSpawnedMax() => LivingCount(m_UnitList) >= t_MaxSpawnCount;

    public bool AnyUnitsAlive() => LivingCount(m_UnitList) > 0;

    /// <summary>Puts the unit in the first free slot (a dead or missing unit), else at the end.</summary>
    public void AddUnit(Unit unit)
    {
        for (int i = 0; i < m_UnitList.Count; i++)
        {
            if (!SpawnSlots.IsFree(m_UnitList[i])) continue;
            m_UnitList[i] = unit;
            return;
        }
        m_UnitList.Add(unit);
    }

    /// <summary>A random point near the building where spawned units without a target wait.</summary>
    public Vector3 CalculateReturnPosition()
    {
        if (m_Unit == null) return Vector3.Zero;
        var disc = Rand.InsideUnitCircle * (m_Unit.GetEngageDistance() * 0.5f);
        float radius = m_Unit.GetHitBoxRadius();
        var centre = m_Unit.GetPosition() + new Vector3(radius, 0f, radius);
        return centre + new Vector3(disc.X, 0f, disc.Y);
    }

    public override bool CanDoAction(Unit? target)
    {
        if (m_Timer > 0f || !CanSpawnMore() || m_Unit == null) return false;
        if (!m_BuildingsDamaged && (target == null || !BrinUtil.UnitsInRange(m_Unit, target, AttackRange()))) return false;
        return SoldierDB.Contains(m_UnitID.GetID());
    }

    // --- life cycle -------------------------------------------------------------------------------------

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_SquadID = UnitManager.Get()?.GetNextSquadID() ?? -1;
        int level = m_Unit?.GetData()?.m_Level ?? 1;
        m_UnitID.SetName(m_SpawnUnitCoreID + BrinUtil.LevelToString(level));
        ResolveLocators();
    }

    public override void Update()
    {
        base.Update();
        WatchBuildingHealth();
        if (m_Timer > -Util.EPSILON && CanSpawnMore()) m_Timer -= Time.DeltaTime;
        if (!m_AcquiredBuildings && PreBattleManager.GetBattleStarted()) AcquireBuildings();
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        m_SpawnIndexer = 0;
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (m_Unit == null || !CanSpawnMore() || eventCount >= t_SpawnIncrement || !SpawnSlots.MayCreate()) return;
        m_Timer = GetSpawnCooldown();
        // A spawner whose every spawn locator is missing has nowhere to put a unit.
        if (m_SpawnTransforms.Count == 0) return;
        if (m_SpawnIndexer >= m_SpawnTransforms.Count) m_SpawnIndexer = 0;
        var locator = m_SpawnTransforms[m_SpawnIndexer];
        var unit = UnitManager.Get()?.SpawnSingle(locator.Position, locator.Rotation, m_UnitID.GetID(), m_UnitRank, m_Unit.GetTeam(), m_SquadID);
        if (unit == null) return;
        SetUpSpawned(unit, withReturnPosition: true);
        AddUnit(unit);
        var guard = ChooseGuardPoint();
        unit.Transform.Position = locator.Position;
        if (m_ExitTransform != null && guard != null) ForceMoveAction2.GoTo(unit, [m_ExitTransform.Position, guard.Position], m_OverrideAnimation);
        else ForceMoveAction2.GoTo(unit, FrontOfBuilding(), m_OverrideAnimation);
        m_SpawnIndexer = (m_SpawnIndexer + 1) % m_SpawnTransforms.Count;
    }

    // --- shared with the other spawners -----------------------------------------------------------------

    /// <summary>
    /// The unit ids a kind brings: the members of its custom deploy list when its row names one, else the kind itself.
    /// With <paramref name="knownOnly"/> a kind without a row brings nothing.
    /// </summary>
    public static int[] DependenciesOf(int unitID, bool knownOnly)
    {
        var row = UnitDB.Get().GetUnitData(unitID, allowOverrides: false);
        if (row == null) return knownOnly ? [] : [unitID];
        if (string.IsNullOrEmpty(row.m_CustomDeployMemberID)) return [unitID];
        var members = CustomDeployMembersDB.Instance?.GetCollection(row.m_CustomDeployMemberID);
        int count = members?.GetLength() ?? 0;
        var ids = new List<int>(count);
        for (int i = 0; i < count; i++)
        {
            var member = members!.GetData(i);
            if (member != null) ids.Add(BrinUtil.StringToID(member.UnitCoreID));
        }
        return [.. ids];
    }

    /// <summary>The kinds a garrison brings: the set-up's garrisoned kind when the table knows it, else the tuned kind; none when neither is known.</summary>
    protected int[] GarrisonDependencies(int garrisonID)
    {
        if (garrisonID != CardData.INVALID_ID && UnitDB.Get().GetUnitData(garrisonID, allowOverrides: false) != null)
            return DependenciesOf(garrisonID, knownOnly: true);
        return DependenciesOf(m_UnitID.GetID(), knownOnly: true);
    }

    /// <summary>
    /// Names the kind after the set-up's garrisoned unit when the table knows it, else keeps the tuned kind; when
    /// neither is known the kind is cleared and the action disallowed.
    /// </summary>
    protected UnitData? ChooseGarrison(int garrisonID, string warning, out bool fromSetup)
    {
        var units = UnitDB.Get();
        var data = garrisonID != CardData.INVALID_ID ? units.GetUnitData(garrisonID, allowOverrides: true) : null;
        fromSetup = data != null;
        if (data != null) m_UnitID.SetName(data.m_FullName);
        else data = units.GetUnitData(m_UnitID.GetID(), allowOverrides: true);
        if (data == null)
        {
            Log.Warning(Str.Build(Name, " ", warning, " ") + garrisonID.ToString(System.Globalization.CultureInfo.InvariantCulture));
            m_UnitID.SetName("");
            SetAllowed(false);
            return null;
        }
        Log.Info("Using Garrisoned Unit: " + data.m_FullName);
        return data;
    }

    /// <summary>The building's tuned attack range.</summary>
    protected float AttackRange() => (m_Unit?.GetTunableHandle() ?? m_TunableHandle).AtkRng;

    /// <summary>A spawned unit perceives as far as the building reaches and, when asked, waits near it without a target.</summary>
    protected void SetUpSpawned(Unit unit, bool withReturnPosition)
    {
        if (m_Unit == null) return;
        var targeting = unit.GetTargeting();
        if (targeting == null) return;
        targeting.m_PerceptionRadius = m_Unit.GetHitBoxRadius() + m_Unit.GetEngageDistance();
        if (withReturnPosition) targeting.m_NoTargetPosition = CalculateReturnPosition();
    }

    /// <summary>Just outside the building's footprint, straight ahead of it.</summary>
    protected Vector3 FrontOfBuilding()
    {
        if (m_Unit == null) return Vector3.Zero;
        float gridRadius = m_Unit.GetData()?.m_GridRadius ?? 0f;
        return m_Unit.GetPosition() + m_Unit.GetTransform().Forward * gridRadius;
    }

    /// <summary>The door's position when the building has one, else the front of the building.</summary>
    protected Vector3 DoorOrFront()
    {
        var door = m_Unit != null && !string.IsNullOrEmpty(m_ExitLocator) ? Util.FindInTransformChildren(m_Unit.Transform, m_ExitLocator) : null;
        return door != null ? door.Position : FrontOfBuilding();
    }

    protected static int LivingCount(IEnumerable<Unit?> units)
    {
        int count = 0;
        foreach (var unit in units)
            if (!SpawnSlots.IsFree(unit)) count++;
        return count;
    }

    // --- private ------------------------------------------------------------------------------------------

    private void ResolveLocators()
    {
        m_GuardTransforms.Clear();
        m_SpawnTransforms.Clear();
        m_ExitTransform = null;
        if (m_Unit == null) return;
        Resolve(m_GuardPositionLocators, m_GuardTransforms);
        Resolve(m_SpawnLocators, m_SpawnTransforms);
        if (!string.IsNullOrEmpty(m_ExitLocator)) m_ExitTransform = Util.FindInTransformChildren(m_Unit.Transform, m_ExitLocator);
    }

    private void Resolve(string[] names, List<Transform> into)
    {
        foreach (var name in names ?? [])
        {
            var found = Util.FindInTransformChildren(m_Unit!.Transform, name);
            if (found != null) into.Add(found);
            else Log.Warning(Str.Build(Name, " ", MISSING_LOCATOR, " ", name));
        }
    }

    private void WatchBuildingHealth()
    {
        m_BuildingsDamaged = false;
        for (int i = 0; i < m_BuildingHealth.Count; i++)
        {
            var health = m_BuildingHealth[i];
            if (health != null && health.IsAlive)
            {
                if (m_HealthValues[i] <= health.GetCurrentHealth()) continue;
                m_HealthValues[i] = health.GetCurrentHealth();
                m_BuildingsDamaged = true;
            }
            else if (m_HealthValues[i] > 0f)
            {
                m_HealthValues[i] = 0f;
                m_BuildingsDamaged = true;
            }
        }
    }

    private void AcquireBuildings()
    {
        if (m_Unit == null) return;
        bool any = false;
        using (var query = UnitManager.GetQuery())
        {
            query.SetAlive(true);
            query.SetTeam(m_Unit.GetTeam());
            query.SetBuildings();
            query.SetRange(AttackRange(), m_Unit.GetPosition());
            foreach (var building in query.Query(0))
            {
                any = true;
                var health = building.GetHealth();
                if (m_BuildingHealth.Contains(health)) continue;
                m_BuildingHealth.Add(health);
                m_HealthValues.Add(health.GetCurrentHealth());
            }
        }
        m_AcquiredBuildings = any;
    }

    private Transform? ChooseGuardPoint()
    {
        if (m_Unit == null) return null;
        var target = m_Target ?? m_Unit.GetTarget();
        Transform? best = null;
        float bestDistance = float.MaxValue;
        using var query = UnitManager.GetQuery();
        query.SetAlive(true);
        query.SetTeam(m_Unit.GetTeam());
        query.SetSoldiers();
        var soldiers = query.Query(0);
        foreach (var point in m_GuardTransforms)
        {
            if (IsTaken(point.Position, soldiers)) continue;
            if (target == null) return point;
            float distance = Util.SqrDistanceXZ(point.Position, target.GetPosition());
            if (distance >= bestDistance) continue;
            best = point;
            bestDistance = distance;
        }
        return best;
    }

    private static bool IsTaken(Vector3 point, List<Unit> soldiers)
    {
        foreach (var soldier in soldiers)
            if (BrinUtil.UnitMoveInRange(point, soldier, 0f)) return true;
        return false;
    }
}
