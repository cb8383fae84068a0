/*
 * Stands in for the leaderboards where no platform exists, throwing the same
 * NotImplementedException from each call.
 */
namespace Platform;

/// <summary>Leaderboards off the device: every call fails, since there is no platform to ask.</summary>
public sealed class DummyLeaderboards : SdkApi.Leaderboards
{
    /// <summary>
    /// The exception leaves the call itself rather than a faulted task, so a caller must have the
    /// call, not just the await, inside its try block.
    /// </summary>
    public Task<LeaderboardEntriesResult> GetTopEntries(string leaderboardName, int maxEntries) => throw NotAvailable();
    public Task<LeaderboardEntriesResult> GetMoreEntries(string leaderboardName, int maxEntries, string cursor, FetchDirection direction) => throw NotAvailable();
    public Task<LeaderboardEntriesResult> GetEntriesAroundCurrentPlayer(string leaderboardName, int maxEntries) => throw NotAvailable();
    public Task<LeaderboardEntryResult> GetCurrentPlayerEntry(string leaderboardName) => throw NotAvailable();
    public Task<LeaderboardInfoResult> GetLeaderboardInfo(string leaderboardName) => throw NotAvailable();

    private static NotImplementedException NotAvailable() => new("Leaderboards are not available off the device");
}
