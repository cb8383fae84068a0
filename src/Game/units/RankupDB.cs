using Data;

namespace Units;

/// <summary>The rank-up rows of every card, grouped by card name in sheet order, from the sheet "RankupData".</summary>
public sealed class RankupDB : DataBaseWithCollection<RankupDB, RankupData, string>
{
    public override string[] GetSheetNames() => [RankupData.JSON_NAME];

    /// <summary>The first rank-up row of the card name at that rank; none when there is none, when rank unlocks are switched off or data is unavailable.</summary>
    public static RankupData? Get(string key, int rank) => Find(key, row => row.Rank == rank);

    /// <summary>The first row of the card name that grants its leader spell; none as for <see cref="Get"/>.</summary>
    public static RankupData? GetRankSpell(string key) => Find(key, row => row.IsLeaderSpell);

    private static RankupData? Find(string key, Func<RankupData, bool> match)
    {
        if (Debug.BrinDebugOptions.DisableRankAbilities.IsSet()) return null;
        if (string.IsNullOrEmpty(key) || !DBManager.IsDataAvailable()) return null;
        var collection = Instance?.GetCollection(key);
        if (collection == null) return null;
        foreach (var row in collection)
            if (match(row)) return row;
        return null;
    }
}
