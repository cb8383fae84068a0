using System.Globalization;
using System.Text.Json.Serialization;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Net;
using Player;
using Units;

namespace Map;

/// <summary>
/// An opponent's base as the server sends it for PvP, revenge, clan war and base-viewing battles: the player, the
/// buildings and cards, the townsfolk and their tribute deck.
/// </summary>
public class PVPOpponentData
{
    /// <summary>A townsfolk member of the opponent's base.</summary>
    public class Townsfolk
    {
        public string coreid = "";
        /// <summary>Server time (seconds) until which the townsperson cannot be seated.</summary>
        public long noassign_until_ts;
    }

    /// <summary>One slot of the tribute deck: the affiliation it serves and its tribute points.</summary>
    public class TownspersonSlot
    {
        public string coreid = "";
        public int qty;
        /// <summary>The townsperson seated in the slot; empty for an empty slot.</summary>
        public string? tp_coreid;
        /// <summary>Server time (seconds) at which the seat empties.</summary>
        public long expire_ts;
    }

    /// <summary>The opponent's tribute deck.</summary>
    public class TownspersonDeck
    {
        /// <summary>Server time (seconds) of the deck's next tribute decay.</summary>
        public long next_decay_ts;
        public Dictionary<string, TownspersonSlot> slots = [];
    }

    public string? userid;
    public string? name;
    public string? avatarid;
    public int level;
    public int tier;

    /// <summary>The opponent's buildings by server instance id.</summary>
    public Dictionary<string, PlayerData.BuildingEntry>? buildings;

    /// <summary>The opponent's cards by core id.</summary>
    public Dictionary<string, PlayerData.CardUpdate>? units;

    public Dictionary<string, Townsfolk>? townsfolk;

    /// <summary>The opponent's landscapes and layouts; the defended base is the active layout of the active landscape.</summary>
    public PlayerData.EditBaseLandscapeData? user_base;
    public TownspersonDeck townsperson_deck = new();

    /// <summary>The buildings derived from the record, by instance key; empty until the first <see cref="GetBuildingData"/>.</summary>
    [JsonIgnore]
    public Dictionary<string, OpponentData.Building> m_OpponentBuildingData = [];

    /// <summary>The defended layout's rally points by instance key; taken from the layout by the first rally-point lookup.</summary>
    [JsonIgnore]
    public Dictionary<string, PlayerData.RallyPointInfo> m_OpponentRallypointData = [];

    /// <summary>The reward preview the caller attached.</summary>
    [JsonIgnore]
    public RewardsData? m_RewardsData;

    /// <summary>The world map node the caller attached.</summary>
    [JsonIgnore]
    public string? m_NodeID;

    public string? NodeID => m_NodeID;

    public void SetNodeID(string? nodeID) => m_NodeID = nodeID;

    public RewardsData? GetRewardsData() => m_RewardsData;

    public void SetRewardsData(RewardsData? rewards) => m_RewardsData = rewards;

    /// <summary>
    /// The opponent of a survival node as the survival state carries it: the player, the buildings by their number
    /// and the cards. The record holds no layout, so the buildings stand where the battle map places them.
    /// </summary>
    public static PVPOpponentData FromOpponentInfo(PvpOppInfo info)
    {
        var data = new PVPOpponentData
        {
            userid = info.Userid,
            name = info.Name,
            level = info.Level,
            tier = info.PvpTier is { Length: > 0 } tiers ? tiers[0] : 0,
            buildings = [],
            units = [],
        };
        foreach (var (number, entry) in info.GetBuildings())
            data.buildings[number.ToString(CultureInfo.InvariantCulture)] = entry;
        foreach (var (coreID, raw) in info.Units ?? [])
        {
            string text = raw.ValueKind == System.Text.Json.JsonValueKind.String ? raw.GetString() ?? "" : raw.GetRawText();
            if (ServerInterface.SafeDeserialize<PlayerData.CardUpdate>(text) is { } card) data.units[coreID] = card;
            else Log.Warning("[PVPOpponentData] FromOpponentInfo() Couldn't read the opponent's card " + coreID);
        }
        return data;
    }

    /// <summary>The number of garrisoned units over all rally points.</summary>
    public int GetTotalUnits() => GetRallyPointData().Count;

    /// <summary>The number of derived buildings.</summary>
    public int GetTotalBuildings() => GetBuildingData().Count;

    /// <summary>The opponent's active landscape, which is also the map settings id of its base.</summary>
    public string? GetLandscapeID() => user_base?.active_landscapeid;

    /// <summary>The opponent of the battle being set up, or none.</summary>
    public static PVPOpponentData? Get() => BattleInitData.Get().m_PVPOpponentData;

    /// <summary>The opponent's buildings by instance key, derived from the defended layout and the owned buildings on first use.</summary>
    public Dictionary<string, OpponentData.Building> GetBuildingData()
    {
        if (m_OpponentBuildingData == null || m_OpponentBuildingData.Count == 0) DeriveBuildings();
        return m_OpponentBuildingData!;
    }

    /// <summary>The garrisoned units of every rally point, as card updates; a card garrisoned twice appears twice.</summary>
    public List<PlayerData.CardUpdate> GetRallyPointData()
    {
        var rallyPoints = RallyPoints();
        var result = new List<PlayerData.CardUpdate>();
        if (units == null) return result;
        foreach (var card in units.Values)
        {
            if (card == null) continue;
            foreach (var rallyPoint in rallyPoints.Values)
            {
                if (rallyPoint?.units == null) continue;
                foreach (var unit in rallyPoint.units.Values)
                    if (unit != null && unit.coreid == card.coreid) result.Add(card);
            }
        }
        return result;
    }

    /// <summary>The garrison of one rally point with each card's level and rank; empty for a key the record does not hold.</summary>
    public List<UnitNameLevelRank> GetRallyPointData(string instID)
    {
        var result = new List<UnitNameLevelRank>();
        if (units == null || instID == null || !RallyPoints().TryGetValue(instID, out var rallyPoint) || rallyPoint?.units == null) return result;
        foreach (var unit in rallyPoint.units.Values)
        {
            if (unit == null) continue;
            foreach (var card in units.Values)
            {
                if (card == null || card.coreid != unit.coreid) continue;
                result.Add(new UnitNameLevelRank
                {
                    m_UnitFullName = card.coreid + Core.BrinUtil.LevelToString(card.level),
                    m_UnitCoreID = card.coreid ?? "",
                    m_UnitLevel = card.level,
                    m_UnitRank = card.rank,
                });
            }
        }
        return result;
    }

    // The defended layout's rally points, taken on first use by either lookup: a viewed base asks for one rally point
    // before anything has asked for all of them.
    private Dictionary<string, PlayerData.RallyPointInfo> RallyPoints()
    {
        if (m_OpponentRallypointData == null || m_OpponentRallypointData.Count == 0)
            m_OpponentRallypointData = GetDefendedLayout()?.rally_points ?? [];
        return m_OpponentRallypointData;
    }

    // The active layout of the active landscape; none when the record lacks either.
    private PlayerData.Layout? GetDefendedLayout()
    {
        if (user_base?.landscapes == null || user_base.active_landscapeid == null) return null;
        if (!user_base.landscapes.TryGetValue(user_base.active_landscapeid, out var landscape) || landscape?.layouts == null || landscape.active_layoutid == null) return null;
        return landscape.layouts.TryGetValue(landscape.active_layoutid, out var layout) ? layout : null;
    }

    private void DeriveBuildings()
    {
        var derived = new Dictionary<string, OpponentData.Building>();
        m_OpponentBuildingData = derived;
        var ids = new DerivedIDs();
        var layout = GetDefendedLayout();
        if (layout?.buildings != null)
            foreach (var (key, position) in layout.buildings)
            {
                if (position == null || derived.ContainsKey(key))
                {
                    Log.Warning("[PVPOpponentData] Found a null building in dictionary 'specificLayoutData.buildings' with key " + key);
                    continue;
                }
                if (OwnedBuilding(key) is { } entry) derived[key] = new OpponentData.Building(ids.Take(BrinUtil.StringToID(key), key), entry, position.x, position.z);
            }
        if (layout?.rally_points != null)
            foreach (var (key, rallyPoint) in layout.rally_points)
            {
                if (derived.ContainsKey(key)) continue;
                if (rallyPoint == null)
                {
                    Log.Warning("[PVPOpponentData] Found a null building in dictionary 'specificLayoutData.rally_points' with key " + key);
                    continue;
                }
                if (OwnedBuilding(key) is { } entry) derived[key] = new OpponentData.Building(ids.Take(BrinUtil.StringToID(key), key), entry, 0f, 0f);
            }
        if (buildings == null) return;
        foreach (var (key, entry) in buildings)
        {
            if (entry == null)
            {
                Log.Warning("[PVPOpponentData] Found a null building in collection 'buildings.Values'");
                continue;
            }
            int rowID = entry.buildingDataID;
            if (!BuildingDB.TryGet(rowID, out var row) || row == null)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture, "[PVPOpponentData] BuildingDB returned a null BuildingData. coreID {0}, level {1}", entry.coreid, entry.level));
                continue;
            }
            string instID = entry.instid ?? key;
            // Defences stand only where a layout placed them; an unplaced one is not part of the defended base.
            if (row.m_Class == BuildingClass.Defense || derived.ContainsKey(instID)) continue;
            // A building without a grid position, under its row id: the unit manager moves it onto its map slot.
            derived[instID] = new OpponentData.Building(ids.Take(rowID, instID), entry, 0f, 0f);
        }
    }

    // A layout or rally point key the owned buildings lack cannot be given a building row; it is left out.
    private PlayerData.BuildingEntry? OwnedBuilding(string key)
    {
        if (buildings != null && buildings.TryGetValue(key, out var entry) && entry != null) return entry;
        Log.Warning("[PVPOpponentData] The layout places " + key + ", which is not among the opponent's buildings");
        return null;
    }

    /// <summary>
    /// The unit ids of one record's buildings, kept unique: the unit manager refuses a second unit under an id, so two
    /// unplaced buildings of one row, or two keys whose hashes meet, would lose a building. A building whose id is taken
    /// takes the hash of its own instance key, and when that is taken too the next lower free id. 0 is never given, as
    /// it asks the unit manager for a generated id.
    /// </summary>
    private sealed class DerivedIDs
    {
        private readonly HashSet<int> m_Taken = [UnitManager.INVALID_INSTANCE_ID];

        public int Take(int preferred, string instanceKey)
        {
            if (m_Taken.Add(preferred)) return preferred;
            int id = BrinUtil.StringToID(instanceKey);
            while (!m_Taken.Add(id)) id = unchecked(id - 1);
            return id;
        }
    }
}
