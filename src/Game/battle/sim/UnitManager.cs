using System.Globalization;
using System.Numerics;
using Base;
using Battle.Processes;
using Core;
using Engine;
using Flow;
using Units;

namespace Battle.Sim;

/// <summary>
/// The battle's registry of units and the driver that updates them. It creates units, hands out ids and squad ids,
/// keeps them in a slot list that the rest of the battle reads (empty slots included), and updates every unit once a
/// frame starting one occupied slot further each frame, which spreads the target-search budget over all units.
/// </summary>
public class UnitManager : Behaviour
{
    public const int INVALID_INSTANCE_ID = 0;

    private static UnitManager? s_Singleton;

    /// <summary>Raised once for every unit that <see cref="Spawn"/> creates.</summary>
    public static event Action<Unit>? OnSpawnSquad;

    [NotSerialized] public Dictionary<int, Unit> m_Units = new(100);
    [NotSerialized] public List<Unit?> m_UnitList = new(100);
    [NotSerialized] public List<BuildingUnit?> m_BuildingList = new(100);
    [NotSerialized] public NewUnitQueue? m_NewUnits;
    [NotSerialized] public UnitQueryPool? m_Queries;
    [NotSerialized] public UnitGrid? m_Grid;
    [NotSerialized] public HashSet<int> m_UsedIDs = [];
    /// <summary>Blanks for the copies of processes the battle's units push onto each other.</summary>
    [NotSerialized] public readonly PushedCopyPool m_CopyPool = new();
    [NotSerialized] public int m_UniqueID;
    [NotSerialized] public int m_UniqueSquadID;
    [NotSerialized] public int m_UpdateIndex;
    [NotSerialized] public bool m_UpdateEnabled = true;

    // Each squad's registered members in slot order, so that a member asking after its squad walks the squad and not
    // every unit of the battle (squad members ask every frame).
    [NotSerialized] private readonly Dictionary<int, List<Unit>> m_Squads = [];

    // Each slot's unit and its team as last read, so that a search for enemies passes its own side by without reading
    // those units (half of every search). An entry holds while its slot keeps that unit and no unit's team changed.
    [NotSerialized] private Unit?[] m_TeamOf = new Unit?[100];
    [NotSerialized] private Team[] m_SlotTeam = new Team[100];
    [NotSerialized] private int m_TeamsRead = int.MinValue;

    // Each slot's unit while it is out of targeting (its targetable count at 0 or below), so that a search passes
    // stealthed and hidden units by without reading them; told by the units' targetables as they change.
    [NotSerialized] private Unit?[] m_OutOfTargeting = new Unit?[100];

    public static bool Exists() => s_Singleton != null && s_Singleton.IsAlive;

    public static UnitManager? Get() => Exists() ? s_Singleton : null;

    /// <summary>
    /// A cleared query over the slot list. It is the caller's until disposed or until the frame ends, so a query made
    /// while another one's results are walked does not empty them.
    /// </summary>
    public static UnitQuery GetQuery()
    {
        var pool = Get()?.m_Queries;
        if (pool != null) return pool.Lease();
        var query = new UnitQuery([]);
        query.Clear();
        return query;
    }

    internal static void ResetStatics()
    {
        s_Singleton = null;
        OnSpawnSquad = null;
    }

    protected override void Awake()
    {
        s_Singleton = this;
        m_Grid = new UnitGrid(m_UnitList);
        m_Queries = new UnitQueryPool(m_UnitList, m_Grid);
        m_NewUnits = SceneObject.AddComponent<NewUnitQueue>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    // --- registry ------------------------------------------------------------------------------------

    public Unit? GetUnit(int id) => m_Units.GetValueOrDefault(id);

    public List<Unit?> GetUnitList() => m_UnitList;

    public List<BuildingUnit?> GetAllBuildings() => m_BuildingList;

    /// <summary>A new list of the squad's living units in slot order; empty for a negative squad id.</summary>
    /// <summary>The squad's living members in slot order, in a new list.</summary>
    public List<Unit> GetSquad(int squadID)
    {
        var squad = new List<Unit>();
        GetSquad(squadID, squad);
        return squad;
    }

    /// <summary>Appends the squad's living members in slot order to the list; nothing for a negative squad id.</summary>
    public void GetSquad(int squadID, List<Unit> into)
    {
        if (squadID < 0) return;
        // Indexed, so that walking the read-only list boxes no enumerator.
        var members = GetSquadMembers(squadID);
        for (int i = 0; i < members.Count; i++)
            if (!members[i].m_Health.IsDead()) into.Add(members[i]);
    }

    /// <summary>The squad's registered members, living or dead, in slot order; the list is the manager's own.</summary>
    public IReadOnlyList<Unit> GetSquadMembers(int squadID) =>
        m_Squads.TryGetValue(squadID, out var members) ? members : Array.Empty<Unit>();

    /// <summary>Lists a registered unit under its squad, before the members in later slots; once.</summary>
    internal void JoinSquad(Unit unit)
    {
        if (unit.GetSquad() < 0) return;
        if (!m_Squads.TryGetValue(unit.GetSquad(), out var members))
            m_Squads[unit.GetSquad()] = members = new List<Unit>(4);
        if (members.Contains(unit)) return;
        int at = members.Count;
        while (at > 0 && members[at - 1].m_Slot > unit.m_Slot) at--;
        members.Insert(at, unit);
    }

    private void LeaveSquad(Unit unit)
    {
        if (unit.GetSquad() < 0 || !m_Squads.TryGetValue(unit.GetSquad(), out var members)) return;
        members.Remove(unit);
        if (members.Count == 0) m_Squads.Remove(unit.GetSquad());
    }

    /// <summary>
    /// Whether the unit, which stands in the slot, is on the team: its team as read when it was last asked, unless the
    /// slot's unit or any unit's team changed since. Call <see cref="ReadTeams"/> before a walk of the slots.
    /// </summary>
    internal bool IsOnTeam(int slot, Unit unit, Team team)
    {
        if ((uint)slot >= (uint)m_TeamOf.Length)
        {
            int size = Math.Max(slot + 1, m_TeamOf.Length * 2);
            Array.Resize(ref m_TeamOf, size);
            Array.Resize(ref m_SlotTeam, size);
        }
        if (!ReferenceEquals(m_TeamOf[slot], unit))
        {
            m_TeamOf[slot] = unit;
            m_SlotTeam[slot] = unit.GetTeam();
        }
        return m_SlotTeam[slot] == team;
    }

    /// <summary>Whether the unit, which stands in the slot, is surely out of targeting, read without touching the unit.</summary>
    internal bool IsOutOfTargeting(int slot, Unit unit) =>
        (uint)slot < (uint)m_OutOfTargeting.Length && ReferenceEquals(m_OutOfTargeting[slot], unit);

    /// <summary>The unit's targetable count passed between targetable and not; a unit not in its slot is ignored.</summary>
    internal void TargetableChanged(Unit unit)
    {
        int slot = unit.m_Slot;
        if ((uint)slot >= (uint)m_UnitList.Count || !ReferenceEquals(m_UnitList[slot], unit)) return;
        KeepTargetable(slot, unit);
    }

    private void KeepTargetable(int slot, Unit unit)
    {
        if ((uint)slot >= (uint)m_OutOfTargeting.Length) Array.Resize(ref m_OutOfTargeting, Math.Max(slot + 1, m_OutOfTargeting.Length * 2));
        m_OutOfTargeting[slot] = unit.m_Targetable.IsTargetable() ? null : unit;
    }

    /// <summary>Forgets the teams read when any unit's team may have changed since.</summary>
    internal void ReadTeams()
    {
        if (m_TeamsRead == Allegiance.Changes) return;
        m_TeamsRead = Allegiance.Changes;
        Array.Clear(m_TeamOf);
    }

    public BuildingUnit? GetGreatHall()
    {
        foreach (var building in m_BuildingList)
            if (building != null && building.GetBuildingData() is { m_Role: BuildingRole.HQ }) return building;
        return null;
    }

    /// <summary>Leaders are not tracked here.</summary>
    public Unit? GetLeader(int leaderIndex) => null;

    public int GetNextSquadID() => ++m_UniqueSquadID;

    public void EnableUpdates(bool enable) => m_UpdateEnabled = enable;

    public void Add(Unit unit)
    {
        int id = unit.GetID();
        if (m_Units.ContainsKey(id))
        {
            Log.Error("UnitManager.Add() Duplicate unit ID " + id.ToString(CultureInfo.InvariantCulture));
            return;
        }
        m_Units[id] = unit;
        m_CopyPool.UnitAdded();
        unit.m_Slot = PutInSlot(m_UnitList, unit);
        m_Grid?.SlotChanged(unit.m_Slot);
        // Its targetable tells of every change from here on, registered with the unit or not yet.
        unit.m_Targetable.m_Unit = unit;
        KeepTargetable(unit.m_Slot, unit);
        JoinSquad(unit);
        if (unit is BuildingUnit building) PutInSlot(m_BuildingList, building);
    }

    /// <summary>Unregisters a unit, leaving empty slots; its id stays used for the rest of the battle.</summary>
    public void RemoveUnit(int id)
    {
        if (m_Units.Remove(id, out var unit)) LeaveSquad(unit);
        m_Grid?.SlotChanged(ClearSlot(m_UnitList, id));
        ClearSlot(m_BuildingList, id);
    }

    public void UpdateNewUnits() => m_NewUnits?.UpdateQueue(lateUpdate: false);

    // --- the frame ------------------------------------------------------------------------------------

    protected override void Update()
    {
        if (!m_UpdateEnabled) return;
        BaseTargetingSO.ReplenishTokens();
        // Units appended during this frame's updates wait for the next frame: the count is taken once.
        int n = m_UnitList.Count;
        if (n > 1)
        {
            for (int i = 1; i < n; i++)
            {
                int slot = (m_UpdateIndex + i) % n;
                if (m_UnitList[slot] == null) continue;
                m_UpdateIndex = slot;
                break;
            }
        }
        // From the rotating index to the end, then from the start: the same order as a walk modulo the count.
        int start = n > 0 ? m_UpdateIndex % n : 0;
        for (int i = start; i < n; i++)
        {
            var unit = m_UnitList[i];
            if (unit != null && unit.IsAlive) unit.OnUpdate();
        }
        for (int i = 0; i < start; i++)
        {
            var unit = m_UnitList[i];
            if (unit != null && unit.IsAlive) unit.OnUpdate();
        }
        m_NewUnits?.UpdateQueue(lateUpdate: false);
    }

    protected override void LateUpdate()
    {
        int n = m_UnitList.Count;
        int start = n > 0 ? m_UpdateIndex % n : 0;
        for (int i = start; i < n; i++)
        {
            var unit = m_UnitList[i];
            if (unit != null && unit.IsAlive) unit.OnLateUpdate();
        }
        for (int i = 0; i < start; i++)
        {
            var unit = m_UnitList[i];
            if (unit != null && unit.IsAlive) unit.OnLateUpdate();
        }
    }

    // --- spawning -------------------------------------------------------------------------------------

    /// <summary>Creates and registers one unit from its loaded template and model; none (logged) when anything is missing.</summary>
    public Unit? Spawn(UnitData data, TunableHandle tunables, Vector3 position, Quaternion rotation, Team team, int squad,
        int overrideInstanceID = INVALID_INSTANCE_ID, int tutorialID = 0, string skinModifier = "")
    {
        var loader = UnitLoader.Instance;
        var template = loader?.GetUnitPrefab(data);
        var model = loader?.GetModelPrefab(data, skinModifier ?? "");
        if (template == null || model == null)
        {
            Log.Error("UnitManager.SpawnSingle() No prefab not loaded for " + data.m_FullName);
            return null;
        }
        var instance = SceneObject.Instantiate(template);
        var unit = instance.GetComponent<Unit>();
        if (unit == null)
        {
            Log.Error("UnitManager.SpawnSingle() Unit prefab does not have Unit component " + data.m_FullName);
            EngineObject.DestroyImmediate(instance);
            return null;
        }

        int id;
        if (overrideInstanceID == INVALID_INSTANCE_ID)
        {
            do m_UniqueID--;
            while (m_UsedIDs.Contains(m_UniqueID));
            id = m_UniqueID;
        }
        else
        {
            if (m_UsedIDs.Contains(overrideInstanceID))
            {
                Log.Error("UnitManager.SpawnSingle() Trying to spawn a unit with a duplicate ID " + overrideInstanceID.ToString(CultureInfo.InvariantCulture));
                EngineObject.DestroyImmediate(instance);
                return null;
            }
            id = overrideInstanceID;
        }
        m_UsedIDs.Add(id);

        var modelInstance = SceneObject.Instantiate(model);
        modelInstance.Transform.SetParent(instance.Transform, false);
        instance.Transform.Position = position;
        instance.Transform.Rotation = rotation;
        if (data is BuildingData) BrinUtil.TrySetBuildingToSlot(data.m_Name, instance.Transform);

        unit.Register(id, team, squad, data, tunables, tutorialID);
        instance.Name = Str.Build(team.ToString(), "_", data.m_FullName, "_") + id.ToString(CultureInfo.InvariantCulture);

        m_NewUnits?.Add(unit);
        if (GameFlowManager.InReplay()) m_NewUnits?.UpdateQueue(lateUpdate: false);
        OnSpawnSquad?.Invoke(unit);
        return unit;
    }

    /// <summary><see cref="Spawn"/> for a unit card id and rank, with the card's tuning row built without its rank spell.</summary>
    public Unit? SpawnSingle(Vector3 position, Quaternion rotation, int id, int rank, Team team, int squadID = -1,
        int instanceID = INVALID_INSTANCE_ID, int tutorialID = 0, string skinModifier = "")
    {
        var data = UnitDB.Get().GetUnitData(id, allowOverrides: true);
        if (data == null)
        {
            Log.Error("UnitManager.SpawnSingle() No unit data for " + id.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        var tunables = TunableHandle.Create(data, rank, includeRankSpell: false, team);
        return Spawn(data, tunables, position, rotation, team, squadID, instanceID, tutorialID, skinModifier);
    }

    /// <summary>Spawns a card's squad in formation, its custom members when it names them; a failed member leaves its slot empty.</summary>
    public Unit?[]? SpawnSquad(Vector3 position, Quaternion rotation, int id, TunableHandle tunables, Team team, int squadID, int instanceBonus)
    {
        var data = UnitDB.Get().GetUnitData(id, allowOverrides: true);
        if (data == null)
        {
            Log.Error("UnitManager.SpawnSquad() No unit data for " + id.ToString(CultureInfo.InvariantCulture));
            return null;
        }
        int count = tunables.Instances + instanceBonus;
        var units = new Unit?[Math.Max(count, 1)];
        if (count <= 1)
        {
            units[0] = Spawn(data, tunables, position, rotation, team, squadID);
            return units;
        }
        if (squadID < 0) squadID = GetNextSquadID();

        if (!string.IsNullOrEmpty(data.m_CustomDeployMemberID))
        {
            var members = CustomDeployMembersDB.Instance?.GetCollection(data.m_CustomDeployMemberID);
            int memberCount = members?.GetLength() ?? 0;
            for (int i = 0; i < memberCount && i < units.Length; i++)
            {
                var row = members!.GetData(i);
                if (row == null) continue;
                var member = UnitDB.Get().GetUnitData(BrinUtil.StringToID(row.UnitCoreID), allowOverrides: true);
                if (member == null) continue;
                var memberTunables = TunableHandle.Create(member, data.m_Rank, data.m_HasRankSpell, team);
                units[i] = Spawn(member, memberTunables, position + UnitFormation.GetSquadOffset(id, count, i), rotation, team, squadID);
            }
            return units;
        }

        for (int i = 0; i < count; i++)
            units[i] = Spawn(data, tunables, position + UnitFormation.GetSquadOffset(id, count, i), rotation, team, squadID);
        return units;
    }

    /// <summary>
    /// Spawns one building of a stored base as a defender under the record's instance id; a utility building is only
    /// placed. A rally point is given the garrison the opponent stored for it, when there is one.
    /// </summary>
    public Unit? SpawnBuilding(Map.OpponentData.Building building, string instID)
    {
        if (!BuildingDB.TryGet(building.DataID, out var data) || data == null) return null;
        if (data.m_Class == BuildingClass.Utility)
        {
            SpawnUtilityBuilding(data, "");
            return null;
        }
        var tunables = TunableHandle.Create(data, RankupData.NO_RANK, includeRankSpell: false, Team.Defender);
        var unit = Spawn(data, tunables, new Vector3(building.X, 0f, building.Z), Quaternion.Identity, Team.Defender, -1, building.InstanceID);
        var rallyPoint = unit?.GetAction<RallyPointAction2>();
        if (rallyPoint != null)
        {
            var garrison = Map.PVPOpponentData.Get()?.GetRallyPointData(instID);
            if (garrison is { Count: > 0 }) rallyPoint.SetRallyInfo([.. garrison]);
        }
        return unit;
    }

    /// <summary>Places a decorative building that is not a unit: no id, never registered or updated.</summary>
    public void SpawnUtilityBuilding(BuildingData buildData, string skinModifier)
    {
        var loader = UnitLoader.Instance;
        var template = loader?.GetUnitPrefab(buildData);
        var model = loader?.GetModelPrefab(buildData, skinModifier ?? "");
        if (template == null || model == null)
        {
            Log.Error("UnitManager.SpawnSingle() No prefab not loaded for " + buildData.m_FullName);
            return;
        }
        var instance = SceneObject.Instantiate(template);
        SceneObject.Instantiate(model).Transform.SetParent(instance.Transform, false);
        BrinUtil.TrySetBuildingToSlot(buildData.m_Name, instance.Transform);
        instance.Name = Str.Build("Defender", "_", buildData.m_FullName, "_") + buildData.m_Level.ToString(CultureInfo.InvariantCulture);
    }

    // --- slots -----------------------------------------------------------------------------------------

    private static int PutInSlot<T>(List<T?> list, T unit) where T : Unit
    {
        int empty = list.IndexOf(null);
        if (empty >= 0)
        {
            list[empty] = unit;
            return empty;
        }
        list.Add(unit);
        return list.Count - 1;
    }

    // The slot emptied, or -1.
    private static int ClearSlot<T>(List<T?> list, int id) where T : Unit
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == null || list[i]!.GetID() != id) continue;
            list[i] = null;
            return i;
        }
        return -1;
    }
}
