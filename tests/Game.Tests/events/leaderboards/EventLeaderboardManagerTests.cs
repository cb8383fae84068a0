/*
 * Covers the manager that keeps a list of leaderboard collections for each event instance, fills
 * them from the all-leaderboards reply and claims rewards. Tests log in with the sample rows, call
 * AddCollectionsForEvent and then look collections up by board ID. Claims also involve the cached
 * event progress, which decides whether a reward is collectable and holds the collected mark. A
 * claim marks the reward, sends a command and waits for Idle to bring the reply, which either
 * credits the currency or takes the mark back.
 */
using Economy;
using Events;
using LocalServer;
using Net;

namespace Game.Tests.events.leaderboards;

/// <summary>The event leaderboard manager: collections per event instance, lookups, the all-leaderboards reply and reward claims.</summary>
public sealed class EventLeaderboardManagerTests : net.CommandTest
{
    private const string CLAIM = "/leaderboard/claimEventReward";
    private const string OK = """{"header":{"cmd":"/leaderboard/claimEventReward","errcode":0}}""";

    private data.MemorySheets? m_Sheets;

    private static EventLeaderboardManager Manager => EventLeaderboardManager.Instance!;

    /// <summary>
    /// The currency row is added to the sample because the claim tests read the amount of
    /// Currency_EventCurrency01.
    /// </summary>
    private void LoginWithSample()
    {
        Login();
        EventRowsFixture.UseClock();
        m_Sheets = EventRowsFixture.InstallSample(data.MemorySheets.Install())
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_EventCurrency01 });
    }

    private static int Amount(CurrencyType type) => CurrencyManager.Instance.GetAmountOf(type);

    [Fact]
    public void Without_collections_every_lookup_answers_none()
    {
        LoginWithSample();

        // Unknown and null instances both give an empty list, so callers can loop without a null
        // check, while the single lookups give null.
        Assert.Empty(Manager.GetLeaderboardCollectionsForEvent(EventRowsFixture.INSTANCE));
        Assert.Empty(Manager.GetLeaderboardCollectionsForEvent(null));
        Assert.Null(Manager.GetUserLeaderboardCollection(EventRowsFixture.SOLO));
        Assert.Null(Manager.GetAllianceLeaderboardCollection(EventRowsFixture.ALLIANCE));
    }

    [Fact]
    public void An_event_gets_one_collection_per_board_row_of_its_kind_in_table_order()
    {
        LoginWithSample();
        // The row with type 5 stands first on purpose: it matches neither kind, must produce no
        // collection and must not disturb the order of the two after it.
        m_Sheets!.Rows("EventData_LeaderboardComponent",
            new LeaderboardComponent { ID = "LB_Odd", ProgressionComponentID = EventRowsFixture.TRACK_TOTAL, LeaderboardType = (LeaderboardType)5 },
            new LeaderboardComponent { ID = EventRowsFixture.SOLO, ProgressionComponentID = EventRowsFixture.TRACK_TOTAL, LeaderboardType = LeaderboardType.Solo },
            new LeaderboardComponent { ID = EventRowsFixture.ALLIANCE, ProgressionComponentID = EventRowsFixture.TRACK_TOTAL, LeaderboardType = LeaderboardType.Alliance });
        var eventData = EventDataDB.Get(EventRowsFixture.EVENT)!;

        Manager.AddCollectionsForEvent(eventData);
        var first = Manager.GetLeaderboardCollectionsForEvent(EventRowsFixture.INSTANCE);
        // Adding the same instance again must keep the existing collections, since new ones would
        // lose the entries already cached.
        Manager.AddCollectionsForEvent(eventData);

        Assert.Equal([("EventLeaderboardUserCollection", EventRowsFixture.SOLO), ("EventLeaderboardAllianceCollection", EventRowsFixture.ALLIANCE)],
            first.Select(c => (c.ID, c.LeaderboardID)));
        // A known instance is logged and keeps its collections.
        Assert.Contains("event started with instance ID that already exists: " + EventRowsFixture.INSTANCE, Logs.Messages);
        Assert.Equal(first, Manager.GetLeaderboardCollectionsForEvent(EventRowsFixture.INSTANCE));
        // The list handed out is a copy.
        first[0] = null!;
        Assert.NotNull(Manager.GetLeaderboardCollectionsForEvent(EventRowsFixture.INSTANCE)[0]);

        // An instance without boards gets an empty list.
        Manager.AddCollectionsForEvent(EventDataDB.Get(EventRowsFixture.DONE_EVENT)!);
        // The lookup goes to the dictionary itself, because GetLeaderboardCollectionsForEvent
        // answers empty for a missing instance as well and could not tell the two apart.
        Assert.True(Manager.m_CollectionsByEventInstanceID.TryGetValue(EventRowsFixture.DONE_EVENT + "_run1", out var none) && none.Count == 0);
    }

    [Fact]
    public void Collections_are_found_by_their_board_id_and_kind_exactly()
    {
        LoginWithSample();
        Manager.AddCollectionsForEvent(EventDataDB.Get(EventRowsFixture.EVENT)!);
        var collections = Manager.GetLeaderboardCollectionsForEvent(EventRowsFixture.INSTANCE);

        Assert.Same(collections[0], Manager.GetUserLeaderboardCollection(EventRowsFixture.SOLO));
        Assert.Same(collections[1], Manager.GetAllianceLeaderboardCollection(EventRowsFixture.ALLIANCE));
        // An ID that exists under the other kind is no match, and neither is the same ID in
        // different case.
        Assert.Null(Manager.GetUserLeaderboardCollection(EventRowsFixture.ALLIANCE));
        Assert.Null(Manager.GetAllianceLeaderboardCollection(EventRowsFixture.SOLO));
        Assert.Null(Manager.GetUserLeaderboardCollection(EventRowsFixture.SOLO.ToUpperInvariant()));
        Assert.Null(Manager.GetUserLeaderboardCollection("LB_Missing"));
    }

    [Fact]
    public void The_all_leaderboards_reply_reaches_each_collection_by_its_board_id()
    {
        LoginWithSample();
        Manager.AddCollectionsForEvent(EventDataDB.Get(EventRowsFixture.EVENT)!);
        // The solo map also carries the alliance board's ID with a count of 99. The alliance
        // collection must ignore it, since it reads only the alliance map, which holds just an
        // unrelated board.
        var reply = new GetAllLeaderboardsResponse
        {
            soloLeaderboards = new()
            {
                [EventRowsFixture.SOLO] = new() { entriesCount = 3, localUserEntry = new EventLeaderboardUser { m_UserID = "me", m_Rank = 2 }, eventLeaderboard = [new() { m_UserID = "a" }, new() { m_UserID = "b" }] },
                [EventRowsFixture.ALLIANCE] = new() { entriesCount = 99 },
            },
            allianceLeaderboards = new() { ["LB_Other"] = new() { entriesCount = 7 } },
        };

        Assert.True(Manager.OnLeaderboardsReceived(reply));

        var user = Manager.GetUserLeaderboardCollection(EventRowsFixture.SOLO)!;
        var alliance = Manager.GetAllianceLeaderboardCollection(EventRowsFixture.ALLIANCE)!;
        // Total 3 comes from entriesCount and count 2 from the entries delivered. The collection
        // counts as complete after this reply even though the two numbers differ.
        Assert.Equal((3, 2, "me", true), (user.TotalEntries, user.Count, user.LocalUserEntry!.UserID, user.ReachedMaxEntries));
        // Entries of the page carry their board; the local entry is not stamped on this road.
        Assert.Equal(EventRowsFixture.SOLO, user.GetEntryByRank<EventLeaderboardUser>(1)!.LeaderboardID);
        Assert.Null(user.LocalUserEntry.LeaderboardID);
        // A board missing from its own map leaves its collection untouched.
        Assert.Equal((0, 0, false), (alliance.TotalEntries, alliance.Count, alliance.ReachedMaxEntries));
        // Only a null reply is reported as not handled.
        Assert.False(Manager.OnLeaderboardsReceived(null));
    }

    [Fact]
    public void An_all_leaderboards_reply_without_collections_of_an_active_event_is_logged_and_handled()
    {
        LoginWithSample();

        // The empty reply is still accepted: the missing collections lead to a log message and not
        // to a false result.
        Assert.True(Manager.OnLeaderboardsReceived(new GetAllLeaderboardsResponse()));
        Assert.Contains("[EventLeaderboardManager] Leaderboards received without collections of an active event: " + EventRowsFixture.INSTANCE, Logs.Messages);
    }

    [Fact]
    public void Two_logins_leave_one_subscription_to_events_starting()
    {
        LoginWithSample();
        Manager.OnLogin();
        Manager.OnLogin();
        Engine.Runtime.Step();

        EventRowsFixture.Start("Ev_Later");

        // A second subscription would add the same instance twice and log this message, so its
        // absence shows there is only one. The check after it shows that the remaining
        // subscription does work.
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("event started with instance ID that already exists", StringComparison.Ordinal));
        Assert.True(Manager.m_CollectionsByEventInstanceID.ContainsKey("Ev_Later_run1"));
    }

    // Makes the solo board's reward collectable: the local player ranked first with enough points, the track over.
    private EventProgress CollectableSoloReward()
    {
        LoginWithSample();
        Manager.AddCollectionsForEvent(EventDataDB.Get(EventRowsFixture.EVENT)!);
        // Taken while the event still runs; the claim tests change and read this same progress
        // object.
        var progress = EventProgressionManager.Instance!.GetCachedProgress(EventRowsFixture.INSTANCE);
        // Rank 0 is first place, here among 1000 entries with 50 points. An empty page is enough,
        // as eligibility rests on the local entry.
        Manager.GetUserLeaderboardCollection(EventRowsFixture.SOLO)!.UpdateFromServer(new GetUserEventLeaderboardResponse
        {
            entriesCount = 1000, localUserEntry = new EventLeaderboardUser { m_Rank = 0, m_Points = 50 }, eventLeaderboard = [],
        });
        // Moves one hour past the event's end, since the reward can't be collected while the track
        // is running.
        EventRowsFixture.EnsureClock().Advance(TimeSpan.FromHours(EventRowsFixture.EVENT_HOURS_LEFT + 1));
        // Checks the starting point, so a claim refused later is refused for the reason the test
        // sets and not because of a broken set-up.
        Assert.True(progress.CanCollectLeaderboardReward(EventRowsFixture.SOLO));
        return progress;
    }

    /// <summary>Claims that are not allowed: a reward of no board, one already collected, one not collectable.</summary>
    [Theory]
    [InlineData("no board")]
    [InlineData("collected")]
    [InlineData("not collectable")]
    public void A_claim_not_allowed_answers_none_at_once_and_sends_nothing(string why)
    {
        var progress = CollectableSoloReward();
        var reward = LeaderboardRewardDB.Get("B_A1")!;
        if (why == "no board") reward = new LeaderboardReward { ID = "B_Gone", LeaderboardComponentID = "LB_Gone", RewardEventCurrency01 = 5 };
        if (why == "collected") progress.SetLeaderboardRewardCollected(EventRowsFixture.SOLO);
        // Keeps first place but lowers the points from 50 to 1, so the points alone make the
        // reward uncollectable.
        if (why == "not collectable") progress.SetLeaderbaordRankAndPoints(EventRowsFixture.SOLO, 0, 1);
        var answers = new List<ClaimLeaderboardRewardResponse?>();

        Manager.ClaimReward(reward, r => { answers.Add(r); return true; });

        // Checked before Idle: the refusal must arrive within the call, and exactly once. Idle
        // then gives a wrongly sent command the time to show up.
        Assert.Equal([null], answers);
        Idle();
        Assert.DoesNotContain(Server.Received, r => r.Cmd == CLAIM);
    }

    [Fact]
    public void A_claim_is_marked_at_once_and_credited_from_the_servers_reply_once()
    {
        var progress = CollectableSoloReward();
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, CLAIM) { Body = OK });
        var reward = LeaderboardRewardDB.Get("B_A1")!;
        ClaimLeaderboardRewardResponse? reply = null;

        Manager.ClaimReward(reward, r => { reply = r; return true; });
        // The mark is set before any reply, which blocks a second claim while the first is under
        // way. The amount is still 0 here, because the credit waits for the server.
        Assert.True(progress.IsLeaderboardRewardCollected(EventRowsFixture.SOLO));
        Assert.Equal(0, Amount(CurrencyType.Currency_EventCurrency01));
        Idle();

        Assert.NotNull(reply);
        // The scripted reply holds only a header, so the amount credited is the one from the
        // reward row, and the reply merely releases it.
        Assert.Equal(reward.RewardEventCurrency01, Amount(CurrencyType.Currency_EventCurrency01));
        Assert.Equal("leaderboardID", Members(Assert.Single(Server.Received, r => r.Cmd == CLAIM)));

        // The second claim of the same reward is refused here.
        ClaimLeaderboardRewardResponse? second = new();
        Manager.ClaimReward(reward, r => { second = r; return true; });
        Assert.Null(second);
    }

    [Fact]
    public void A_refused_claim_credits_nothing_and_leaves_the_reward_collectable()
    {
        var progress = CollectableSoloReward();
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, CLAIM) { ErrorCode = 5 });
        var answers = new List<ClaimLeaderboardRewardResponse?>();

        Manager.ClaimReward(LeaderboardRewardDB.Get("B_A1"), r => { answers.Add(r); return true; });
        Idle();

        // The mark set when the claim was sent has to be taken back on an error, otherwise the
        // player would lose the reward without having received it.
        Assert.True(progress.CanCollectLeaderboardReward(EventRowsFixture.SOLO));
        Assert.Equal(0, Amount(CurrencyType.Currency_EventCurrency01));
        Assert.Equal([null], answers);
        Assert.Contains("[EventLeaderboardManager] The claim of " + EventRowsFixture.SOLO + " failed, it stays collectable", Logs.Messages);
    }
}
