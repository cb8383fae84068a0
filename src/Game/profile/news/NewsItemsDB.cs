using Data;

namespace Profile;

/// <summary>The news reward rows by id, from the sheet "NewsItems1".</summary>
public sealed class NewsItemsDB : DataBase<NewsItemsDB, NewsItems1, string>
{
    public override string[] GetSheetNames() => [NewsItems1.JSON_NAME];

    /// <summary>The row's non-empty reward ids, columns 1 to 4 in order; empty without a row.</summary>
    public static List<string> GetItemsByID(string? id)
    {
        var items = new List<string>(4);
        if (id == null || Get(id) is not { } row) return items;
        foreach (string item in (ReadOnlySpan<string>)[row.m_Item1, row.m_Item2, row.m_Item3, row.m_Item4])
            if (!string.IsNullOrEmpty(item)) items.Add(item);
        return items;
    }
}
