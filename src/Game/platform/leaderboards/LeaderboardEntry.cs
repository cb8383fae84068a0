/*
 * Holds an immutable row, built by From out of the bridge's record.
 */
namespace Platform;

/// <summary>One leaderboard row.</summary>
public sealed class LeaderboardEntry
{
    public LeaderboardEntry(int position, int rank, long score, PlayerIdentity? playerIdentity)
    {
        this.position = position;
        this.rank = rank;
        this.score = score;
        this.playerIdentity = playerIdentity;
    }

    public int position { get; }
    public int rank { get; }
    public long score { get; }
    public PlayerIdentity? playerIdentity { get; }

    /// <summary>
    /// A row without an identity is kept with a null one here, whereas LeaderboardEntryResult.From
    /// drops it. The PlayerIdentity constructor turns an empty handle into null.
    /// </summary>
    internal static LeaderboardEntry From(SerializableLeaderboardsModels.LeaderboardEntry transfer) =>
        new(transfer.position, transfer.rank, transfer.score,
            transfer.playerIdentity == null ? null : new PlayerIdentity(transfer.playerIdentity.playerId, transfer.playerIdentity.handle));
}
