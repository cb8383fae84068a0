/*
 * Passes hand-built bridge records to the From methods of the leaderboard and stat results and
 * compares what comes out. The numeric status is translated on its own, so it arrives even when
 * the payload is dropped. A payload with no usable name, or none at all, ends up as null.
 */
using Platform;
using static Platform.SerializableStatModels;

namespace Game.Tests.platform;

/// <summary>The game's result records built from the bridge's transfer records: a payload only when it names something.</summary>
public sealed class TransferRecordPayloadTests : GameTest
{
    [Theory]
    [InlineData("weekly", true)]
    [InlineData(null, false)]
    public void A_leaderboard_info_comes_through_only_with_its_name(string? name, bool carried)
    {
        var result = LeaderboardInfoResult.From(new SerializableLeaderboardsModels.LeaderboardInfoResult
        {
            status = 0,
            leaderboardInfo = new SerializableLeaderboardsModels.LeaderboardInfo { count = 12, name = name },
        });

        Assert.Equal(LeaderboardStatus.Ok, result.status);
        // The expected object is a new one, so this relies on comparison by value. It is built
        // only in the carried case, so the null name does not reach the constructor.
        Assert.Equal(carried ? new LeaderboardInfo(12, name!) : null, result.leaderboardInfo);
    }

    /// <summary>
    /// For stats an empty name counts as missing, just like null.
    /// </summary>
    [Theory]
    [InlineData("kills", true)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void A_stat_comes_through_only_with_a_name(string? name, bool carried)
    {
        var submitted = Stats.SubmitStatResult.From(new SerializedSubmitStatResponse
        {
            status = 1003,
            submittedStat = new SerializedStatItem { name = name, value = 5 },
            aggregatedStat = new SerializedAggregatedStat { name = name, value = 50 },
        });
        var aggregated = Stats.AggregatedStatResult.From(new SerializedAggregatedStatResult
        {
            status = 0,
            aggregatedStat = new SerializedAggregatedStat { name = name, value = 50 },
        });

        // Status 1003 reads as ErrorNetwork in all three cases, whether or not the two payloads
        // beside it survive.
        Assert.Equal(Stats.StatsStatus.ErrorNetwork, submitted.status);
        Assert.Equal(carried ? new Stats.StatItem(name!, 5) : null, submitted.submittedStat);
        Assert.Equal(carried ? new Stats.AggregatedStat(name!, 50) : null, submitted.aggregatedStat);
        Assert.Equal(carried ? new Stats.AggregatedStat(name!, 50) : null, aggregated.aggregatedStat);
    }

    [Fact]
    public void A_result_without_its_transfer_payload_carries_none()
    {
        // Here the payload object itself is left unset, so From has to cope with null before it
        // can look at a name.
        Assert.Null(LeaderboardInfoResult.From(new SerializableLeaderboardsModels.LeaderboardInfoResult { status = 1001 }).leaderboardInfo);
        var submitted = Stats.SubmitStatResult.From(new SerializedSubmitStatResponse { status = 2000 });
        Assert.Equal(Stats.StatsStatus.ErrorUnknownStat, submitted.status);
        Assert.Null(submitted.submittedStat);
        Assert.Null(submitted.aggregatedStat);
    }
}
