namespace Platform;

public sealed class KestrixAndroidLeaderboardEntriesCallback() : KestrixAndroidResultCallback<LeaderboardEntriesResult>(KestrixSdkAndroidImpl.API_PACKAGE + ".leaderboards.LeaderboardEntriesCallback", "onResult")
{
    protected override LeaderboardEntriesResult Convert(object?[] args) => KestrixJavaConverter.ToLeaderboardEntriesResult(Arg(args, 0));
}
