using Data;

namespace Economy;

/// <summary>The item rows by item id, from the sheet "ItemData".</summary>
public sealed class ItemDB : DataBase<ItemDB, ItemData, string>
{
    public override string[] GetSheetNames() => [ItemData.JSON_NAME];

    public static ItemDB? Get() => Instance;

    public static ItemData? GetItemData(string? id) => string.IsNullOrEmpty(id) ? null : Get(id);
}
