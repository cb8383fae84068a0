namespace Platform;

/// <summary>An info answer; the info is there only when the platform gave one with a name.</summary>
public sealed class LeaderboardInfoResult
{
    public LeaderboardInfoResult(LeaderboardStatus status, LeaderboardInfo? leaderboardInfo)
    {
        this.status = status;
        this.leaderboardInfo = leaderboardInfo;
    }

    public LeaderboardStatus status { get; }
    public LeaderboardInfo? leaderboardInfo { get; }

    public static LeaderboardInfoResult From(SerializableLeaderboardsModels.LeaderboardInfoResult transfer) =>
        new((LeaderboardStatus)transfer.status,
            transfer.leaderboardInfo?.name != null ? new LeaderboardInfo(transfer.leaderboardInfo.count, transfer.leaderboardInfo.name) : null);
}
