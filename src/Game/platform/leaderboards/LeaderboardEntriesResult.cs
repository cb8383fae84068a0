/*
 * Turns the bridge's page answer into the game's: From converts status and page separately, so a
 * page can be null under any status and callers must check both.
 */
namespace Platform;

/// <summary>A page answer; the page is there only when the platform gave both cursors and a row list.</summary>
public sealed class LeaderboardEntriesResult
{
    public LeaderboardEntriesResult(LeaderboardStatus status, LeaderboardEntryPage? page)
    {
        this.status = status;
        this.page = page;
    }

    public LeaderboardStatus status { get; }
    public LeaderboardEntryPage? page { get; }

    public static LeaderboardEntriesResult From(SerializableLeaderboardsModels.LeaderboardEntriesResult transfer)
    {
        var p = transfer.page;
        LeaderboardEntryPage? page = null;
        // One missing cursor or a missing list drops the whole page; an empty list still gives a
        // page without rows.
        if (p is { startCursor: not null, endCursor: not null, leaderboardEntries: not null })
        {
            var entries = new List<LeaderboardEntry>(p.leaderboardEntries.Count);
            // Null rows are skipped, so the page can hold fewer rows than the bridge delivered.
            foreach (var entry in p.leaderboardEntries)
                if (entry != null) entries.Add(LeaderboardEntry.From(entry));
            page = new LeaderboardEntryPage(p.startCursor, p.endCursor, p.hasMoreBeforeStart, p.hasMoreAfterEnd, entries);
        }
        return new LeaderboardEntriesResult((LeaderboardStatus)transfer.status, page);
    }
}
