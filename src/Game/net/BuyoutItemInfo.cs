using Economy;

namespace Net;

/// <summary>What a draw gave: cards, items, currencies and crates, the wallet's totals and the box's counts afterwards.</summary>
[Serializable]
public class BuyoutItemInfo
{
    public List<LootCargo.CardInfo>? cards;
    public List<LootCargo.ItemInfo>? items;
    public Dictionary<CurrencyType, int>? cur_added;
    public List<LootCargo.CargoOpenedResult>? cargo_items;
    public Dictionary<CurrencyType, int>? cur;
    public string? gachaid;
    public List<BuyoutData>? buyouts;
}
