/*
 * Drives the alliance tables, the alliance manager and the chat manager through direct calls and
 * realtime envelopes, then reads back what was sent, logged and stored in the player record. The
 * constructor installs a manual clock, a recording realtime service and in-memory table rows;
 * LogIn then logs in on the server, fills the player record and logs in the realtime manager, in
 * that order. Server replies need Idle before their effects can be read, while a delivered
 * envelope acts within the call. History and message counts must be set before Chat.Initialize,
 * because the first load runs inside it.
 */
using Engine;
using Net;
using Platform;
using Player;
using Social;
using UI;
using W = Player.PlayerWalletData;

namespace Game.Tests.social.alliance;

/// <summary>
/// The alliance tables, the older alliance manager and the alliance chat manager, against the local server for what
/// they send, with the older realtime manager logged in on a recorded service so that its handlers can be driven.
/// </summary>
public sealed class AllianceManagersTests : Game.Tests.net.LocalServerTest
{
    /// <summary>
    /// The constructor gives this tier a limits row; TIER + 1 has none and serves as the missing
    /// case.
    /// </summary>
    private const int TIER = 3;
    /// <summary>
    /// Goes into the player record and the realtime login. Joins and join requests on the local
    /// server use ids 1 and 2 instead, so their channels differ from ALLIANCE_CHANNEL.
    /// </summary>
    private const int ALLIANCE = 7;
    private const string PREFIX = "pre_";
    /// <summary>
    /// Stored history, message counts and envelopes are keyed by this full name. The 7 repeats
    /// ALLIANCE, so the two have to change together.
    /// </summary>
    private const string ALLIANCE_CHANNEL = PREFIX + "alliance_7";

    private readonly RecordingRealtimeService m_Service = new();
    /// <summary>
    /// Filled by the constructor's subscription to OnMessageReceived, which shows announcements
    /// separately from what the chat caches.
    /// </summary>
    private readonly List<AllianceChatMessage> m_Live = [];
    private readonly Units.SoldierData m_Footman = new();

    public AllianceManagersTests()
    {
        // A manual source lets window edges and timer values be compared for equality instead of
        // within a tolerance.
        UtcClock.Source = new ManualUtcSource(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc));
        // Has to come before the realtime login in LogIn, so that the connection is made on this
        // service and can be read as its Last.
        RealtimeServices.Use(m_Service);
        // Donation logs name this card as Unit_Footman, without the 01 that ends the row's id.
        m_Footman.SetID("Unit_Footman01");
        // CREATE_COST and tier TIER + 1 get no rows here, and the tests of missing keys depend on
        // that. The two cooldowns differ, 24 hours for the tier and 6 in the tunables, so a result
        // shows which one was used.
        global::Game.Tests.data.MemorySheets.Install()
            .Rows(AllianceDonationLimits.JSON_NAME,
                new AllianceDonationLimits { m_PvPTier = TIER, m_DailyDonationLimit = 4, m_Donate_Common = 3, m_RequestCooldownHrs = 24, m_Request_Rare = 5 })
            .Rows(nameof(AllianceTunables),
                new AllianceTunables { m_ID = AllianceTunableDB.MEMBERS_MAX, m_Value = 40 },
                new AllianceTunables { m_ID = AllianceTunableDB.CARD_REQUEST_COOLDOWN_HOURS, m_Value = 6 })
            .Rows("UnitData", m_Footman);
        AllianceChatManager.OnMessageReceived += m_Live.Add;
    }

    /// <summary>
    /// There is no connection until a realtime login has made one, so this is for use after LogIn.
    /// </summary>
    private RecordingRealtimeConnection Connection => m_Service.Last!;

    private static AllianceChatManager Chat => AllianceChatManager.Instance;

    private static AllianceManager Manager => AllianceManager.Instance!;

    /// <summary>Logs in on the local server and the older realtime manager, and lets the alliance manager start.</summary>
    private string LogIn()
    {
        // Comes first because the member list and the realtime login below both read the user id.
        Login();
        W.SetPvPTier(TIER, false);
        W.s_Alliance = ALLIANCE;
        W.SetAllianceMembers(
        [
            new AllianceMemberInfo { userid = PlayerWallet.GetUserID(), username = "Me", rank = (int)PlayerWallet.Rank.Leader },
            new AllianceMemberInfo { userid = "npc-ada", username = "Ada", rank = (int)PlayerWallet.Rank.Officer },
            new AllianceMemberInfo { userid = "npc-bo", username = "Bo", rank = (int)PlayerWallet.Rank.Soldier },
        ]);
        RealtimeManager.Instance.OnLogin("auth", "pub", "sub", PREFIX, PlayerWallet.GetUserID(), ALLIANCE);
        // One frame lets the alliance manager start and register its handlers. The assertion stops
        // a test here if that did not happen, rather than letting it fail later on an envelope
        // nobody handled.
        Runtime.Step();
        Assert.True(RealtimeManager.Instance.HasHandler(AllianceManager.KICKED_TYPE));
        return PlayerWallet.GetUserID();
    }

    /// <summary>
    /// Both conditions matter: a request can still wait in the queue when none is in flight, and
    /// the last one can be in flight when the queue is empty.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// The data entry is JSON text inside the map, not a nested map. The time travels only in the
    /// timetoken, so a message's timestamp must be taken from there.
    /// </summary>
    private static RealtimeHistoryItem ChatItem(string sender, string text, DateTime time) =>
        new(new Dictionary<string, object?>
        {
            ["type"] = AllianceChatMessage.MESSAGE_TYPE,
            ["data"] = System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, string> { ["SenderID"] = sender, ["Message"] = text }),
        }, RealtimeTimetoken.FromDateTime(time));

    /// <summary>
    /// Creates the channel's list on first use and appends after that, so repeated calls add up.
    /// </summary>
    private void Store(params RealtimeHistoryItem[] items)
    {
        if (!Connection.Stored.TryGetValue(ALLIANCE_CHANNEL, out var list)) Connection.Stored[ALLIANCE_CHANNEL] = list = [];
        list.AddRange(items);
    }

    /// <summary>
    /// Kept in the order of the requests, so Windows[^1] is the latest one asked for. Start is the
    /// earlier edge of a window, as in twenty-four to twelve hours ago.
    /// </summary>
    private List<(DateTime Start, DateTime End)> Windows =>
        Connection.HistoryRequests.Where(r => r.Channel == ALLIANCE_CHANNEL)
            .Select(r => (RealtimeTimetoken.ToDateTime(r.Start), RealtimeTimetoken.ToDateTime(r.End))).ToList();

    // --- tables -----------------------------------------------------------------------------------

    [Fact]
    public void The_tables_answer_by_key_and_report_a_missing_tier_or_id_as_no_row()
    {
        Assert.Equal((24, 5, 4), (AllianceDonationLimitsDB.Get(TIER)!.m_RequestCooldownHrs, AllianceDonationLimitsDB.Get(TIER)!.m_Request_Rare, AllianceDonationLimitsDB.Get(TIER)!.m_DailyDonationLimit));
        Assert.Null(AllianceDonationLimitsDB.Get(TIER + 1));
        Assert.True(AllianceTunableDB.TryGet(AllianceTunableDB.MEMBERS_MAX, out var members));
        Assert.Equal(40, members!.m_Value);
        Assert.False(AllianceTunableDB.TryGet(AllianceTunableDB.CREATE_COST, out _));
        // With no row for the key the second argument comes back, so the 50 is the caller's
        // default and not a table value.
        Assert.Equal(50, AllianceTunableDB.GetValue(AllianceTunableDB.CREATE_COST, 50));
        // Both rows answer the table layer's validation with the same warning.
        foreach (Data.IValidatableData row in new Data.IValidatableData[] { new AllianceTunables(), new AllianceDonationLimits() })
        {
            Assert.Equal(Data.ValidationResult.Warning, row.TryValidate(out string message));
            Assert.Equal("Dummy Validate Function implemented", message);
        }
    }

    // --- the alliance manager -------------------------------------------------------------------

    [Fact]
    public void A_join_request_is_sent_once_per_alliance_while_the_game_runs()
    {
        LogIn();
        // The sample world's private alliance.
        const int FROST_HALL = 2;
        Assert.False(Manager.HasRequestedJoinThisSession(FROST_HALL));
        // Both calls are made before Idle, so the second is dropped without waiting for a reply to
        // the first.
        Manager.SendJoinRequest(FROST_HALL);
        Manager.SendJoinRequest(FROST_HALL);
        Idle();

        var sent = Server.Received.Where(r => r.Cmd == ServerInterface.ALLIANCE_JOIN_REQUEST_PATH)
            .Select(r => System.Text.Json.Nodes.JsonNode.Parse(r.Body)!["allianceid"]!.GetValue<int>()).ToList();
        Assert.Equal([FROST_HALL], sent);
        Assert.True(Manager.HasRequestedJoinThisSession(FROST_HALL));
        // What was requested is remembered by alliance id: asking for 2 leaves 1 unrequested.
        Assert.False(Manager.HasRequestedJoinThisSession(1));
    }

    [Fact]
    public void The_request_timer_ends_the_tiers_cooldown_after_the_request_was_made_and_a_tier_without_a_row_keeps_it()
    {
        string self = LogIn();
        var logs = new AllianceDonationLogs { donations = [new AllianceDonationRequest { id = 9, userid = self, coreid = "Unit_Footman", elapsedTime = 3600 }] };
        Manager.HandleAllianceDonationLogs(logs);
        // The tier's row gives 24 hours and 3600 seconds of them have passed, which leaves 23 *
        // 3600. The 6 hours of the tunable play no part.
        Assert.Equal(ServerTime.UtcNowTimestamp + 23 * 3600, PlayerWallet.GetDonationRequestTimer());

        W.SetPvPTier(TIER + 1, false);
        // A recognisable value: without a limits row there is no cooldown to count from, so the
        // same logs must leave the 123 untouched.
        PlayerWallet.SetDonationRequestTimer(123);
        Manager.HandleAllianceDonationLogs(logs);
        Assert.Equal(123, PlayerWallet.GetDonationRequestTimer());
    }

    [Fact]
    public void Leaving_clears_the_alliance_at_once_and_completes_with_the_reply()
    {
        LogIn();
        // Into the sample world's public alliance on the server first.
        ServerInterface.Get()!.JoinAlliance(1, null);
        Idle();
        // The join reply has set the preference to 1, which makes the 0 after leaving a real
        // change.
        Assert.Equal("1", W.GetPlayerPrefString(ServerInterface.HAS_JOINED_ALLIANCE_PREF, ""));
        int left = 0, called = 0;
        AllianceManager.OnLeaveAlliance += () => left++;
        Manager.LeaveAlliance(() => called++);
        // Cleared before the reply: the rank and the members are gone.
        Assert.Equal((0, 0), (PlayerWallet.GetPlayerAlliance(), PlayerWallet.GetAllianceRank()));
        // The local state is already cleared here, but the callback waits for the server's reply,
        // which arrives during Idle.
        Assert.Equal(0, called);
        Idle();

        Assert.Equal((1, 1), (called, left));
        // Leaving writes the current time as the join time, so after this the value marks the
        // departure.
        Assert.Equal(ServerTime.UtcNowTimestamp, PlayerWallet.GetAllianceJoinTime());
        Assert.Equal("0", W.GetPlayerPrefString(ServerInterface.HAS_JOINED_ALLIANCE_PREF, ""));
        // The channel is that of alliance 1, joined on the server above, and not the alliance_7
        // that LogIn started with.
        Assert.Contains("unsubscribe " + PREFIX + "alliance_1", Connection.Requests);
    }

    /// <summary>The left event counts the player as kicked unless the synced preference says the player had joined.</summary>
    [Theory]
    [InlineData("1", false)]
    [InlineData("0", true)]
    public void The_alliance_left_event_says_whether_the_player_was_kicked(string joined, bool kicked)
    {
        LogIn();
        ServerInterface.Get()!.JoinAlliance(1, null);
        Idle();
        var analytics = telemetry.legacy.LegacyAnalyticsProbe.Initialised();
        // Written after the join has settled, because the join reply sets the preference to 1
        // itself and would overwrite the 0 case. With 1 the event reports false, with 0 it reports
        // true.
        W.SetPlayerPref(ServerInterface.HAS_JOINED_ALLIANCE_PREF, joined);
        ServerInterface.Get()!.LeaveAlliance(null);
        Idle();
        Assert.Equal(kicked, analytics.Single("alliance_left")["alliance_was_kicked"]);
    }

    [Fact]
    public void A_donation_received_in_real_time_applies_the_logs_grants_the_card_and_queues_its_toast()
    {
        string self = LogIn();
        var toasts = Game.Tests.net.SocialScreens.Register<ToastScreen>(ScreenType.ToastScreen);
        // A roster without the card counts as 0, so the comparison below works whether or not the
        // player already owns it.
        int before = W.m_Roster.SafeGet(m_Footman.m_CoreID)?.GetCount() ?? 0;
        // Request 4 is Ada's and has an amount recorded, request 9 is the player's own. Different
        // ids and owners show which entry each result was taken from.
        var logs = new AllianceDonationLogs
        {
            my24hrDonations = 2,
            donations =
            [
                new AllianceDonationRequest { id = 4, userid = "npc-ada", coreid = "Unit_Footman", elapsedTime = 10 },
                new AllianceDonationRequest { id = 9, userid = self, coreid = "Unit_Footman", elapsedTime = 60 },
            ],
            amounts = [new AllianceDonationAmount { id = 4, amount = 1 }],
        };
        // System.Text.Json writes only properties by default; IncludeFields sends public fields as
        // well. The envelope goes to the player's own channel, not to the alliance's.
        Connection.DeliverEnvelope(PREFIX + "system-to-user_" + self, AllianceManager.DONATION_TYPE, System.Text.Json.JsonSerializer.Serialize(logs, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));

        // Only the player's own request brings a card.
        Assert.Equal(before + 1, W.m_Roster.SafeGet(m_Footman.m_CoreID)!.GetCount());
        Assert.Single(toasts.QueuedToasts);
        Assert.Equal("Text_Toast_AllianceDonationReceived_Title", toasts.QueuedToasts.Single().title);
        // The 2 is my24hrDonations from the logs, and the 1 is the amount listed for request 4.
        Assert.Equal((2, 1), (PlayerWallet.GetDonationTotal(), PlayerWallet.GetDonationsForRequest(4)));
        // The own request is found by user id, which is why it is 9 and not the first entry.
        Assert.Equal(9, Manager.m_OwnRequest!.id);
    }

    [Fact]
    public void Being_kicked_clears_the_alliance_and_shows_its_message_once_the_base_has_been_quiet_for_a_second()
    {
        string self = LogIn();
        var ui = AllianceScreens.Controller();
        // The main tab is opened first so that its closing on the kick can be seen.
        ui.ShowMainTab();
        Assert.True(ui.m_MainTab!.SceneObject.ActiveSelf);
        Idle();
        var dialog = SceneObject.Instantiate(DialogTemplates.BuildConfirmationScreen()).GetComponent<ConfirmationScreen>()!;
        // Starts hidden, so that the dialog itself does not count as an open menu while the
        // manager waits for quiet.
        dialog.SetScreenVisibility(false);
        // At 1/30 second a frame, the step counts below convert to time: 30 frames make the one
        // second of quiet.
        Clock.FrameStep = 1.0 / 30.0;

        // The kick needs no data. Its effects on the player record and the tab are checked before
        // any frame runs; the message alone is delayed.
        Connection.DeliverEnvelope(PREFIX + "system-to-user_" + self, AllianceManager.KICKED_TYPE, null);
        Assert.Equal(0, PlayerWallet.GetPlayerAlliance());
        Assert.Null(PlayerWallet.GetAllianceInfo());
        Assert.False(ui.m_MainTab.SceneObject.ActiveSelf);
        Assert.Equal("0", W.GetPlayerPrefString(ServerInterface.HAS_JOINED_ALLIANCE_PREF, ""));

        // Not in play yet: the message waits however long that lasts.
        Runtime.Step(90);
        Assert.Null(dialog.Info);
        EnterMode(global::Flow.GameMode.Base);
        // The change of mode and its loading screen, then a second with no menu.
        Assert.True(Runtime.StepUntil(() => !global::Flow.GameFlowManager.IsChangingModes() && !UI.Util.IsAnyMenuOpenOrQueued(), 3000), "settled in the base");
        Assert.Null(dialog.Info);
        // 25 frames are about 0.83 seconds, just short of the second, so the message must still be
        // held back.
        Runtime.Step(25);
        Assert.Null(dialog.Info);
        // A reply that lands late and opens anything starts the quiet second again; the message still comes.
        Assert.True(Runtime.StepUntil(() => dialog.Info != null, 300), "the kicked message");
        Assert.Equal(("Text_Alliance_KickedMessage", false, false), (dialog.Info!.LocalizedDescriptionText, dialog.Info.ShowCancelButton, dialog.Info.ShowCloseButtons));
    }

    [Theory]
    [InlineData("11000", PlayerWallet.Rank.Officer)]
    [InlineData("10000", PlayerWallet.Rank.Soldier)]
    [InlineData("\"a rank\"", PlayerWallet.Rank.None)]
    public void A_rank_change_sets_the_players_own_rank_without_telling_the_server(string data, PlayerWallet.Rank rank)
    {
        string self = LogIn();
        // The data is raw JSON. The two numbers arrive as their ranks, while a string that is no
        // number ends as Rank.None instead of throwing.
        Connection.DeliverEnvelope(PREFIX + "system-to-user_" + self, AllianceManager.RANK_CHANGE_TYPE, data);
        Assert.Equal((int)rank, W.s_Rank);
        // Gives a wrongly queued request time to reach the server; without the wait the check
        // below would pass too early.
        Idle();
        Assert.DoesNotContain(Server.Received, r => r.Cmd == ServerInterface.ALLIANCE_ADJUST_RANK_PATH);
    }

    [Fact]
    public void A_member_who_left_is_removed_without_telling_the_server()
    {
        string self = LogIn();
        // The user id is a quoted JSON string, and the envelope comes over the alliance channel
        // because it concerns the other members.
        Connection.DeliverEnvelope(ALLIANCE_CHANNEL, AllianceManager.USER_LEFT_TYPE, "\"npc-ada\"");
        Assert.Null(PlayerWallet.GetAllianceMember("npc-ada"));
        Assert.NotNull(PlayerWallet.GetAllianceMember("npc-bo"));
        Idle();
        Assert.DoesNotContain(Server.Received, r => r.Cmd == ServerInterface.ALLIANCE_KICK_PATH);
    }

    // --- the alliance chat manager --------------------------------------------------------------

    [Fact]
    public void Without_a_realtime_client_the_chat_is_initialised_empty_and_every_window_is_refused()
    {
        // Login alone leaves out the realtime login that LogIn adds, so the chat has no client to
        // ask.
        Login();
        Chat.Initialize();
        Assert.True(Chat.Initialized);
        Assert.True(Chat.RetrievedEntireHistory);
        List<AllianceChatMessage>? answer = null;
        Chat.GetNextMessagesAsync(m => answer = m);
        // A refusal still calls back, with an empty list and within the call, so a caller is not
        // left waiting.
        Assert.Empty(answer!);
        Assert.Contains("[AllianceChatManager] Already retrieved the entire message history", Logs.Messages);
        Assert.False(Chat.IsConnected());
    }

    [Fact]
    public void An_alliance_info_reply_asks_for_the_next_window_only_when_the_chat_would_take_one()
    {
        LogIn();
        Connection.Counts[ALLIANCE_CHANNEL] = 2;
        // One message lies in the window up to twelve hours back, the other in the one before it,
        // so each load finds exactly one of the two.
        Store(ChatItem("npc-ada", "newest", ServerTime.UtcNow.AddHours(-1)), ChatItem("npc-bo", "older", ServerTime.UtcNow.AddHours(-20)));
        Chat.Initialize();
        Assert.Single(Windows);

        ServerInterface.Get()!.GetAllianceInfo(1);
        Idle();
        // The reply loads the second window, which brings the cache to two messages of a count of
        // two and so completes the history.
        Assert.Equal(2, Windows.Count);
        Assert.True(Chat.RetrievedEntireHistory);

        // Everything is here: a further reply asks nothing and logs no refusal.
        ServerInterface.Get()!.GetAllianceInfo(1);
        Idle();
        Assert.Equal(2, Windows.Count);
        // The absence of the line shows that the reply handler checks first, instead of asking and
        // being refused.
        Assert.DoesNotContain(Logs.Messages, m => m.StartsWith("[AllianceChatManager] Already retrieved", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each action puts the chat in one refused state. It runs inside the test, after Initialize,
    /// since a later Initialize would undo it.
    /// </summary>
    public static TheoryData<string, Action, string> Refusals => new()
    {
        { "not initialised", () => Chat.CleanUp(), "Tried getting messages before AllianceChatManager is Initialized" },
        { "a window loading", () => Chat.GettingMessages = true, "Tried getting messages while already retrieving messages" },
        { "everything cached", () => Chat.m_MessageCount = Chat.m_CachedMessages.Count, "Already retrieved the entire message history" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_window_asked_for_at_the_wrong_time_is_refused_with_an_empty_list_and_a_logged_error(string name, Action arrange, string error)
    {
        LogIn();
        // A count of 3 against one stored message keeps the history incomplete. Otherwise all
        // three cases would be refused as already complete, whatever the action did.
        Connection.Counts[ALLIANCE_CHANNEL] = 3;
        Store(ChatItem("npc-ada", "hello", UtcClock.Now.AddHours(-1)));
        Chat.Initialize();
        int requests = Connection.HistoryRequests.Count;
        arrange();

        List<AllianceChatMessage>? answer = null;
        Chat.GetNextMessagesAsync(m => answer = m);
        // The pattern also fails on null, so it catches a callback that was not called.
        Assert.True(answer is { Count: 0 }, name);
        Assert.Contains("[AllianceChatManager] " + error, Logs.Messages);
        // An unchanged number of requests shows that the refusal comes before anything is asked of
        // the service.
        Assert.Equal(requests, Connection.HistoryRequests.Count);
    }

    [Fact]
    public void The_history_is_read_in_twelve_hour_windows_going_back_and_each_caller_gets_only_its_window()
    {
        LogIn();
        DateTime now = ServerTime.UtcNow;
        // At 2, 13 and 30 hours back, the messages fall one each into the first three twelve-hour
        // windows.
        Store(ChatItem("npc-ada", "newest", now.AddHours(-2)), ChatItem("npc-bo", "older", now.AddHours(-13)), ChatItem("npc-bo", "oldest", now.AddHours(-30)));
        Connection.Counts[ALLIANCE_CHANNEL] = 3;
        Chat.Initialize();
        // The first window found a message, so the first load stops there.
        Assert.Equal([(now.AddHours(-12), now.AddHours(1))], Windows);
        Assert.Equal(["newest"], Chat.m_CachedMessages.Select(m => m.Message));

        List<AllianceChatMessage>? second = null;
        Chat.GetNextMessagesAsync(m => second = m);
        // The callback gets the new window's messages alone, although the cache now holds two.
        Assert.Equal(["older"], second!.Select(m => m.Message));
        Assert.Equal((now.AddHours(-24), now.AddHours(-12)), Windows[^1]);
        Assert.Equal(now.AddHours(-13), second![0].Timestamp);

        // A null callback is accepted, and the messages still reach the cache. The window holds
        // the third of three, which completes the history.
        Chat.GetNextMessagesAsync(null);
        Assert.Equal((now.AddHours(-36), now.AddHours(-24)), Windows[^1]);
        Assert.True(Chat.RetrievedEntireHistory);
        Assert.Equal(["newest", "older", "oldest"], Chat.GetSortedCachedMessages().Select(m => m.Message));
    }

    [Fact]
    public void The_first_load_steps_back_through_empty_windows_but_not_past_a_week()
    {
        LogIn();
        DateTime now = ServerTime.UtcNow;
        Store(ChatItem("npc-ada", "from yesterday", now.AddHours(-30)));
        Connection.Counts[ALLIANCE_CHANNEL] = 1;
        Chat.Initialize();
        // 30 hours back lies in the third window, 36 to 24 hours ago, after two empty ones. One
        // message found of a count of one ends the load.
        Assert.Equal(3, Windows.Count);
        Assert.True(Chat.RetrievedEntireHistory);

        // A count the history no longer holds: the first load stops after a week of empty windows, with one line.
        Connection.Stored.Clear();
        // Cleared as well, so that Windows counts the second load by itself.
        Connection.HistoryRequests.Clear();
        Connection.Counts[ALLIANCE_CHANNEL] = 5;
        Chat.Initialize();
        // Fourteen windows of twelve hours are 168 hours, the seven days at which the first load
        // gives up.
        Assert.Equal(14, Windows.Count);
        Assert.Equal(now.AddDays(-7), Windows[^1].Start);
        Assert.Single(Logs.Messages, m => m.StartsWith("[AllianceChatManager] No alliance chat history in the last 168 hours", StringComparison.Ordinal));
        // A flag left on would make the chat refuse each later window as already loading.
        Assert.False(Chat.GettingMessages);
    }

    [Fact]
    public void A_live_message_is_counted_cached_and_announced_and_keeps_a_complete_history_complete()
    {
        LogIn();
        Connection.Counts[ALLIANCE_CHANNEL] = 0;
        Chat.Initialize();
        Assert.True(Chat.RetrievedEntireHistory);
        Connection.DeliverEnvelope(ALLIANCE_CHANNEL, AllianceChatMessage.MESSAGE_TYPE, """{"SenderID":"npc-ada","Message":"hi"}""");

        // Count and cache rise together from 0 to 1. If the count rose alone, the history would
        // look incomplete and a window would be asked for in vain.
        Assert.Equal((1, 1), (Chat.m_MessageCount, Chat.m_CachedMessages.Count));
        Assert.True(Chat.RetrievedEntireHistory);
        Assert.Equal("hi", Assert.Single(m_Live).Message);
        // The envelope's JSON has no time in it, so the stamp is added on receipt.
        Assert.NotEqual(default, m_Live[0].Timestamp);
    }

    [Fact]
    public void Resubscribing_the_prefixed_player_channel_starts_the_chat_again_and_any_unsubscribe_cleans_it_up()
    {
        string self = LogIn();
        Connection.Counts[ALLIANCE_CHANNEL] = 0;
        Chat.Initialize();
        // A marker: it stays while nothing restarts the chat and disappears when Initialize starts
        // over.
        Chat.m_CachedMessages.Add(AllianceChatMessage.Create("npc-bo", "kept"));

        // The unprefixed name is not the channel the service reports.
        Connection.DeliverStatus(RealtimeStatus.Ok(RealtimeOperation.Subscribe, ["system-to-user_" + self]));
        Assert.Single(Chat.m_CachedMessages);
        Connection.DeliverStatus(RealtimeStatus.Ok(RealtimeOperation.Subscribe, [PREFIX + "system-to-user_" + self]));
        Assert.Contains("[AllianceChatManager] Resubscribing to chat.", Logs.Messages);
        Assert.Empty(Chat.m_CachedMessages);
        Assert.True(Chat.Initialized);

        // The channel name plays no part here, unlike in the subscribe case above.
        Connection.DeliverStatus(RealtimeStatus.Ok(RealtimeOperation.Unsubscribe, ["anything"]));
        Assert.False(Chat.Initialized);
        // Cleaning up removes the message handler too, so envelopes no longer reach the chat until
        // it is initialised again.
        Assert.False(RealtimeManager.Instance.HasHandler(AllianceChatMessage.MESSAGE_TYPE));
    }

    [Fact]
    public void The_latest_message_is_the_one_of_the_latest_time_and_the_first_cached_of_equals()
    {
        Login();
        Chat.Initialize();
        Assert.Null(Chat.FindLatestMessage());
        var time = new DateTime(2024, 3, 1, 10, 0, 0, DateTimeKind.Utc);
        var first = AllianceChatMessage.Create("a", "first");
        first.SetTimestamp(time);
        var second = AllianceChatMessage.Create("b", "second");
        second.SetTimestamp(time);
        var older = AllianceChatMessage.Create("c", "older");
        older.SetTimestamp(time.AddMinutes(-1));
        // The older message stands first, so taking the first entry would fail. The other two
        // share a time, and the one cached earlier has to win.
        Chat.m_CachedMessages.AddRange([older, first, second]);
        Assert.Same(first, Chat.FindLatestMessage());
        // Sorting runs from newest to oldest and keeps messages of equal time in their cached
        // order.
        Assert.Equal(["first", "second", "older"], Chat.GetSortedCachedMessages().Select(m => m.Message));
    }

    public static TheoryData<string, object?, string?, string?> HistoryItems => new()
    {
        // case, stored payload, message text read (none for no message), warning logged
        { "a chat line", new Dictionary<string, object?> { ["type"] = "alliance-chat", ["data"] = """{"SenderID":"u1","Message":"hey"}""" }, "hey", null },
        { "a map of texts", new Dictionary<string, string> { ["type"] = "alliance-chat", ["data"] = """{"SenderID":"u1","Message":"texts"}""" }, "texts", null },
        { "another kind", new Dictionary<string, object?> { ["type"] = "news", ["data"] = "{}" }, null, "Received invalid message type news, expected alliance-chat" },
        { "data that is no record", new Dictionary<string, object?> { ["type"] = "alliance-chat", ["data"] = "[1,2" }, null, null },
        { "not a map", "alliance-chat", null, null },
        { "nothing", null, null, null },
    };

    [Theory]
    [MemberData(nameof(HistoryItems))]
    public void A_stored_history_item_gives_its_chat_message_stamped_with_its_timetoken_or_none(string name, object? payload, string? text, string? warning)
    {
        var time = new DateTime(2024, 2, 28, 8, 30, 0, DateTimeKind.Utc);
        var message = AllianceChatMessage.Create(new RealtimeHistoryItem(payload, RealtimeTimetoken.FromDateTime(time)));
        // An expected null matches when no message was made, so the same comparison covers good
        // and rejected payloads.
        Assert.True(text == message?.Message, name);
        if (message != null) Assert.Equal((time, "u1"), (message.Timestamp, message.SenderID));
        // A case without a warning makes no claim about the log.
        if (warning != null) Assert.Contains("[AllianceChatMessage] " + warning, Logs.Messages);
    }
}
