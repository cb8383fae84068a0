using System.Collections;
using System.Numerics;
using Battle.Sim;
using Engine;
using Player;
using Units;

namespace Base;

/// <summary>
/// One defence layout slot: where each building stands, which units garrison each rally point, the follower counts,
/// the discard caches of unsaved additions and removals, and the slot's extra data (its wall links).
/// </summary>
/// <remarks>Enumerates (building index id, position) in the order of its position map. Main thread only.</remarks>
public class EditSlotInfo : IEnumerable<KeyValuePair<int, Vector2>>
{
    public int FactionIndex = -1;
    public bool IsActivated;
    public PlayerBaseData.ExtraData m_extraData = new();
    public readonly OrderedDictionary<int, Vector2> units = [];
    public readonly OrderedDictionary<string, List<UnitNameLevelRank>> rallyPointGarrisonedUnits = [];
    public int garrisonedBuildingCount;
    public readonly Dictionary<string, int> follower_Units_RallyPoint = [];
    public readonly List<int> cachedBuidlingsToRemoveOnDiscard = [];
    public readonly OrderedDictionary<int, Vector2> cachedBuildingsToAddOnDiscard = [];

    public EditSlotInfo(int factionIndex) => FactionIndex = factionIndex;

    /// <summary>A working copy: new maps, but the garrison lists are the source's own, so garrison changes show in both.</summary>
    public EditSlotInfo(EditSlotInfo info) : this(info, info.FactionIndex, ownGarrisons: false) { }

    /// <summary>A copy into another slot index (the copy flow), with garrison lists of its own.</summary>
    public EditSlotInfo(EditSlotInfo info, int factionIndex) : this(info, factionIndex, ownGarrisons: true) { }

    private EditSlotInfo(EditSlotInfo info, int factionIndex, bool ownGarrisons)
    {
        FactionIndex = factionIndex;
        IsActivated = info.IsActivated;
        m_extraData = info.m_extraData == null ? new PlayerBaseData.ExtraData() : new PlayerBaseData.ExtraData(info.m_extraData);
        foreach (var (id, position) in info.units) units[id] = position;
        foreach (var (id, list) in info.rallyPointGarrisonedUnits)
            rallyPointGarrisonedUnits[id] = ownGarrisons ? list.ConvertAll(CopyEntry) : list;
        foreach (var (name, count) in info.follower_Units_RallyPoint) follower_Units_RallyPoint[name] = count;
        cachedBuidlingsToRemoveOnDiscard.AddRange(info.cachedBuidlingsToRemoveOnDiscard);
        foreach (var (id, position) in info.cachedBuildingsToAddOnDiscard) cachedBuildingsToAddOnDiscard[id] = position;
        garrisonedBuildingCount = info.garrisonedBuildingCount;
    }

    /// <summary>A garrison entry of its own with the same unit.</summary>
    public static UnitNameLevelRank CopyEntry(UnitNameLevelRank entry) => new()
    {
        m_UnitFullName = entry.m_UnitFullName,
        m_UnitCoreID = entry.m_UnitCoreID,
        m_UnitLevel = entry.m_UnitLevel,
        m_UnitRank = entry.m_UnitRank,
    };

    // --- queries -----------------------------------------------------------------------------------

    public int Count => units.Count;
    public bool IsEmpty => units.Count == 0;
    public bool IsAbleToCopy => !IsEmpty;
    public bool IsAbleToActivate => !IsEmpty;

    public bool HasBuilding(int buildingID) => units.ContainsKey(buildingID);

    public Vector2 GetPostion(int buildingID) => units.TryGetValue(buildingID, out var position) ? position : Vector2.Zero;

    public bool IsEqual(int buildingID, float x, float y) => units.TryGetValue(buildingID, out var p) && p.X == x && p.Y == y;

    public PlayerBaseData.ExtraData GetExtraData() => m_extraData;

    public OrderedDictionary<string, List<UnitNameLevelRank>> GetRallyPointGarrisonedUnits() => rallyPointGarrisonedUnits;

    public int MovableCount
    {
        get
        {
            int count = 0;
            foreach (var id in units.Keys)
                if (PlayerBaseData.GetBuilding(id) is { } building && building.CanMove()) count++;
            return count;
        }
    }

    /// <summary>The owned buildings the slot places, in map order; an id without a building gives a null entry.</summary>
    public List<PlayerBuilding?> GetSlotBuildings()
    {
        var list = new List<PlayerBuilding?>(units.Count);
        foreach (var id in units.Keys) list.Add(PlayerBaseData.GetBuilding(id));
        return list;
    }

    public List<PlayerBuilding?> GetRallyPointBuildings() => GetSlotBuildings().FindAll(b => b?.m_Data?.IsRallyPoint() == true);

    public List<UnitNameLevelRank> GetGarrisonUnitsFromRallyPointID(string garrisonIndex) =>
        rallyPointGarrisonedUnits.TryGetValue(garrisonIndex, out var list) ? list : [];

    /// <summary>The slot's build points: the build-point cost of every placed owned building.</summary>
    public int GetTotalBuildingCost()
    {
        int total = 0;
        foreach (var id in units.Keys)
            if (PlayerBaseData.GetBuilding(id)?.m_Data is { } row) total += row.m_BuildCostAP;
        return total;
    }

    /// <summary>The slot's action points: each garrisoned unit counts its roster unit's cost, once per entry.</summary>
    public int GetTotalAPCost()
    {
        int total = 0;
        foreach (var roster in PlayerWallet.GetAllRosterUnits())
        {
            if (roster.m_Data is not { m_Hidden: false } row) continue;
            foreach (var list in rallyPointGarrisonedUnits.Values)
                foreach (var entry in list)
                    if (entry.m_UnitCoreID == row.m_Name) total += roster.GetAPCost();
        }
        return total;
    }

    // --- changes -----------------------------------------------------------------------------------

    /// <summary>
    /// Places the building, or moves it when its position changes in whole cells (halves rounding to even); a move
    /// within the same cells keeps the stored position. True when anything changed.
    /// </summary>
    public bool UpdateBuildingPos(int buildingID, float x, float z)
    {
        if (!units.TryGetValue(buildingID, out var old))
        {
            units[buildingID] = new Vector2(x, z);
            AdjustCachedBuildingsOnAdd(buildingID);
            return true;
        }
        if (MathF.Round(old.X, MidpointRounding.ToEven) == MathF.Round(x, MidpointRounding.ToEven)
            && MathF.Round(old.Y, MidpointRounding.ToEven) == MathF.Round(z, MidpointRounding.ToEven)) return false;
        units[buildingID] = new Vector2(x, z);
        return true;
    }

    public bool RemoveBuilding(int buildingID) => units.Remove(buildingID);

    public bool UpdateExtraData(PlayerBaseData.ExtraData? extraData)
    {
        if (extraData != null) m_extraData = extraData;
        return true;
    }

    /// <summary>Reads the slot's buildings from a layout of the login; buildings the player does not own are skipped.</summary>
    public void Update(Dictionary<string, PlayerData.BuildingPositionInfo>? buildingData, bool isActiveLayout)
    {
        if (buildingData == null)
        {
            Log.Error("[EditSlotInfo] Update Exception : slotInfo from server is invalid");
            return;
        }
        foreach (var (key, info) in buildingData)
        {
            if (info == null) continue;
            int id = Core.BrinUtil.ConvertIDToIndex(key);
            if (PlayerBaseData.GetBuilding(id) == null) continue;
            units[id] = new Vector2(info.x, info.z);
        }
        IsActivated = isActiveLayout;
    }

    /// <summary>Reads the garrisons of a layout of the login into the slot; units the roster lacks are dropped.</summary>
    public void ApplyRallyPoints(Dictionary<string, PlayerData.RallyPointInfo>? rallyPoints, EditSlotInfo slot)
    {
        if (rallyPoints == null || rallyPoints.Count == 0)
        {
            Log.Info("[EditSlotInfo] ApplyRallyPoints : rallyPointsInfo from server is null");
            return;
        }
        slot.rallyPointGarrisonedUnits.Clear();
        slot.ResetFollowerCountForRallyPoint();
        foreach (var key in rallyPoints.Keys)
        {
            var list = new List<UnitNameLevelRank>();
            slot.rallyPointGarrisonedUnits[key] = list;
            foreach (var record in rallyPoints.Values)
            {
                if (record?.rpid != key || record.units == null) continue;
                foreach (var unit in record.units.Values)
                {
                    if (unit?.coreid is not { } core) continue;
                    SoldierData? row = null;
                    foreach (var roster in PlayerWallet.GetAllRosterUnits())
                        if (roster.m_Data?.m_Name == core)
                        {
                            row = roster.m_Data;
                            break;
                        }
                    if (row == null) continue;
                    list.Add(new UnitNameLevelRank { m_UnitFullName = row.m_FullName, m_UnitCoreID = row.m_Name, m_UnitLevel = row.m_Level, m_UnitRank = row.m_Rank });
                    if (row.m_Class == SoldierClass.Follower) slot.IncreaseFollowerCountForRallyPoint(core);
                }
            }
        }
    }

    public void ResetFollowerCountForRallyPoint() => follower_Units_RallyPoint.Clear();

    public void IncreaseFollowerCountForRallyPoint(string id) => follower_Units_RallyPoint[id] = follower_Units_RallyPoint.GetValueOrDefault(id) + 1;

    public void DecreaseFollowerCountForRallyPoint(string id) =>
        follower_Units_RallyPoint[id] = follower_Units_RallyPoint.TryGetValue(id, out int count) ? count - 1 : 0;

    public int CheckFollowerCountForRallyPoint(string id) => follower_Units_RallyPoint.GetValueOrDefault(id);

    public void ClearCachedBuildings()
    {
        cachedBuidlingsToRemoveOnDiscard.Clear();
        cachedBuildingsToAddOnDiscard.Clear();
    }

    public void AdjustCachedBuildingsOnAdd(int buildingID)
    {
        if (cachedBuildingsToAddOnDiscard.Remove(buildingID)) return;
        if (!cachedBuidlingsToRemoveOnDiscard.Contains(buildingID)) cachedBuidlingsToRemoveOnDiscard.Add(buildingID);
    }

    public void AdjustCachedBuildingsOnRemove(int buildingID, Vector2 pos)
    {
        if (cachedBuidlingsToRemoveOnDiscard.Remove(buildingID)) return;
        cachedBuildingsToAddOnDiscard.TryAdd(buildingID, pos);
    }

    public IEnumerator<KeyValuePair<int, Vector2>> GetEnumerator() => units.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
