using Data;

namespace Economy.Marketplace;

/// <summary>The resources of clan trading with their unit prices, in sheet order.</summary>
public sealed class MarketplaceItemsCostDB : DataBase<MarketplaceItemsCostDB, MarketplaceItemsCostData, CurrencyType>
{
    public override string[] GetSheetNames() => [MarketplaceItemsCostData.JSON_NAME];

    /// <summary>Every row, as a new list.</summary>
    public static List<MarketplaceItemsCostData> GetData() => [.. GetValues()];

    public static MarketplaceItemsCostData? GetItemByID(CurrencyType ID) => TryGet(ID, out var row) ? row : null;
}
