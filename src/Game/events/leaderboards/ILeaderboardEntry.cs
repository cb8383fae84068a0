namespace Events;

/// <summary>One entry of a leaderboard, as every leaderboard collection caches it.</summary>
public interface ILeaderboardEntry
{
    /// <summary>Identity of the entry inside its leaderboard (a user id, or a clan id in decimal).</summary>
    string UniqueID { get; }

    long Points { get; }

    /// <summary>Zero-based rank; negative means not ranked.</summary>
    int Rank { get; }

    /// <summary>The entry's position in the whole leaderboard as the server sends it.</summary>
    int Index { get; }

    string DisplayPoints { get; }

    /// <summary>The rank shown one-based, or "-" when not ranked.</summary>
    string DisplayRank { get; }
}
