/*
 * Checks how EventProgressionManager keeps one progress record per event instance and what may
 * change it. Asking through GetCachedProgress makes a record, while TryGetCachedProgress only
 * looks, so the tests use the second to prove that nothing was made. Reports, leaderboard
 * standings and resets reach only records that already exist, which is why most tests ask for the
 * record first and act afterwards. Server data is the exception, as it can bring new records into
 * the cache. The constructor installs a sample event, and tests that need other events or
 * components replace its rows.
 */
using Economy;
using Events;
using Net;
using Player;

namespace Game.Tests.events.progression;

/// <summary>The manager's records: made once per instance, points along forward chains, leaderboard standings and event purchases.</summary>
public sealed class EventProgressionManagerTests : GameTest
{
    /// <summary>
    /// Kept so that single tests can replace the component or store rows of the installed sample.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    public EventProgressionManagerTests()
    {
        EventRowsFixture.UseClock();
        m_Sheets = EventRowsFixture.InstallSample(data.MemorySheets.Install());
    }

    private static EventProgressionManager Manager => EventProgressionManager.Instance!;

    /// <summary>
    /// Sets no trigger, since the chain test reports straight to the component and does not go
    /// through the matching of player actions.
    /// </summary>
    private static ProgressionComponent Track(string id, string eventID, string forward = "") => new() { ID = id, EventID = eventID, EndSeconds = 86400, FwdToProgressionID = forward };

    [Fact]
    public void A_record_is_made_once_per_instance_for_the_player_and_only_when_asked_for()
    {
        // Set before the record is made, because the record is expected to carry this id as its
        // UserID.
        PlayerWalletData.s_ID = "user_42";

        // Has to come before the first GetCachedProgress, which would make the record.
        Assert.False(Manager.TryGetCachedProgress(EventRowsFixture.INSTANCE, out _));
        var first = Manager.GetCachedProgress(EventRowsFixture.INSTANCE);

        Assert.Same(first, Manager.GetCachedProgress(EventRowsFixture.INSTANCE));
        Assert.Same(first, Manager.GetCachedProgressForActiveEvent());
        Assert.True(Manager.TryGetCachedProgress(EventRowsFixture.INSTANCE, out var found) && ReferenceEquals(first, found));
        Assert.Equal(("user_42", EventRowsFixture.EVENT), (first.UserID, first.EventID));
        Assert.Equal(0, first.GetProgress(EventRowsFixture.TRACK_WIN));
        Assert.False(Manager.TryGetCachedProgress("Ev_Done_run1", out _));
    }

    [Fact]
    public void Without_an_active_event_there_is_no_active_record()
    {
        // The event starts in one hour and its pre phase lasts 7200 seconds, so the pre phase
        // began an hour ago. That is not enough to make the event active.
        EventRowsFixture.Use(EventRowsFixture.Event("Later", TimeSpan.FromHours(1), TimeSpan.FromHours(2), 7200));

        Assert.Null(Manager.GetCachedProgressForActiveEvent());
    }

    /// <summary>Forward links of A, B and C (A and C in event E1, B in E2), the instances asked for, and the points each then holds (-1: no entry).</summary>
    public static TheoryData<string, string, string, string[], int[]> Chains => new()
    {
        // A report on A passes to B and on to C, each counted in its own event's record.
        { "B", "C", "", ["E1_run1", "E2_run1"], [3, 3, 3] },
        // B's record was never asked for: the report stops there.
        { "B", "C", "", ["E1_run1"], [3, -1, 0] },
        // A link to a missing row ends the chain.
        { "Gone", "C", "", ["E1_run1", "E2_run1"], [3, 0, 0] },
        // A chain that comes back to A stops there, each component counted once.
        { "B", "C", "A", ["E1_run1", "E2_run1"], [3, 3, 3] },
        { "B", "A", "", ["E1_run1", "E2_run1"], [3, 3, 0] },
        // Nobody asked for E1's record: nothing is counted, not along the chain either.
        { "B", "C", "", ["E2_run1"], [-1, 0, -1] },
    };

    [Theory]
    [MemberData(nameof(Chains))]
    public void A_report_adds_to_the_component_and_along_its_forward_chain(string fromA, string fromB, string fromC, string[] asked, int[] points)
    {
        // B belongs to the other event, so a chain from A to C leaves E1's record, passes through
        // E2's and comes back.
        m_Sheets.Rows("EventData_ProgressionComponent", Track("A", "E1", fromA), Track("B", "E2", fromB), Track("C", "E1", fromC));
        EventRowsFixture.Use(EventRowsFixture.Running("E1"), EventRowsFixture.Running("E2"));
        // Decides which records exist. With E1_run1 alone, A gets 3, B has no record to count in,
        // and C stays at 0 although its own record exists, because the chain ended at B.
        foreach (var instance in asked) Manager.GetCachedProgress(instance);

        Manager.ReportProgressWithForwarding(EventDataDB.Get("E1"), ProgressionComponentDB.Get("A"), 3);

        // The -1 keeps two cases apart: no record or entry at all, and an entry that exists but
        // received nothing, which gives 0.
        long Points(string id, string instance) => Manager.TryGetCachedProgress(instance, out var p) && p!.TryGetProgress(id, out long v) ? v : -1;
        Assert.Equal(points, new[] { Points("A", "E1_run1"), Points("B", "E2_run1"), Points("C", "E1_run1") }.Select(v => (int)v));
        // The message is expected once when B or C links back to A and not at all otherwise, so a
        // chain that merely ends, at an empty link or a missing row, must stay silent.
        Assert.Equal(fromC == "A" || fromB == "A" ? 1 : 0, Logs.Messages.Count(m => m == "[EventProgressionManager] The forward chain returns to A, stopping there"));
        // Reports never make a record.
        if (!asked.Contains("E2_run1")) Assert.False(Manager.TryGetCachedProgress("E2_run1", out _));
    }

    [Fact]
    public void A_report_without_an_event_or_a_component_counts_nothing()
    {
        // Made first, so that the zeros below are read from a record that could have taken the
        // points.
        var progress = Manager.GetCachedProgress(EventRowsFixture.INSTANCE);

        Manager.ReportProgressWithForwarding(null, ProgressionComponentDB.Get(EventRowsFixture.TRACK_WIN), 5);
        Manager.ReportProgressWithForwarding(EventDataDB.Get(EventRowsFixture.EVENT), null, 5);

        Assert.Equal((0, 0), (progress.GetProgress(EventRowsFixture.TRACK_WIN), progress.GetProgress(EventRowsFixture.TRACK_TOTAL)));
    }

    [Fact]
    public void The_local_players_and_alliances_standing_reaches_a_record_already_asked_for()
    {
        // Each collection is bound to one board by its id and takes the player's or alliance's own
        // standing from the local entry of the response.
        var user = new EventLeaderboardUserCollection(EventRowsFixture.SOLO);
        user.UpdateFromServer(new GetUserEventLeaderboardResponse { localUserEntry = new EventLeaderboardUser { m_Rank = 4, m_Points = 120 }, entriesCount = 50 });
        var alliance = new EventLeaderboardAllianceCollection(EventRowsFixture.ALLIANCE);
        alliance.UpdateFromServer(new GetAllianceEventLeaderboardResponse { localAllianceEntry = new EventLeaderboardAlliance { m_Rank = 1, m_Points = 900 } });

        // Before anybody asked for the record nothing is made.
        Manager.UpdateFromLeaderboard(user);
        // The same update is repeated below once the record exists, and only then is it kept.
        Assert.False(Manager.TryGetCachedProgress(EventRowsFixture.INSTANCE, out _));

        var progress = Manager.GetCachedProgress(EventRowsFixture.INSTANCE);
        Manager.UpdateFromLeaderboard(user);
        Manager.UpdateFromLeaderboard(alliance);
        // A collection that is neither the user nor the alliance kind, and a null one, must pass
        // without an exception and leave the two standings alone.
        Manager.UpdateFromLeaderboard(new OtherCollection());
        Manager.UpdateFromLeaderboard(null);

        Assert.True(progress.TryGetLeaderboardRank(EventRowsFixture.SOLO, out int soloRank));
        Assert.True(progress.TryGetLeaderboardRank(EventRowsFixture.ALLIANCE, out int allianceRank));
        Assert.Equal((4, 1), (soloRank, allianceRank));
        // The points are checked in the serialized record, so this also fixes the field name and
        // the order of the boards in the JSON.
        var json = System.Text.Json.JsonSerializer.Serialize(progress, ServerInterface.JSON_WRITER_SETTINGS);
        Assert.Contains("\"leaderboardPoints\":{\"LB_Solo\":120,\"LB_Alliance\":900}", json);
    }

    [Fact]
    public void A_collection_without_a_local_entry_or_of_an_unknown_board_changes_nothing()
    {
        var progress = Manager.GetCachedProgress(EventRowsFixture.INSTANCE);
        var unranked = new EventLeaderboardUserCollection(EventRowsFixture.SOLO);
        // The board has 50 entries, but the response holds none for the local player.
        unranked.UpdateFromServer(new GetUserEventLeaderboardResponse { entriesCount = 50 });
        var unknown = new EventLeaderboardUserCollection("LB_Gone");
        unknown.UpdateFromServer(new GetUserEventLeaderboardResponse { localUserEntry = new EventLeaderboardUser { m_Rank = 2, m_Points = 9 } });

        Manager.UpdateFromUserCollection(unranked);
        Manager.UpdateFromUserCollection(unknown);

        // A known board without a standing is found and gives rank -1, while a board that is not
        // in the event is not found at all. Callers have to tell the two apart by the return
        // value.
        Assert.True(progress.TryGetLeaderboardRank(EventRowsFixture.SOLO, out int rank) && rank == -1);
        Assert.False(progress.TryGetLeaderboardRank("LB_Gone", out _));
    }

    /// <summary>The row bought (by id), whether the sample event runs, and the purchases the active record then counts.</summary>
    public static TheoryData<string, bool, int> Purchases => new()
    {
        { "Store_Ev", true, 2 },
        { "Store_Plain", true, 0 },
        { "Store_Missing", true, 0 },
        { "Store_Ev", false, 0 },
    };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void Event_store_purchases_count_in_the_active_events_record(string id, bool running, int counted)
    {
        // Store_Ev is tied to the sample event and Store_Plain to none; Store_Missing gets no row
        // on purpose. A MaxBuy of 5 leaves room for the two purchases made below.
        m_Sheets.Rows(StoreData.JSON_NAME, new StoreData { m_ID = "Store_Ev", EventID = EventRowsFixture.EVENT, MaxBuy = 5 }, new StoreData { m_ID = "Store_Plain", MaxBuy = 5 });
        if (!running) EventRowsFixture.Use(EventRowsFixture.Event(EventRowsFixture.EVENT, TimeSpan.FromHours(3), TimeSpan.FromHours(4)));

        // Buys once by id and once by row. Each overload counts one purchase, which gives the 2
        // expected for Store_Ev while its event runs.
        Manager.HandlePurchase(id);
        Manager.HandlePurchase(Economy.Store.StoreDataDB.Get(id));

        // Looks the record up by instance, not as the active one, so the count can also be read
        // when the event has not started.
        Assert.Equal(counted, Manager.GetCachedProgress(EventDataDB.Get(EventRowsFixture.EVENT)!.InstanceID).GetPurchaseCount(id));
    }

    [Fact]
    public void Resets_apply_only_to_records_already_made()
    {
        var progress = Manager.GetCachedProgress(EventRowsFixture.INSTANCE);
        progress.HandlePurchase("Store_Ev");
        // The 100 points are there so that R_100 can be collected again once its collected mark is
        // cleared; without points, CanCollectProgressionReward would not show the reset.
        progress.AddProgress(EventRowsFixture.TRACK_WIN, 100);
        progress.SetProgressionRewardCollected("R_100");

        Manager.ResetPurchaseStateForEvent(EventRowsFixture.INSTANCE);
        Manager.ResetRewardStateForEvent(EventRowsFixture.INSTANCE);
        // No record exists for this instance, and the last assertion checks that the reset did not
        // make one.
        Manager.ResetRewardStateForEvent("Ev_Done_run1");

        Assert.Equal((0, true), (progress.GetPurchaseCount("Store_Ev"), progress.CanCollectProgressionReward("R_100")));
        Assert.False(Manager.TryGetCachedProgress("Ev_Done_run1", out _));
    }

    [Fact]
    public void Server_records_merge_into_cached_ones_and_join_the_cache_otherwise()
    {
        var cached = Manager.GetCachedProgress(EventRowsFixture.INSTANCE);
        cached.SetProgressionRewardCollected("R_100");
        // The first record disagrees with the cached one on R_100: collected here, not collected
        // in the received data. The second belongs to an instance that is not cached yet.
        var received = ServerInterface.SafeDeserialize<EventProgress[]>(
            """[{"eventInstanceID":"Ev_Fixture_run1","progression":{"P_Win":40},"rewards":{"R_100":false}},{"eventInstanceID":"Ev_Done_run1","progression":{"P_Old":2}}]""");

        Manager.UpdateFromServer(received);
        Manager.UpdateFromServer(null);

        // The cached object stays in place and takes the values in, so code that already holds it
        // sees the update. The 40 points arrive, but a reward collected locally stays collected
        // although the received record says false.
        Assert.Same(cached, Manager.GetCachedProgress(EventRowsFixture.INSTANCE));
        Assert.Equal((40, true), (cached.GetProgress(EventRowsFixture.TRACK_WIN), cached.IsProgressionRewardCollected("R_100")));
        // With nothing to merge into, the received object itself becomes the cached record.
        Assert.Same(received![1], Manager.GetCachedProgress("Ev_Done_run1"));
    }

    /// <summary>
    /// Stands for a collection type the manager has no handling for. GetEntriesInternal never calls
    /// onComplete, so nothing may wait for its entries.
    /// </summary>
    private sealed class OtherCollection : LeaderboardEntryCollection
    {
        public override string ID => "OtherCollection";
        public override string LocalizedName => "";
        public override List<UI.ScrollBox2DataSource> CreateScrollBoxData(IEnumerable<ILeaderboardEntry?>? entries) => [];
        protected override void GetEntriesInternal(int startIndex, GetEntriesDelegate onComplete) { }
    }
}
