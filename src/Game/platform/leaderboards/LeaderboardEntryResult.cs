namespace Platform;

/// <summary>One row answer; the row is there only when the platform gave one with a player identity.</summary>
public sealed class LeaderboardEntryResult
{
    public LeaderboardEntryResult(LeaderboardStatus status, LeaderboardEntry? entry)
    {
        this.status = status;
        this.entry = entry;
    }

    public LeaderboardStatus status { get; }
    public LeaderboardEntry? entry { get; }

    public static LeaderboardEntryResult From(SerializableLeaderboardsModels.LeaderboardEntryResult transfer) =>
        new((LeaderboardStatus)transfer.status,
            transfer.entry?.playerIdentity != null ? LeaderboardEntry.From(transfer.entry) : null);
}
