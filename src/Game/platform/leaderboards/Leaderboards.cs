/*
 * Gives the game static access to leaderboards by fetching the SDK's leaderboard object anew for
 * each call. Tasks come back untouched and nothing is caught, so an implementation that throws at
 * once, as DummyLeaderboards does, throws straight into the caller.
 */
namespace Platform;

/// <summary>The leaderboard calls, forwarded to the implementation's leaderboard object.</summary>
public static class Leaderboards
{
    public static Task<LeaderboardEntriesResult> GetTopEntries(string leaderboardName, int maxEntries) =>
        SdkHolder.Sdk.GetLeaderboards().GetTopEntries(leaderboardName, maxEntries);

    /// <summary>
    /// The cursor should come from an earlier page: its startCursor goes with Before, its endCursor
    /// with After.
    /// </summary>
    public static Task<LeaderboardEntriesResult> GetMoreEntries(string leaderboardName, int maxEntries, string cursor, FetchDirection direction) =>
        SdkHolder.Sdk.GetLeaderboards().GetMoreEntries(leaderboardName, maxEntries, cursor, direction);

    public static Task<LeaderboardEntriesResult> GetEntriesAroundCurrentPlayer(string leaderboardName, int maxEntries) =>
        SdkHolder.Sdk.GetLeaderboards().GetEntriesAroundCurrentPlayer(leaderboardName, maxEntries);

    public static Task<LeaderboardEntryResult> GetCurrentPlayerEntry(string leaderboardName) =>
        SdkHolder.Sdk.GetLeaderboards().GetCurrentPlayerEntry(leaderboardName);

    public static Task<LeaderboardInfoResult> GetLeaderboardInfo(string leaderboardName) =>
        SdkHolder.Sdk.GetLeaderboards().GetLeaderboardInfo(leaderboardName);
}
