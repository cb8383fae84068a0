using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Base;
using Core;
using Economy;
using Engine;
using Player;
using Units;

namespace Net;

/// <summary>
/// The older opponent record: a player's trophies, currencies, cards and buildings as "/friend/get_user" sends them.
/// Cards and buildings arrive as raw JSON and are decoded on demand; a malformed entry is skipped with a warning.
/// </summary>
[Serializable]
public class PvpOppInfo
{
    [JsonPropertyName("userid")] public string? Userid;
    [JsonPropertyName("trophies")] public int[]? Trophies;
    [JsonPropertyName("baseArea")] public int[]? BaseArea;
    [JsonPropertyName("level")] public int Level;
    [JsonPropertyName("pvp_tier")] public int[]? PvpTier;
    [JsonPropertyName("currency")] public Dictionary<CurrencyType, int>? Currency;
    [JsonPropertyName("name")] public string? Name;
    [JsonPropertyName("currentFaction")] public int CurrentFaction;

    /// <summary>The player's cards by core id, each a card update in JSON form.</summary>
    [JsonPropertyName("units")] public Dictionary<string, JsonElement>? Units;

    [JsonPropertyName("buildings")] public Dictionary<string, JsonElement>? m_RawBuildings;
    [JsonPropertyName("extra_data")] public PlayerBaseData.ExtraData? m_ExtraData;

    [JsonIgnore] public Dictionary<int, PlayerData.BuildingEntry>? m_Buildings;
    [JsonIgnore] public int m_GarrisonedHeroID = CardData.INVALID_ID;
    [JsonIgnore] public int m_GarrisonedAirUnitID = CardData.INVALID_ID;
    [JsonIgnore] public int m_HQLevel;

    /// <summary>The buildings by number, built from the raw entries on the first call.</summary>
    public Dictionary<int, PlayerData.BuildingEntry> GetBuildings()
    {
        if (m_Buildings == null) BuildBuildings();
        return m_Buildings!;
    }

    /// <summary>The headquarters' level; 0 when the record holds no headquarters.</summary>
    public int GetHQLevel()
    {
        if (m_Buildings == null) BuildBuildings();
        return m_HQLevel;
    }

    public PlayerBaseData.ExtraData? GetExtraData() => m_ExtraData;

    public int GetGarrisonHeroID()
    {
        if (m_GarrisonedHeroID == CardData.INVALID_ID && m_ExtraData != null) m_GarrisonedHeroID = GetGarrisonedUnit(m_ExtraData.m_HeroUnit);
        return m_GarrisonedHeroID;
    }

    public int GetGarrisonAirUnitID()
    {
        if (m_GarrisonedAirUnitID == CardData.INVALID_ID && m_ExtraData != null) m_GarrisonedAirUnitID = GetGarrisonedUnit(m_ExtraData.m_AirUnit);
        return m_GarrisonedAirUnitID;
    }

    public int GetGarrisonedHeroRank() => m_ExtraData == null ? 0 : GetGarrisonedUnitRank(m_ExtraData.m_HeroUnit);

    public int GetGarrisonedAirUnitRank() => m_ExtraData == null ? 0 : GetGarrisonedUnitRank(m_ExtraData.m_AirUnit);

    /// <summary>The card id of the garrisoned unit at the level the record gives it; -1 when the record lacks it.</summary>
    public int GetGarrisonedUnit(string? unitCoreID)
    {
        var card = GarrisonedCard(unitCoreID);
        return card == null ? CardData.INVALID_ID : BrinUtil.NameLevelToID(unitCoreID!, card.level);
    }

    /// <summary>The garrisoned unit's rank; 0 when the record lacks it.</summary>
    public int GetGarrisonedUnitRank(string? unitCoreID) => GarrisonedCard(unitCoreID)?.rank ?? 0;

    private PlayerData.CardUpdate? GarrisonedCard(string? unitCoreID)
    {
        if (string.IsNullOrEmpty(unitCoreID)) return null;
        if (Units == null || !Units.TryGetValue(unitCoreID, out var raw))
        {
            Log.Warning("PvpOppInfo.GetGarrisonedUnit() Server did not send data for garrisoned unit " + unitCoreID);
            return null;
        }
        var card = ServerInterface.SafeDeserialize<PlayerData.CardUpdate>(RawText(raw));
        if (card == null) Log.Warning("PvpOppInfo.GetGarrisonedUnit() Couldn't deserialize data for garrisoned unit " + unitCoreID);
        return card;
    }

    private void BuildBuildings()
    {
        m_Buildings = new Dictionary<int, PlayerData.BuildingEntry>(m_RawBuildings?.Count ?? 0);
        if (m_RawBuildings == null) return;
        foreach (var (key, raw) in m_RawBuildings)
        {
            if (!int.TryParse(key, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number))
            {
                Log.Warning("PvpOppInfo.GetBuildings() Failed to parse building id " + key);
                continue;
            }
            string text = RawText(raw);
            var entry = ServerInterface.SafeDeserialize<PlayerData.BuildingEntry>(text);
            if (entry == null)
            {
                Log.Warning("PvpOppInfo.GetBuildings() Failed to deserialize building update " + ServerInterface.DescribeInput(text));
                continue;
            }
            var row = BuildingDB.Get(entry.buildingDataID);
            if (row == null)
            {
                Log.Warning("PvpOppInfo.GetBuildings() No data for building " + entry.id);
                continue;
            }
            // "1", "01" and "+1" name the same building; the first one read stands.
            if (!m_Buildings.TryAdd(number, entry))
            {
                Log.Warning("PvpOppInfo.GetBuildings() Duplicate building id " + key);
                continue;
            }
            if (row.m_Role == BuildingRole.HQ) m_HQLevel = row.m_Level;
        }
    }

    // A value sent as a JSON text holds the entry's JSON; an object is the entry itself.
    private static string RawText(JsonElement raw) => raw.ValueKind == JsonValueKind.String ? raw.GetString() ?? "" : raw.GetRawText();
}
