using Economy;

namespace Net;

/// <summary>The reply of an alliance store purchase: the wallet's totals, the offer bought and any crate it opened.</summary>
public class AllianceStorePurchaseResponse : BaseServerResponse
{
    public long cost;
    public Dictionary<CurrencyType, int>? cur;
    public AllianceStoreItem? store_item;
    public LootCargo.CargoOpenedResult? cargo_item;
}
