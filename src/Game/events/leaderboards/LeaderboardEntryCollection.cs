namespace Events;

/// <summary>
/// The base of the paged leaderboard caches. Only the total the server last reported is kept yet; paging and the
/// cached entries come with the leaderboard screens.
/// </summary>
public abstract class LeaderboardEntryCollection
{
    public const int RESPONSE_LENGTH = 100;

    /// <summary>Entries of the whole leaderboard as last reported by the server.</summary>
    public int TotalEntries { get; private set; }

    /// <summary>Stores a page that arrived by another road than a page request.</summary>
    protected void ForceUpdate(int startIndex, int totalEntries, int entryCount) => TotalEntries = totalEntries;
}
