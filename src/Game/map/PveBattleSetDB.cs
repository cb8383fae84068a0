using System.Globalization;
using Data;
using Engine;

namespace Map;

/// <summary>The PvE battle sets, from the sheet "PveBattleSet": the rows of each set, in sheet order.</summary>
public sealed class PveBattleSetDB : DataBaseWithCollection<PveBattleSetDB, PveBattleSet, string>
{
    public override string[] GetSheetNames() => [PveBattleSet.JSON_NAME];

    /// <summary>The battle of the set's first row serving the level; the empty string (logged) when none does.</summary>
    public static string GetBattleIDForHQLevel(string setID, int hqLevel)
    {
        var rows = setID == null ? null : Instance?.GetCollection(setID);
        if (rows != null)
            foreach (var row in rows)
                if (row.Serves(hqLevel)) return row.PveBattleID ?? "";
        Log.Error("PveBattleSetDB.GetBattleIDForHQLevel() " + setID + " had no valid battle for hq level " + hqLevel.ToString(CultureInfo.InvariantCulture));
        return "";
    }
}
