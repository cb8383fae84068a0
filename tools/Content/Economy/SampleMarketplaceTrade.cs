using Content.Data;
using Economy;
using Economy.Marketplace;
using Engine;
using Net;
using Sheets;

namespace Content.Economy;

/// <summary>
/// The sheets of clan trading and the exotic merchant: the graded resources a clan trades with their unit prices in
/// hacksilver (those the local server charges), and the merchant's offer rows (those the local server offers).
/// </summary>
public static class SampleMarketplaceTrade
{
    /// <summary>The hacksilver paid per unit bought from the clan: 2, 4 and 8 for the three grades; a sale earns half.</summary>
    public static int PurchaseCost(CurrencyType type) => 2 << (SampleEconomy.ClassOf(type).Grade - 1);

    public static IEnumerable<MarketplaceItemsCostData> Costs() =>
        BaseTables.STOREHOUSE_CURRENCIES.Select(type => new MarketplaceItemsCostData { ID = type, PurchaseCost = PurchaseCost(type), SellingCost = PurchaseCost(type) / 2 });

    /// <summary>The merchant's offers: two unit cards and a rank item, each paid in alliance spoils.</summary>
    public static IEnumerable<ExoticMerchantData> Offers() =>
    [
        new() { ID = 101, MinGreatHallLevel = 1, MaxGreatHallLevel = 3, ItemCostEach = 15, ItemQuantity = 3, ItemType = RewardType.Unit, ItemID = "Unit_Footman", AlwaysActive = true },
        new() { ID = 102, MinGreatHallLevel = 1, MaxGreatHallLevel = 3, ItemCostEach = 30, ItemQuantity = 1, ItemType = RewardType.Unit, ItemID = "Unit_Archer", AlwaysActive = true },
        new() { ID = 103, MinGreatHallLevel = 1, MaxGreatHallLevel = 3, ItemCostEach = 5, ItemQuantity = 5, ItemType = RewardType.RankItem, ItemID = nameof(CurrencyType.Currency_RankItem_Grade1), AlwaysActive = true },
    ];

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(MarketplaceItemsCostData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(MarketplaceItemsCostData.JSON_NAME, Costs())));
        bin.AddText(ExoticMerchantData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(ExoticMerchantData.JSON_NAME, Offers())));
    }
}
