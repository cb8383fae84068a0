using Data;

namespace Base;

/// <summary>The unlockable rows, from the sheet "UnlockablesData"; one unlockable id may have several rows.</summary>
public sealed class UnlockablesDB : DataList<UnlockablesDB, UnlockablesData>
{
    /// <summary>Every row of the unlockable id, in sheet order; empty for none.</summary>
    public static List<UnlockablesData> GetItemsByID(string? unlockableID)
    {
        var rows = new List<UnlockablesData>();
        if (string.IsNullOrEmpty(unlockableID)) return rows;
        foreach (var row in GetValues())
            if (row.ID == unlockableID) rows.Add(row);
        return rows;
    }
}
