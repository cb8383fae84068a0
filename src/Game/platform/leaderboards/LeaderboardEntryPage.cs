/*
 * Carries one fetched page, whose cursors can be handed back to Leaderboards.GetMoreEntries.
 */
namespace Platform;

/// <summary>A page of rows with the opaque cursors for the pages around it.</summary>
public sealed class LeaderboardEntryPage
{
    public LeaderboardEntryPage(string startCursor, string endCursor, bool hasMoreBeforeStart, bool hasMoreAfterEnd, List<LeaderboardEntry> entries)
    {
        this.startCursor = startCursor;
        this.endCursor = endCursor;
        this.hasMoreBeforeStart = hasMoreBeforeStart;
        this.hasMoreAfterEnd = hasMoreAfterEnd;
        // The list is stored without copying, so whoever holds it can still change the page's
        // rows.
        leaderboardEntries = entries;
    }

    public string startCursor { get; }
    public string endCursor { get; }
    public bool hasMoreBeforeStart { get; }
    public bool hasMoreAfterEnd { get; }
    public List<LeaderboardEntry> leaderboardEntries { get; }
}
