using Player;

using Economy;

namespace Net;

/// <summary>
/// The server's reward record: currencies granted and taken, keys, cards, buildings, townsfolk, avatars, the PvP tier
/// reported with a result and the season frames. Members the server leaves out stay absent.
/// </summary>
[Serializable]
public class RewardInfo
{
    public Dictionary<CurrencyType, int>? items_added;
    public Dictionary<CurrencyType, int>? items_removed;
    public Dictionary<CurrencyType, int>? items;
    public Dictionary<CurrencyType, int>? items_greathall;
    public Dictionary<CurrencyType, int>? items_storehouse;
    public Dictionary<CurrencyType, int>? items_treasury;
    public Dictionary<string, int>? keys_added;
    public Dictionary<string, int>? keys;
    public Dictionary<string, PlayerData.CardUpdate>? units_added;
    public Dictionary<string, PlayerData.BuildingEntry>? buildings;
    public Dictionary<string, PlayerData.TownsfolkUpdate>? townsfolk_added;
    public Dictionary<string, int>? avatars_added;
    public int tier;
    public string? user_frameid;
    public string? clan_frameid;
}
