/*
 * Mirrors the bridge's leaderboard answers in settable classes whose references may all be null.
 * The From methods of the game's classes with the same names check them and build the stricter
 * records, so a property added here reaches the game only when From copies it too.
 */
namespace Platform;

/// <summary>The leaderboard records as the bridge reads them, before the game's records are built from them.</summary>
public static class SerializableLeaderboardsModels
{
    public sealed class LeaderboardPlayerIdentity
    {
        public string? playerId { get; set; }
        public string? handle { get; set; }
    }

    public sealed class LeaderboardEntry
    {
        public int position { get; set; }
        public int rank { get; set; }
        public long score { get; set; }
        /// <summary>
        /// May be null: a page keeps such a row, while a single-row answer drops it.
        /// </summary>
        public LeaderboardPlayerIdentity? playerIdentity { get; set; }
    }

    public sealed class LeaderboardEntryPage
    {
        public string? startCursor { get; set; }
        public string? endCursor { get; set; }
        public bool hasMoreBeforeStart { get; set; }
        public bool hasMoreAfterEnd { get; set; }
        /// <summary>
        /// Both the list and its elements can be null, and LeaderboardEntriesResult.From checks for
        /// each.
        /// </summary>
        public List<LeaderboardEntry>? leaderboardEntries { get; set; }
    }

    public sealed class LeaderboardEntriesResult
    {
        /// <summary>
        /// A plain int, cast to LeaderboardStatus without a range check.
        /// </summary>
        public int status { get; set; }
        public LeaderboardEntryPage? page { get; set; }
    }

    public sealed class LeaderboardEntryResult
    {
        public int status { get; set; }
        public LeaderboardEntry? entry { get; set; }
    }

    public sealed class LeaderboardInfo
    {
        public int count { get; set; }
        /// <summary>
        /// Null here makes LeaderboardInfoResult.From drop the info, count included; an empty name
        /// is kept.
        /// </summary>
        public string? name { get; set; }
    }

    public sealed class LeaderboardInfoResult
    {
        public int status { get; set; }
        public LeaderboardInfo? leaderboardInfo { get; set; }
    }

    public sealed class PageInfo
    {
        public bool hasNextPage { get; set; }
        public bool hasPrevPage { get; set; }
        public string? startCursor { get; set; }
        public string? endCursor { get; set; }
    }
}
