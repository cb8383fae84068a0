namespace Platform;

/// <summary>The leaderboards on the device, called on the SDK's entry object.</summary>
public sealed class KestrixAndroidLeaderboard(INativeObject kxgSdk) : SdkApi.Leaderboards
{
    public Task<LeaderboardEntriesResult> GetTopEntries(string leaderboardName, int maxEntries)
    {
        KxLog.Log("GetTopEntries " + leaderboardName + " " + maxEntries);
        var callback = new KestrixAndroidLeaderboardEntriesCallback();
        kxgSdk.Call("getTopEntries", leaderboardName, maxEntries, callback);
        return callback.Result;
    }

    public Task<LeaderboardEntriesResult> GetMoreEntries(string leaderboardName, int maxEntries, string cursor, FetchDirection direction)
    {
        KxLog.Log("GetMoreEntries " + leaderboardName + " " + maxEntries + " " + direction);
        var callback = new KestrixAndroidLeaderboardEntriesCallback();
        // The native method takes the cursor before the count.
        kxgSdk.Call("getMoreEntries", leaderboardName, cursor, maxEntries, (int)direction, callback);
        return callback.Result;
    }

    public Task<LeaderboardEntriesResult> GetEntriesAroundCurrentPlayer(string leaderboardName, int maxEntries)
    {
        KxLog.Log("GetEntriesAroundCurrentPlayer " + leaderboardName + " " + maxEntries);
        var callback = new KestrixAndroidLeaderboardEntriesCallback();
        kxgSdk.Call("getEntriesAroundCurrentPlayer", leaderboardName, maxEntries, callback);
        return callback.Result;
    }

    public Task<LeaderboardEntryResult> GetCurrentPlayerEntry(string leaderboardName)
    {
        KxLog.Log("GetCurrentPlayerEntry " + leaderboardName);
        var callback = new KestrixAndroidLeaderboardEntryCallback();
        kxgSdk.Call("getCurrentPlayerEntry", leaderboardName, callback);
        return callback.Result;
    }

    public Task<LeaderboardInfoResult> GetLeaderboardInfo(string leaderboardName)
    {
        KxLog.Log("GetLeaderboardInfo " + leaderboardName);
        var callback = new KestrixAndroidLeaderboardInfoCallback();
        kxgSdk.Call("getLeaderboardInfo", leaderboardName, callback);
        return callback.Result;
    }
}
