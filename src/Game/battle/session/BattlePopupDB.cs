using Data;

namespace Battle.Session;

/// <summary>The pages of the tutorial battle popups by id, from the sheet "TutorialBattlePopup".</summary>
public sealed class BattlePopupDB : DataBase<BattlePopupDB, BattlePopupEntry, string>
{
    public override string[] GetSheetNames() => [BattlePopupEntry.JSON_NAME];

    /// <summary>The enabled pages of a completion key's popup, in table order.</summary>
    public static List<BattlePopupEntry> GetPages(string completeID)
    {
        var pages = new List<BattlePopupEntry>();
        foreach (var row in GetValues())
            if (row.Enabled && string.Equals(row.PVECompleteID, completeID, StringComparison.Ordinal)) pages.Add(row);
        return pages;
    }
}
