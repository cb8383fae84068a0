using Economy;

namespace Net;

/// <summary>One reward granted from a drop table.</summary>
[Serializable]
public class DropTableRewardObject
{
    public string? coreid;
    public string? cargo_coreid;
    public int amount;
    public int quantity;
    public int faction;
    public int pvpTier;
    public System.Text.Json.JsonElement[]? cards;
    public System.Text.Json.JsonElement[]? items;
    public Dictionary<CurrencyType, int>? cur_added;
    public Dictionary<CurrencyType, int>? cur;
}
