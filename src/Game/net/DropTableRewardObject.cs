/*
 * Plain data without logic; the strings, arrays and currency dictionaries may all be null, so a
 * reader must check each one before use.
 */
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
    public LootCargo.CardInfo[]? cards;
    public LootCargo.ItemInfo[]? items;
    public Dictionary<CurrencyType, int>? cur_added;
    public Dictionary<CurrencyType, int>? cur;
}
