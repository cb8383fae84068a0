using Data;

namespace Economy;

/// <summary>The legendary hero items by currency name, from the sheet "LegendaryItemData".</summary>
public sealed class LegendaryItemDB : DataBase<LegendaryItemDB, LegendaryItemData, string>
{
    public override string[] GetSheetNames() => [LegendaryItemData.JSON_NAME];
}
