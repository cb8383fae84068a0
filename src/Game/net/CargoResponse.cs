using Economy;

namespace Net;

/// <summary>The reply of a crate purchase: the opened result, or several under one bundle core id.</summary>
public class CargoResponse : BaseServerResponse
{
    public LootCargo.CargoOpenedResult? cargo_item;
    public string? cargo_coreid;
    public List<LootCargo.CargoOpenedResult>? cargo_items;
    /// <summary>The wallet's totals, when the server sold the offer as a plain purchase with no crate to open.</summary>
    public Dictionary<CurrencyType, int>? cur;
}
