using Data;

namespace Tutorial;

/// <summary>The tutorial gifts by id, from the sheet "TutorialGift", with the rows of each chunk key in sheet order.</summary>
public sealed class TutorialGiftDB : DataBase<TutorialGiftDB, TutorialGift, string>
{
    private readonly Dictionary<TutorialKey, List<TutorialGift>> m_ByTutorialKey = [];

    public override string[] GetSheetNames() => [TutorialGift.JSON_NAME];

    public override void OnLoadSheet(List<TutorialGift> data)
    {
        base.OnLoadSheet(data);
        m_ByTutorialKey.Clear();
        foreach (var row in Rows.Values)
        {
            if (!m_ByTutorialKey.TryGetValue(row.TutorialKey, out var list)) m_ByTutorialKey[row.TutorialKey] = list = [];
            list.Add(row);
        }
    }

    /// <summary>A new list of the rows of a key, in sheet order; empty when there are none.</summary>
    public static List<TutorialGift> ByTutorialKey(TutorialKey key) =>
        Instance is { } table && table.m_ByTutorialKey.TryGetValue(key, out var rows) ? [.. rows] : [];

    /// <summary>The row of a gift id, or none.</summary>
    public static TutorialGift? GetGift(string? giftID) => string.IsNullOrEmpty(giftID) ? null : Get(giftID);
}
