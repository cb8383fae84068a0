using System.Globalization;
using System.Numerics;
using Base;
using Battle.Processes;
using Battle.Session;
using Core;
using Engine;
using Tutorial;
using Units;

namespace Battle.Sim;

/// <summary>
/// The defending base authored in a battle scene: its spawner markers, the utility buildings at its own position, the
/// totals the battle result reports and the flee points of the fear status. The unit loader has it load the markers'
/// units in its first pass and place them once loading has finished.
/// </summary>
public sealed class SpawnerManager : SceneSingleton<SpawnerManager>
{
    public const string EVENT_STORAGE_CORE_ID = "BProp_CratesLRG";
    public const string EVENT_HQ_CORE_ID = "BBuild_OutpostHQ";

    public BuildingNameLevel[]? m_UtilityBuildingIDs;
    public int m_MaxLayer = 1;
    public TutorialChunk? m_Tutorial;
    [ProcessWide] public static readonly Vector3 s_FearLocationFront = new(0f, 0f, -75f);
    [ProcessWide] public static readonly Vector3 s_FearLocationBack = new(0f, 0f, 53f);
    [NotSerialized] public UnitSpawner2[] m_Spawners = [];
    public float m_EventOutpostHQX = 3f;
    public float m_EventOutpostHQZ = -28f;
    public int totalUnitsInRallyPoint;
    public int totalDestroyableBuildings;
    [NotSerialized] public List<string> m_RallyPointUnitIDs = [];

    public static SpawnerManager? Get() => Instance;

    /// <summary>Loads what the live manager's markers name; nothing without one.</summary>
    public static void Load() => Instance?.LoadUnits();

    /// <summary>Places the live manager's buildings; nothing without one.</summary>
    public static void Spawn() => Instance?.SpawnUnits();

    /// <summary>
    /// Places one building card at a transform. A utility building is only placed and gives none; ids without a
    /// building row give none; a building that cannot be spawned is logged and gives none.
    /// </summary>
    public static Unit? Spawn(Transform xform, int id, Team team, int tutorialID, string skinModifier)
    {
        if (id == CardData.INVALID_ID) return null;
        if (!BuildingDB.TryGet(id, out var data) || data == null) return null;
        var manager = UnitManager.Get();
        if (data.m_Class == BuildingClass.Utility)
        {
            manager?.SpawnUtilityBuilding(data, skinModifier);
            return null;
        }
        var unit = manager?.SpawnSingle(xform.Position, xform.Rotation, id, 0, team, -1, UnitManager.INVALID_INSTANCE_ID, tutorialID, skinModifier);
        if (unit == null) Log.Error("SpawnerManager.Spawn() Could not spawn " + xform.Position.ToString("G", CultureInfo.InvariantCulture));
        return unit;
    }

    public int GetTotalUnitsInRallyPoints() => totalUnitsInRallyPoint;

    public int GetTotalDestroyableBuildings() => totalDestroyableBuildings;

    public List<string> GetRallyPointIDS() => m_RallyPointUnitIDs;

    /// <summary>
    /// Loads every marker's building and rally-point defenders and the utility buildings for the defender, in the
    /// battle map's skin, counting the defensive buildings and the defenders as it goes.
    /// </summary>
    public void LoadUnits()
    {
        if (m_Tutorial != null) TutorialManager.Instance?.SetCurrentChunk(m_Tutorial);
        var setup = BattleInitData.Get();
        if (setup.IsEvent()) ModifyBuildingSpawnsForEvent();
        string skin = setup.m_MapModifier ?? "";

        foreach (var spawner in m_Spawners)
        {
            if (!InUse(spawner)) continue;
            int id = spawner.GetUnitID();
            if (IsValid(UnitDB.Get().GetUnitData(id, allowOverrides: true))) UnitLoader.Load(id, Team.Defender, 0, skin);
            if (BuildingDB.TryGet(id, out var building) && building != null && building.m_Class == BuildingClass.Defense && !building.IsRallyPoint())
                totalDestroyableBuildings++;
            for (int i = 0; i < spawner.m_RallyPointIDs.Count; i++)
            {
                int defenderID = spawner.GetRallyPointUnitID(i);
                var defender = UnitDB.Get().GetUnitData(defenderID, allowOverrides: true);
                if (!IsValid(defender)) continue;
                totalUnitsInRallyPoint += defender!.m_Instances;
                UnitLoader.Load(defenderID, Team.Defender, spawner.GetRallyPointUnitRank(i), skin);
            }
        }

        foreach (var entry in m_UtilityBuildingIDs ?? [])
        {
            if (entry == null) continue;
            int id = entry.GetID();
            if (IsValid(UnitDB.Get().GetUnitData(id, allowOverrides: true))) UnitLoader.Load(id, Team.Defender, 0, skin);
        }
    }

    /// <summary>Places every marker's building (giving rally points their defenders) and the utility buildings.</summary>
    public void SpawnUnits()
    {
        m_RallyPointUnitIDs.Clear();
        string skin = BattleInitData.Get().m_MapModifier ?? "";
        foreach (var spawner in m_Spawners)
        {
            if (!InUse(spawner)) continue;
            var unit = Spawn(spawner.Transform, spawner.GetUnitID(), spawner.m_UnitTeam, spawner.m_TutorialID, skin);
            var rallyPoint = unit?.GetAction<RallyPointAction2>();
            if (rallyPoint == null) continue;
            var defenders = spawner.ConvertRallyPointIDs();
            // A rally point is only ever given a garrison that has entries.
            if (defenders.Length == 0) continue;
            rallyPoint.SetRallyInfo(defenders);
            foreach (var defender in defenders) m_RallyPointUnitIDs.Add(defender.m_UnitCoreID);
        }
        foreach (var entry in m_UtilityBuildingIDs ?? [])
            if (entry != null) Spawn(Transform, entry.GetID(), Team.Defender, entry.m_TutorialID, skin);
    }

    /// <summary>
    /// Event battles face an outpost: producers are left out, storage becomes crates, the headquarters becomes the
    /// outpost headquarters at the event's spot, and add-ons of the player's headquarters are left out.
    /// </summary>
    public void ModifyBuildingSpawnsForEvent()
    {
        foreach (var spawner in m_Spawners)
        {
            if (spawner == null || !BuildingDB.TryGet(spawner.GetUnitID(), out var building) || building == null) continue;
            // Level -1 names no card, so the marker places nothing. The producer test stands apart from the others.
            if (building.IsProducer()) spawner.m_Level = -1;
            if (building.IsStorage())
            {
                spawner.m_UnitCoreID = EVENT_STORAGE_CORE_ID;
            }
            else if (building.IsHQ())
            {
                spawner.m_UnitCoreID = EVENT_HQ_CORE_ID;
                var position = spawner.Transform.Position;
                spawner.Transform.Position = new Vector3(m_EventOutpostHQX, position.Y, m_EventOutpostHQZ);
            }
            else if (building.IsPlayerHQOrAddon())
            {
                spawner.m_Level = -1;
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();
        m_Spawners = GetComponentsInChildren<UnitSpawner2>(true);
    }

    private bool InUse(UnitSpawner2? spawner) => spawner != null && spawner.m_Layer <= m_MaxLayer;

    private static bool IsValid(UnitData? data) => data != null && data.m_ID != CardData.INVALID_ID;
}
