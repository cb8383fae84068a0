using Battle.Session;
using Battle.Sim;
using Player;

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
    }

    /// <summary>One slot of the tribute deck: the affiliation it serves and its tribute points.</summary>
    public class TownspersonSlot
    {
        public string coreid = "";
        public int qty;
    }

    /// <summary>The opponent's tribute deck.</summary>
    public class TownspersonDeck
    {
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

    /// <summary>The opponent's layout and landscape, as the base loader reads it.</summary>
    public System.Text.Json.JsonElement? user_base;

    public Dictionary<string, Townsfolk>? townsfolk;
    public TownspersonDeck townsperson_deck = new();

    /// <summary>
    /// The buildings derived from the record, by instance key. Deriving them from the layout comes with the opponent
    /// record's own work; until then the map holds what was put in it, and is empty otherwise.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Dictionary<string, OpponentData.Building> m_OpponentBuildingData = [];

    /// <summary>The defended layout's rally points by instance key; taken from the layout with the derivation, empty until then.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public Dictionary<string, PlayerData.RallyPointInfo> m_OpponentRallypointData = [];

    /// <summary>The opponent of the battle being set up, or none.</summary>
    public static PVPOpponentData? Get() => BattleInitData.Get().m_PVPOpponentData;

    /// <summary>The opponent's buildings by instance key.</summary>
    public Dictionary<string, OpponentData.Building> GetBuildingData() => m_OpponentBuildingData;

    /// <summary>The garrisoned units of every rally point, as card updates; a card garrisoned twice appears twice.</summary>
    public List<PlayerData.CardUpdate> GetRallyPointData()
    {
        var result = new List<PlayerData.CardUpdate>();
        if (units == null) return result;
        foreach (var card in units.Values)
        {
            if (card == null) continue;
            foreach (var rallyPoint in m_OpponentRallypointData.Values)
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
        if (units == null || instID == null || !m_OpponentRallypointData.TryGetValue(instID, out var rallyPoint) || rallyPoint?.units == null) return result;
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
}
