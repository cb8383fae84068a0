namespace Platform;

public sealed class KestrixAndroidLeaderboardEntryCallback() : KestrixAndroidResultCallback<LeaderboardEntryResult>(KestrixSdkAndroidImpl.API_PACKAGE + ".leaderboards.LeaderboardEntryCallback", "onResult")
{
    protected override LeaderboardEntryResult Convert(object?[] args) => KestrixJavaConverter.ToLeaderboardEntryResult(Arg(args, 0));
}
