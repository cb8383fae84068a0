using Data;

namespace Units;

/// <summary>The rank-up rows of every card, grouped by card name in sheet order, from the sheet "RankupData".</summary>
public sealed class RankupDB : DataBaseWithCollection<RankupDB, RankupData, string>
{
    /// <summary>The rank-up row of the card name at that rank; none when the card has no such row or data is unavailable.</summary>
    public static RankupData? Get(string key, int rank)
    {
        if (string.IsNullOrEmpty(key) || !DBManager.IsDataAvailable()) return null;
        var collection = Instance?.GetCollection(key);
        if (collection == null) return null;
        foreach (var row in collection)
            if (row.Rank == rank) return row;
        return null;
    }
}
