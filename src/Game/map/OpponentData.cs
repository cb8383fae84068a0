using System.Numerics;
using Base;
using Core;
using Player;
using Units;

namespace Map;

/// <summary>
/// An older container of an opponent's base: its buildings, unlocked units, extra data, areas, headquarters level and
/// trophies. Nothing in the client fills one; <see cref="Get"/> answers none.
/// </summary>
public class OpponentData
{
    /// <summary>One building of an opponent's base: the unit id it spawns under, its building row and its ground position.</summary>
    public class Building
    {
        /// <summary>The spawned building's unit id.</summary>
        public int InstanceID;

        /// <summary>The card id of its building row.</summary>
        public int DataID;
        public float X;
        public float Z;

        public Building() { }

        /// <summary>A building at the origin whose row is the hash of the entry's id.</summary>
        public Building(int instanceID, PlayerData.BuildingEntry entry)
        {
            InstanceID = instanceID;
            DataID = BrinUtil.StringToID(entry?.id ?? "");
        }

        /// <summary>A building of the entry's row at a ground position.</summary>
        public Building(int instanceID, PlayerData.BuildingEntry entry, float x, float z)
        {
            InstanceID = instanceID;
            DataID = entry?.buildingDataID ?? CardData.INVALID_ID;
            X = x;
            Z = z;
        }

        /// <summary>One of the player's own buildings, where it stands.</summary>
        public Building(PlayerBuilding building)
        {
            ArgumentNullException.ThrowIfNull(building);
            InstanceID = building.m_BuildingID;
            DataID = building.m_Data?.m_ID ?? CardData.INVALID_ID;
            X = building.m_Position.X;
            Z = building.m_Position.Z;
        }

        public Vector3 GetPosition() => new(X, 0f, Z);

        public void Swap(int dataID) => DataID = dataID;

        public void Relocate(float x, float z)
        {
            X = x;
            Z = z;
        }
    }

    /// <summary>Where an event's outpost headquarters stands.</summary>
    public float m_EventOutpostHQX = 3f;
    public float m_EventOutpostHQZ = -28f;

    public List<Building> m_Buildings = [];
    public int[] m_UnlockedUnits = [];
    public PlayerBaseData.ExtraData? m_BaseExtraData;
    public int m_AreasUnlocked;
    public int m_HQLevel = 1;
    public int m_Trophies;

    private const string EVENT_STORAGE = "BProp_CratesLRG";
    private const string EVENT_HQ = "BBuild_OutpostHQ";

    /// <summary>The opponent's container; none, as nothing fills one.</summary>
    public static OpponentData? Get() => null;

    public List<Building> GetBuildings() => m_Buildings;

    /// <summary>Appends a building whose row exists; a headquarters row also sets the headquarters level.</summary>
    public void AddBuilding(Building building)
    {
        if (building == null || !BuildingDB.TryGet(building.DataID, out var row) || row == null) return;
        m_Buildings.Add(building);
        if (row.IsHQ()) m_HQLevel = row.m_Level;
    }

    public void ClearBuildings() => m_Buildings.Clear();

    public int[] GetAvailableUnits() => m_UnlockedUnits;

    public void SetBaseData(PlayerBaseData.ExtraData? data) => m_BaseExtraData = data;

    public PlayerBaseData.ExtraData? GetBaseData() => m_BaseExtraData;

    public void SetBaseAreasUnlocked(int areas) => m_AreasUnlocked = areas;

    public int GetBaseAreasUnlocked() => m_AreasUnlocked;

    public void SetHQLevel(int level) => m_HQLevel = level;

    public int GetHQLevel() => m_HQLevel;

    public void SetTrophies(int trophies) => m_Trophies = trophies;

    public int GetTrophies() => m_Trophies;

    /// <summary>Sets the headquarters level and the areas its highest unlock stage opens (0 below every stage).</summary>
    public void SetHQAndAreasUnlocked(int hqLevel)
    {
        m_HQLevel = hqLevel;
        m_AreasUnlocked = BuildingUnlockDB.GetMaxBuildingUnlocks(hqLevel)?.m_AreaUnlockLevel ?? 0;
    }

    /// <summary>
    /// Turns the base into an event outpost: producers and headquarters add-ons go, storages become crates, and the
    /// headquarters becomes the outpost headquarters at the outpost's place.
    /// </summary>
    public void ModifyBuildingsForEvent()
    {
        for (int i = 0; i < m_Buildings.Count; i++)
        {
            var building = m_Buildings[i];
            if (building == null || !BuildingDB.TryGet(building.DataID, out var row) || row == null) continue;
            if (row.IsProducer())
            {
                m_Buildings.RemoveAt(i--);
            }
            else if (row.IsStorage())
            {
                m_Buildings[i] = new Building { InstanceID = building.InstanceID, DataID = BrinUtil.NameLevelToID(EVENT_STORAGE, row.m_Level), X = building.X, Z = building.Z };
            }
            else if (row.IsHQ())
            {
                m_Buildings[i] = new Building { InstanceID = building.InstanceID, DataID = BrinUtil.NameLevelToID(EVENT_HQ, row.m_Level), X = m_EventOutpostHQX, Z = m_EventOutpostHQZ };
            }
            else if (row.IsPlayerHQOrAddon())
            {
                m_Buildings.RemoveAt(i--);
            }
        }
    }
}
