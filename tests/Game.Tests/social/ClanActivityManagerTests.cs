/*
 * Runs ClanActivityManager against the local test server while a recording service takes the place
 * of the realtime one, so a test can push records in and read which subscriptions were asked for.
 * LogIn comes first, since it starts the managers; JoinRavens then gives the player a clan and its
 * channel. Deliver pushes a record, and Idle waits until the calls it caused are done. Records
 * that reach OnActivityReceived gather in m_Activity, so an empty list means the manager kept a
 * record to itself, and Loads tells whether it asked the server about the membership.
 */
using Engine;
using Net;
using Platform;
using Player;
using Social;
using UI;

namespace Game.Tests.social;

/// <summary>
/// The clan activity manager against the local server, with the realtime service recorded: membership records go
/// through "clan.load", other records reach the event, and chat and join requests set the clan badges.
/// </summary>
public sealed class ClanActivityManagerTests : Game.Tests.net.LocalServerTest
{
    private readonly RecordingRealtimeService m_Service = new();
    private readonly List<ClanLog> m_Activity = [];

    public ClanActivityManagerTests()
    {
        // The recording service must be in place before LogIn, which opens the connection. The
        // event is static, so the handler can be added before a manager exists.
        RealtimeServices.Use(m_Service);
        ClanActivityManager.OnActivityReceived += m_Activity.Add;
    }

    /// <summary>
    /// Read this after LogIn, as the connection is made when the realtime managers start.
    /// </summary>
    private RecordingRealtimeConnection Connection => m_Service.Last!;

    // The transport's login, then the flow's hand-over of the reply, which starts the realtime managers.
    private void LogIn()
    {
        // Login fills Flow.LoginResponse, which the next call hands over.
        Login();
        Assert.True(global::Flow.GameFlowManager.Get().InitializeUserFromResponse(Flow.LoginResponse!, newPlayer: false));
    }

    private static ClanActivityManager Activity => ClanActivityManager.Instance!;

    private static string Self => PlayerWallet.GetUserID();

    /// <summary>
    /// A delivered record can start a membership reload, which in turn queues calls. So there must
    /// be no call running, none waiting and no reload still open, or an assertion could run between
    /// two of these stages.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0 && !Activity.IsReloadingMembership, "idle");

    /// <summary>
    /// Counted over the whole test. The 0 expected elsewhere after LogIn and JoinRavens shows that
    /// neither of them sends a clan.load.
    /// </summary>
    private int Loads => Server.Received.Count(r => r.Cmd == "clan.load");

    /// <summary>
    /// System.Text.Json leaves fields out by default; IncludeFields puts those of ClanLog into the
    /// payload.
    /// </summary>
    private void Deliver(string type, ClanLog log, string channel) =>
        Connection.DeliverEnvelope(channel, type, System.Text.Json.JsonSerializer.Serialize(log, new System.Text.Json.JsonSerializerOptions { IncludeFields = true }));

    /// <summary>
    /// Needs both badges, so false can also mean that one of them is still there.
    /// </summary>
    private static bool Badged => Breadcrumb.Exists(BreadcrumbUtility.ClanActivityNavButton) && Breadcrumb.Exists(BreadcrumbUtility.ClanHudIcon);

    /// <summary>
    /// Joins on the server, then does with the reply what the game would: the clan is stored first
    /// and the manager is told after. The returned channel name is written out here, "local_" then
    /// "clan_" then the id, so the tests do not take it from the code they check.
    /// </summary>
    private string JoinRavens()
    {
        JoinClanResponse? joined = null;
        ServerInterface.JoinClan("clan-1", r => (joined = r) != null);
        WaitFor(() => joined != null, "joined");
        PlayerWalletData.SetClan(joined!.clan);
        Activity.HandleJoinClan("clan-1");
        return "local_clan_clan-1";
    }

    [Fact]
    public void The_login_registers_both_kinds_and_subscribes_the_prefixed_user_channel()
    {
        LogIn();
        // The whole list is compared: for a player without a clan, no clan subscription may go out
        // beside the user channel.
        Assert.Equal(["subscribe local_user_" + Self], Connection.Requests);
        Assert.True(RealtimeSDKManager.Get().HasHandler(RealtimeSDKManager.TYPE_CLAN));
        Assert.True(RealtimeSDKManager.Get().HasHandler(RealtimeSDKManager.TYPE_USER));
        Assert.True(RealtimeSDKManager.Get().HasHandler(EndpointManager.RELOAD_MESSAGE_TYPE));
        // Connected even without a clan: the channel name is there, empty of an id.
        Assert.True(Activity.IsConnected());
        Assert.Equal("clan_", RealtimeSDKManager.Get().ClanChannel);
    }

    [Fact]
    public void A_Join_record_for_the_player_changes_nothing_until_the_server_names_the_clan()
    {
        LogIn();
        var screen = Game.Tests.net.SocialScreens.Register<ClanScreen>(ScreenType.ClanScreen);
        string user = "local_user_" + Self;

        // Claimed, but the server knows no such membership: the player stays outside.
        Deliver("user", new ClanLog { type = ClanUpdate.Join, userid = Self, clanid = "clan-2" }, user);
        Idle();
        // One load asks for the membership, one more is the clan screen's switch to its search menu.
        Assert.Equal(2, Loads);
        Assert.Null(PlayerWallet.GetClan());
        Assert.DoesNotContain(Connection.Requests, r => r.StartsWith("subscribe local_clan_", StringComparison.Ordinal));
        // The player's own Join is taken in by the manager and does not reach the event, whether
        // or not the server confirms it.
        Assert.Empty(m_Activity);
        Assert.True(screen.IsSearchMenuShown);

        // Accepted for real: the reply's clan is joined, whatever the record named, and the open clan screen shows it.
        screen.Open();
        JoinClanResponse? joined = null;
        ServerInterface.JoinClan("clan-1", r => (joined = r) != null);
        WaitFor(() => joined != null, "joined");
        Deliver("user", new ClanLog { type = ClanUpdate.Join, userid = Self, clanid = "clan-2" }, user);
        Idle();
        Assert.Equal("clan-1", PlayerWallet.GetClan()?.clanid);
        Assert.Equal("subscribe local_clan_clan-1", Connection.Requests[^1]);
        Assert.False(screen.IsSearchMenuShown);
        Assert.Empty(m_Activity);
        Assert.True(Logs.Contains("[ClanActivityManager] Accepted into clan", LogLevel.Info));
    }

    [Fact]
    public void A_Kickout_record_for_the_player_leaves_only_when_the_server_names_no_clan()
    {
        LogIn();
        string clan = JoinRavens();
        var screen = Game.Tests.net.SocialScreens.Register<ClanScreen>(ScreenType.ClanScreen);

        // Still a member on the server: the forged record leaves the player in the clan.
        Deliver("user", new ClanLog { type = ClanUpdate.Kickout, userid = "npc-astrid", to_userid = Self, clanid = "clan-1" }, "local_user_" + Self);
        Idle();
        Assert.Equal("clan-1", PlayerWallet.GetClan()?.clanid);
        Assert.DoesNotContain("unsubscribe " + clan, Connection.Requests);

        // Out for real (the server took the player out meanwhile).
        ServerInterface.LeaveClan("clan-1");
        Idle();
        // The client has left as well by now, so the clan is put back by hand. That makes a client
        // which still believes in a membership the server no longer knows.
        PlayerWalletData.SetClan(new ServerInterface.Clan { clanid = "clan-1" });
        // The main menu is shown first, so that the search menu found at the end is the record's
        // doing.
        screen.SwitchToMainClanMenu();
        Deliver("user", new ClanLog { type = ClanUpdate.Kickout, userid = "npc-astrid", to_userid = Self, clanid = "clan-1" }, "local_user_" + Self);
        Idle();
        Assert.Null(PlayerWallet.GetClan());
        Assert.Equal("unsubscribe " + clan, Connection.Requests[^1]);
        Assert.True(screen.IsSearchMenuShown);
        Assert.Empty(m_Activity);
    }

    /// <summary>
    /// "SELF" stands for the player's own id, which is known after login and so too late for this
    /// table; the test swaps it in. A promotion of the player counts as ordinary, since it leaves
    /// the membership as it is.
    /// </summary>
    public static TheoryData<ClanUpdate, string?, string?> OrdinaryRecords => new()
    {
        { ClanUpdate.Join, "npc-ulf", null },
        { ClanUpdate.Kickout, "npc-astrid", "npc-ulf" },
        { ClanUpdate.Promote, "npc-astrid", "SELF" },
    };

    [Theory]
    [MemberData(nameof(OrdinaryRecords))]
    public void Records_about_others_reach_the_event_without_a_clan_load(ClanUpdate type, string? userId, string? toUserId)
    {
        LogIn();
        string clan = JoinRavens();
        Deliver("clan", new ClanLog { type = type, userid = userId, to_userid = toUserId == "SELF" ? Self : toUserId, clanid = "clan-1" }, clan);
        // The player's own kick-out of someone else is ordinary too.
        Deliver("clan", new ClanLog { type = ClanUpdate.Kickout, userid = Self, to_userid = "npc-ulf", clanid = "clan-1" }, clan);
        Idle();
        Assert.Equal(0, Loads);
        // The list keeps the order of delivery: first the row's kind, then the player's own
        // kick-out, which makes two Kickouts for the second row.
        Assert.Equal([type, ClanUpdate.Kickout], m_Activity.Select(a => a.type));
    }

    /// <summary>
    /// Newer means strictly newer: 1000 against a stored 1000 gives no badge, against 999 it does.
    /// With nothing stored, even a record at 1 counts as unseen. A 0 under newest means that no
    /// such record is made.
    /// </summary>
    public static TheoryData<string, long?, long?, long, long, bool> LoginBadges => new()
    {
        // case, stored chat seen, stored join request seen, newest chat, newest join request, badges
        { "chat seen", 1000, null, 1000, 0, false },
        { "chat newer", 999, null, 1000, 0, true },
        { "request seen", null, 50, 0, 50, false },
        { "request newer", null, 49, 0, 50, true },
        { "nothing stored", null, null, 0, 1, true },
        { "no records", null, null, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(LoginBadges))]
    public void The_login_sets_the_badges_only_for_records_newer_than_those_seen(string name, long? chatSeen, long? requestSeen, long chat, long request, bool badged)
    {
        LogIn();
        // When the case has null the preference is not written, so the manager meets a missing
        // value and not a stored zero.
        if (chatSeen is { } c) PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_MESSAGE_TS_VIEWED, c.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (requestSeen is { } r) PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.CLAN_MOST_RECENT_JOIN_REQ_TS_VIEWED, r.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var clan = new ServerInterface.Clan { clanid = "clan-1", logs = [], join_requests = [] };
        // A newer record of another kind never counts as chat.
        clan.logs["1"] = new ClanLog { type = ClanUpdate.Edit, ts = 5000 };
        if (chat > 0) clan.logs["2"] = new ClanLog { type = ClanUpdate.Chat, ts = chat };
        if (request > 0) clan.join_requests["npc-ulf"] = new JoinRequest { userid = "npc-ulf", ts = request };
        PlayerWalletData.SetClan(clan);
        // Both badges are removed after SetClan, so whatever Badged finds below was set by
        // Initialize.
        BreadcrumbManager.Instance.Remove(BreadcrumbUtility.ClanHudIcon);
        BreadcrumbManager.Instance.Remove(BreadcrumbUtility.ClanActivityNavButton);

        Activity.Initialize();

        // Assert.True takes a message, so a failure names its case.
        Assert.True(badged == Badged, name);
    }

    [Theory]
    [InlineData(ClanUpdate.Chat, true)]
    [InlineData(ClanUpdate.JoinRequest, true)]
    [InlineData(ClanUpdate.Promote, false)]
    public void A_new_chat_line_or_join_request_sets_both_badges(ClanUpdate type, bool badged)
    {
        LogIn();
        string clan = JoinRavens();
        // Joining alone sets no badges, so the result below belongs to the record.
        Assert.False(Badged);
        Deliver("clan", new ClanLog { type = type, userid = "npc-astrid", clanid = "clan-1", ts = 1 }, clan);
        Assert.Equal(badged, Badged);
    }

    [Fact]
    public void After_leaving_the_clan_records_stop_until_a_clan_is_joined_again()
    {
        LogIn();
        string clan = JoinRavens();
        ServerInterface.LeaveClan("clan-1");
        Idle();
        Assert.False(RealtimeSDKManager.Get().HasHandler(RealtimeSDKManager.TYPE_CLAN));
        // The user handler has to stay, because an acceptance into another clan arrives on the
        // user channel.
        Assert.True(RealtimeSDKManager.Get().HasHandler(RealtimeSDKManager.TYPE_USER));
        Deliver("clan", new ClanLog { type = ClanUpdate.Chat, clanid = "clan-1" }, clan);
        Assert.Empty(m_Activity);

        JoinRavens();
        Deliver("clan", new ClanLog { type = ClanUpdate.Chat, clanid = "clan-1", chat_msg = "welcome back" }, clan);
        // A single record also shows that the one delivered while outside was not kept and passed
        // on later.
        Assert.Equal("welcome back", Assert.Single(m_Activity).chat_msg);
    }

    [Fact]
    public void A_chat_line_is_sent_to_the_server_and_shown_only_when_its_record_comes_back()
    {
        LogIn();
        string clan = JoinRavens();
        Activity.SendMessage(ClanUpdate.Chat, "hej hej");
        AssertSentPayload("chat", "clan.send_chat", """{"msg":"hej hej"}""");
        Assert.Empty(m_Activity);
        // The client does not put the line on the channel itself; it goes to the server as a call,
        // and the record is expected back from there.
        Assert.Empty(Connection.Publishes);

        // The server's record of it, as the stand-in would deliver it.
        Deliver("clan", new ClanLog { type = ClanUpdate.Chat, userid = Self, chat_msg = "hej hej", clanid = "clan-1" }, clan);
        Assert.Equal("hej hej", Assert.Single(m_Activity).chat_msg);
        // The badges are set although the record names the player as its writer.
        Assert.True(Badged);
    }
}
