using System.Text;
using Data;

namespace Economy;

/// <summary>The item rows by item id, from the sheet "ItemData".</summary>
public sealed class ItemDB : DataBase<ItemDB, ItemData, string>
{
    public override string[] GetSheetNames() => [ItemData.JSON_NAME];

    public static ItemDB? Get() => Instance;

    /// <summary>The row of an item id, or none.</summary>
    public static ItemData? GetItemDataByItemID(string? id) => string.IsNullOrEmpty(id) ? null : Get(id);

    /// <summary>The row of an item id, or none; the item collection's name for <see cref="GetItemDataByItemID"/>.</summary>
    public static ItemData? GetItemData(string? id) => GetItemDataByItemID(id);

    /// <summary>Every row's key and value, one a line.</summary>
    public static string GetDebugString()
    {
        var text = new StringBuilder();
        foreach (var row in GetValues()) text.Append(row.ID).Append(": ").Append(row.Value).Append('\n');
        return text.ToString();
    }
}
