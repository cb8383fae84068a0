namespace Platform;

public sealed class KestrixAndroidLeaderboardInfoCallback() : KestrixAndroidResultCallback<LeaderboardInfoResult>(KestrixSdkAndroidImpl.API_PACKAGE + ".leaderboards.LeaderboardInfoCallback", "onResult")
{
    protected override LeaderboardInfoResult Convert(object?[] args) => KestrixJavaConverter.ToLeaderboardInfoResult(Arg(args, 0));
}
