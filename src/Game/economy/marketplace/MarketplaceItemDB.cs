using Data;

namespace Economy.Marketplace;

/// <summary>The marketplace's offer grades by level, from the sheet "MarketplaceItemData", in table order.</summary>
public sealed class MarketplaceItemDB : DataBase<MarketplaceItemDB, MarketplaceItemData, string>
{
    public override string[] GetSheetNames() => [MarketplaceItemData.JSON_NAME];

    /// <summary>The rows of a level, of one grade when <paramref name="grade"/> is above 0; a new list every call.</summary>
    public static List<MarketplaceItemData> GetItemsByMarketplaceLevel(int level, int grade) =>
        [.. GetValues().Where(r => r.MarketplaceLevel == level && (grade <= 0 || r.ItemGrade == grade))];

    public static MarketplaceItemData? GetItemByID(string ID) => Get(ID);
}
