/*
 * Pins down the record that holds one player's points, reward flags, board ranks and purchases for
 * one event instance. The tests build it with CreateEmpty from the sample tables or read it from
 * JSON, change it through its methods, and compare either single answers or the whole serialized
 * text, which also fixes key names and member order. Board rewards depend on more than the record:
 * the manual clock sets the phase of the track, and the local player's entry comes from the
 * collection registered with EventLeaderboardManager.
 */
using Events;
using Net;

namespace Game.Tests.events.progression;

/// <summary>The per-instance progress record: made from the tables, its collectable rewards, its merge rule and its JSON.</summary>
public sealed class EventProgressTests : GameTest
{
    private const string INSTANCE = EventRowsFixture.INSTANCE;
    private const string WIN = EventRowsFixture.TRACK_WIN;
    private const string TOTAL = EventRowsFixture.TRACK_TOTAL;
    private readonly Engine.ManualUtcSource m_Clock;

    /// <summary>
    /// The clock and the tables are in place before a record is made, because CreateEmpty takes its
    /// keys from the rows and the reward checks read the time.
    /// </summary>
    public EventProgressTests()
    {
        m_Clock = EventRowsFixture.UseClock();
        EventRowsFixture.InstallSample(data.MemorySheets.Install());
    }

    /// <summary>
    /// Uses the writer settings of the server interface, so the compared text is what would go over
    /// the wire and not the serializer's default form.
    /// </summary>
    private static string Json(EventProgress progress) => System.Text.Json.JsonSerializer.Serialize(progress, ServerInterface.JSON_WRITER_SETTINGS);

    // Expected JSON written with single quotes.
    private static string Q(string json) => json.Replace('\'', '"');

    /// <summary>
    /// The result is taken as non-null, so the texts passed here must be valid records; a failed
    /// read would surface at the first use.
    /// </summary>
    private static EventProgress Read(string json) => ServerInterface.SafeDeserialize<EventProgress>(json)!;

    // Ranks the local player on the solo board of 1000 entries.
    private static void RankLocalUser(int rank)
    {
        // Goes through a server reply so that the collection gets both the local entry and the
        // total of 1000. The map entry is replaced, so the instance then has the solo board alone.
        var collection = new EventLeaderboardUserCollection(EventRowsFixture.SOLO);
        collection.UpdateFromServer(new GetUserEventLeaderboardResponse { localUserEntry = new EventLeaderboardUser { m_Rank = rank, m_Points = 50 }, entriesCount = 1000 });
        EventLeaderboardManager.Instance!.m_CollectionsByEventInstanceID[INSTANCE] = [collection];
    }

    [Fact]
    public void An_empty_record_holds_each_track_tier_and_board_of_the_instance_under_the_servers_keys()
    {
        var progress = EventProgress.CreateEmpty(INSTANCE, "user_7");

        // Tracks in table order with their tiers by points, then the instance's boards.
        Assert.Equal(Q("{'eventID':'Ev_Fixture','eventInstanceID':'Ev_Fixture_run1','userID':'user_7','progression':{'P_Win':0,'P_Total':0}" +
            ",'rewards':{'R_100':false,'R_250':false,'R_500':false,'R_Total':false},'leaderboardRanks':{'LB_Solo':-1,'LB_Alliance':-1}" +
            ",'leaderboardRewards':{'LB_Solo':false,'LB_Alliance':false},'leaderboardPoints':{'LB_Solo':0,'LB_Alliance':0},'purchases':{}}"), Json(progress));
        Assert.Empty(Logs.Messages);
    }

    [Fact]
    public void A_record_of_an_instance_without_an_event_row_has_empty_maps_and_one_logged_line()
    {
        var progress = EventProgress.CreateEmpty("Nowhere_run1", "user_7");

        Assert.Equal(Q("{'eventID':'','eventInstanceID':'Nowhere_run1','userID':'user_7','progression':{}" +
            ",'rewards':{},'leaderboardRanks':{}" +
            ",'leaderboardRewards':{},'leaderboardPoints':{},'purchases':{}}"), Json(progress));
        Assert.Single(Logs.Messages, m => m.StartsWith("[EventProgress] No EventData with InstanceID Nowhere_run1", StringComparison.Ordinal));
        // Nothing can be counted in it, nor does anything fail.
        progress.AddProgress(WIN, 10);
        // Adding points must not create the key as a side effect.
        Assert.False(progress.TryGetProgress(WIN, out _));
        Assert.Equal(0, progress.GetUncollectedRewardCount());
    }

    /// <summary>Points on the win track, the reward collected beforehand, then the collectable ids, the next one, and those of groups 0 and 1.</summary>
    public static TheoryData<long, string, string[], string, string[], string[]> Tiers => new()
    {
        { 0, "", [], "", [], [] },
        { 150, "", ["R_100"], "R_100", ["R_100"], [] },
        { 250, "", ["R_100", "R_250"], "R_100", ["R_100", "R_250"], [] },
        { 600, "", ["R_100", "R_250", "R_500"], "R_100", ["R_100", "R_250"], ["R_500"] },
        { 600, "R_100", ["R_250", "R_500"], "R_250", ["R_250"], ["R_500"] },
        { 150, "R_100", [], "", [], [] },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void Rewards_are_collectable_once_reached_and_until_collected(long points, string collected, string[] ids, string next, string[] group0, string[] group1)
    {
        // A threshold is reached by equality: with 250 points R_100 and R_250 are both
        // collectable, with 150 just R_100. Collecting R_100 at 600 moves the next reward on to
        // R_250.
        var progress = EventProgress.CreateEmpty(INSTANCE, "u");
        progress.AddProgress(WIN, points);
        progress.SetProgressionRewardCollected(collected);

        Assert.Equal(ids, progress.GetSortedUncollectedProgressionRewardIDs(WIN));
        Assert.Equal(next, progress.GetNextUncollectedProgressionRewardID(WIN));
        Assert.Equal(group0, progress.GetSortedUncollectedProgressionRewardIDs(WIN, 0));
        // Groups split the same sorted list: R_100 and R_250 are in group 0 and R_500 in group 1,
        // so at 600 points both groups have something to collect.
        Assert.Equal(group1, progress.GetUncollectedProgressionRewardIDs(WIN, 1));
        Assert.Equal(ids.Length > 0, progress.HasUncollectedProgressionOrLeaderboardRewards(WIN));
        // The count over the whole record equals the win track's list, because the other track has
        // no reached tier and its boards pay nothing while it runs.
        Assert.Equal(ids.Length, progress.GetUncollectedRewardCount());
        // The other track's tier is far off.
        Assert.False(progress.HasUncollectedProgressionRewards(TOTAL));
    }

    [Fact]
    public void Points_grow_only_on_entries_the_record_has_and_flags_are_set_only_on_known_rewards()
    {
        var progress = EventProgress.CreateEmpty(INSTANCE, "u");
        progress.AddProgress("P_Elsewhere", 10);
        progress.SetProgressionRewardCollected("R_Elsewhere");
        progress.SetLeaderboardRewardCollected("LB_Elsewhere");
        // Lookup and JSON are both checked, since a key added with a default value would show in
        // the text although the calls seemed to do nothing.
        Assert.False(progress.TryGetProgress("P_Elsewhere", out _));
        Assert.DoesNotContain("Elsewhere", Json(progress));

        // SetProgress, unlike AddProgress, creates a missing key; once it is there, adding works
        // and 10 plus 5 gives 15.
        progress.SetProgress("P_Elsewhere", 10);
        progress.AddProgress("P_Elsewhere", 5);
        Assert.Equal(15, progress.GetProgress("P_Elsewhere"));
    }

    /// <summary>Hours after now, the local player's rank on the solo board (none for no collection), its points, whether collected, and the answer.</summary>
    public static TheoryData<int, int?, long, bool, bool> Boards => new()
    {
        // The total track is active: its boards pay nothing yet.
        { 0, 0, 50, false, false },
        // In the event's post phase the track is over and a ranked player with enough points collects.
        { EventRowsFixture.EVENT_HOURS_LEFT + 1, 0, 50, false, true },
        { EventRowsFixture.EVENT_HOURS_LEFT + 1, 0, 9, false, false },
        { EventRowsFixture.EVENT_HOURS_LEFT + 1, 0, 50, true, false },
        // Outside every bracket (rank 900 of 1000), or without the board's collection, there is no reward.
        { EventRowsFixture.EVENT_HOURS_LEFT + 1, 900, 50, false, false },
        { EventRowsFixture.EVENT_HOURS_LEFT + 1, null, 50, false, false },
        // Once the event's post phase is over the track is complete, not over.
        { EventRowsFixture.EVENT_HOURS_LEFT + 25, 0, 50, false, false },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_reward_is_collectable_after_its_track_with_a_reward_and_the_smallest_contribution(int hours, int? rank, long points, bool collected, bool collectable)
    {
        var progress = EventProgress.CreateEmpty(INSTANCE, "u");
        // The record gets rank and points even when no collection is registered; rank null becomes
        // -1 here and skips RankLocalUser, which is the case without a collection.
        progress.SetLeaderbaordRankAndPoints(EventRowsFixture.SOLO, rank ?? -1, points);
        if (collected) progress.SetLeaderboardRewardCollected(EventRowsFixture.SOLO);
        if (rank is { } r) RankLocalUser(r);
        // The clock moves last, so the record and the board are made while the event runs and are
        // then judged in the later phase. One hour past the end is still the post phase, 25 hours
        // is beyond it.
        m_Clock.Advance(TimeSpan.FromHours(hours));

        Assert.Equal(collectable, progress.CanCollectLeaderboardReward(EventRowsFixture.SOLO));
        Assert.Equal(collectable ? [EventRowsFixture.SOLO] : [], progress.GetUncollectedLeaderboardIDs(TOTAL));
        // The win track has no boards, so the solo board's reward must not be listed under it.
        Assert.Empty(progress.GetUncollectedLeaderboardIDs(WIN));
        Assert.Equal(collectable, progress.HasUncollectedProgressionOrLeaderboardRewards(TOTAL));
        // No points were added to a track, so the board is the one thing that can be counted.
        Assert.Equal(collectable ? 1 : 0, progress.GetUncollectedRewardCount());
    }

    [Fact]
    public void A_board_without_points_or_a_rank_entry_is_not_collectable()
    {
        // The board and the clock satisfy their conditions for all three records, so the answers
        // differ only by the maps the JSON leaves out.
        RankLocalUser(0);
        m_Clock.Advance(TimeSpan.FromHours(EventRowsFixture.EVENT_HOURS_LEFT + 1));
        // Has a rank but no points entry. A missing key must give "not collectable" and not throw,
        // as maps read from JSON need not hold the same boards.
        var withoutEntries = Read("""{"eventInstanceID":"Ev_Fixture_run1","leaderboardRewards":{"LB_Solo":false},"leaderboardRanks":{"LB_Solo":0}}""");
        var withoutRank = Read("""{"eventInstanceID":"Ev_Fixture_run1","leaderboardRewards":{"LB_Solo":false},"leaderboardPoints":{"LB_Solo":50}}""");
        // The control case: with the same flag and both entries present the reward is collectable,
        // so neither refusal comes from the setup.
        var both = Read("""{"eventInstanceID":"Ev_Fixture_run1","leaderboardRewards":{"LB_Solo":false},"leaderboardPoints":{"LB_Solo":50},"leaderboardRanks":{"LB_Solo":0}}""");

        Assert.Equal((false, false, true), (withoutEntries.CanCollectLeaderboardReward(EventRowsFixture.SOLO),
            withoutRank.CanCollectLeaderboardReward(EventRowsFixture.SOLO), both.CanCollectLeaderboardReward(EventRowsFixture.SOLO)));
    }

    [Fact]
    public void A_server_record_of_the_instance_brings_points_ranks_and_board_points_and_nothing_else()
    {
        var progress = EventProgress.CreateEmpty(INSTANCE, "u");
        // Local state that the server's record contradicts or does not mention, so the final text
        // shows which side won for each map.
        progress.SetProgressionRewardCollected("R_100");
        progress.HandlePurchase("Store_Ev");
        progress.AddProgress(TOTAL, 7);

        // This record belongs to another run of the event, so its 999 points are ignored, and null
        // is ignored too; P_Win stays 0.
        progress.UpdateFromServer(Read("""{"eventID":"X","eventInstanceID":"Ev_Fixture_run2","userID":"x","progression":{"P_Win":999}}"""));
        progress.UpdateFromServer(null);
        Assert.Equal(0, progress.GetProgress(WIN));

        progress.UpdateFromServer(Read("""
            {"eventID":"X","eventInstanceID":"Ev_Fixture_run1","userID":"x","progression":{"P_Win":500,"P_New":4},
             "rewards":{"R_100":false,"R_250":true,"R_500":true},"leaderboardRanks":{"LB_Solo":3},"leaderboardRewards":{"LB_Solo":true},
             "leaderboardPoints":{"LB_Solo":80},"purchases":{"Store_Ev":9}}
            """));

        // Points, ranks and board points are merged key by key: P_Win becomes 500, P_New is
        // appended, and P_Total keeps its local 7. Reward flags stay local in both directions:
        // R_100 stays collected and R_250 stays open. The ids and the purchase count of 1 are kept
        // as well.
        Assert.Equal(Q("{'eventID':'Ev_Fixture','eventInstanceID':'Ev_Fixture_run1','userID':'u','progression':{'P_Win':500,'P_Total':7,'P_New':4}" +
            ",'rewards':{'R_100':true,'R_250':false,'R_500':false,'R_Total':false},'leaderboardRanks':{'LB_Solo':3,'LB_Alliance':-1}" +
            ",'leaderboardRewards':{'LB_Solo':false,'LB_Alliance':false},'leaderboardPoints':{'LB_Solo':80,'LB_Alliance':0},'purchases':{'Store_Ev':1}}"), Json(progress));
    }

    [Fact]
    public void A_json_record_without_some_maps_reads_with_those_maps_empty_and_keeps_the_members_order()
    {
        // The tracks and rewards are deliberately out of table order, to show that reading does
        // not sort them or fill in missing rows.
        var progress = Read("""{"eventID":"Ev_Fixture","eventInstanceID":"Ev_Fixture_run1","progression":{"P_Total":3,"P_Win":1},"rewards":{"R_500":false,"R_100":true}}""");

        Assert.Equal(Q("{'eventID':'Ev_Fixture','eventInstanceID':'Ev_Fixture_run1','userID':'','progression':{'P_Total':3,'P_Win':1}" +
            ",'rewards':{'R_500':false,'R_100':true},'leaderboardRanks':{}" +
            ",'leaderboardRewards':{},'leaderboardPoints':{},'purchases':{}}"), Json(progress));
        Assert.Equal(0, progress.GetPurchaseCount("Store_Ev"));
        // The purchase map was absent from the JSON, yet it can be written to, and a first
        // purchase starts the count at 1.
        progress.HandlePurchase("Store_Ev");
        progress.HandlePurchase("Store_Ev");
        Assert.Equal(2, progress.GetPurchaseCount("Store_Ev"));
        // No rank entry is reported as not found, which differs from the -1 that CreateEmpty
        // stores.
        Assert.False(progress.TryGetLeaderboardRank(EventRowsFixture.SOLO, out _));
    }

    [Fact]
    public void Resets_clear_every_flag_and_count_and_keep_every_key()
    {
        var progress = EventProgress.CreateEmpty(INSTANCE, "u");
        progress.SetProgressionRewardCollected("R_100");
        progress.SetProgressionRewardCollected("R_Total");
        // A board flag is set beside two tier flags because ResetRewardState has to clear both
        // maps.
        progress.SetLeaderboardRewardCollected(EventRowsFixture.ALLIANCE);
        progress.HandlePurchase("Store_A");
        progress.HandlePurchase("Store_B");

        progress.ResetRewardState();
        progress.ResetPurchaseState();

        // The expected text is a fresh record with one difference: bought items stay in the
        // purchase map with count 0. Comparing the whole text would also reveal a reset that
        // removed a reward key.
        Assert.Equal(Json(EventProgress.CreateEmpty(INSTANCE, "u")).Replace("\"purchases\":{}", "\"purchases\":{\"Store_A\":0,\"Store_B\":0}"), Json(progress));
    }
}
