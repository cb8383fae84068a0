using Content.Data;
using Economy.Marketplace;
using Engine;
using Sheets;

namespace Content.Economy;

/// <summary>The marketplace's offer grades: the quantity range of each grade's lots at marketplace levels 1 and 2.</summary>
public static class SampleMarketplace
{
    /// <summary>The quantity from which a lot shows as large.</summary>
    public const int LARGE_RESOURCE_QUANTITY = 500;

    /// <summary>Level, grade, smallest and largest quantity, and the per-unit cost range the server rolls prices from.</summary>
    public static readonly (int Level, int Grade, int Min, int Max, int MinCost, int MaxCost)[] GRADES =
    [
        (1, 1, 100, 250, 1, 2), (1, 2, 50, 120, 2, 3), (1, 3, 20, 60, 3, 5),
        (2, 1, 150, 400, 1, 2), (2, 2, 80, 200, 2, 3), (2, 3, 20, 90, 3, 5),
    ];

    public static void AddSheets(BundleArchive bin) =>
        bin.AddText(MarketplaceItemData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(MarketplaceItemData.JSON_NAME, GRADES.Select(g => new MarketplaceItemData
        {
            ID = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Market_{0}_Grade{1}", g.Level, g.Grade),
            MarketplaceLevel = g.Level, ItemGrade = g.Grade, MinQuantity = g.Min, MaxQuantity = g.Max,
            MinCostPerItem = g.MinCost, MaxCostPerItem = g.MaxCost, Chance = 1,
        }))));
}
