/*
 * Covers the developer commands in two ways: a release build must refuse them with a warning and
 * send nothing, and a development build must apply what the server replies. Tests that send a
 * command log in, set Application.IsDevelopmentBuild, call ServerInterface and wait in Idle before
 * they look at the wallet, the server's player record, the events, the quests or the log. The card
 * grants read their cards from the memory sheets, so those rows are installed first. The
 * headquarters grant is tested without a login, as it only builds a list.
 */
using System.Text.Json.Nodes;
using Economy;
using Engine;
using Goals;
using Net;
using Player;
using Profile;
using Units;
using UI;

namespace Game.Tests.net;

/// <summary>The developer commands: refused outside development builds, and what their replies change when sent.</summary>
public sealed class DeveloperCommandTests : LocalServerTest
{
    /// <summary>
    /// Looks at the queue as well as the busy flag, so that a command still waiting to be sent also
    /// holds the test back.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// The id carries the level as its last two digits, so "Unit_Footman02" is the footman at level
    /// 2. Hidden rows are left out of the full grant.
    /// </summary>
    private static SoldierData Soldier(string id, bool hidden = false)
    {
        var row = new SoldierData();
        row.SetID(id);
        row.m_Hidden = hidden;
        return row;
    }

    private static SpellData Spell(string id)
    {
        var row = new SpellData();
        row.SetID(id);
        return row;
    }

    /// <summary>
    /// Pairs the command name, exactly as the refusal logs it, with a call that would send it.
    /// Setting and modifying a currency share one command.
    /// </summary>
    public static TheoryData<string, Action> Commands => new()
    {
        { "dev.set_items", () => ServerInterface.SetCurrency(CurrencyType.Currency_Gold, 5, null) },
        { "dev.set_items", () => ServerInterface.ModifyCurrency(CurrencyType.Currency_Gold, 5, null) },
        { "dev.complete_quest", () => ServerInterface.CompleteQuest(GoalSchedule.Daily, "Quests_Daily_Collect") },
        { "dev.add_all_units", ServerInterface.UnlockAllUnits },
        { "/dev/addUnitsByLevel", ServerInterface.GiveAllUnits },
        { "/user/resetUser", ServerInterface.CheatResetUser },
        { "dev/empty_battle_cargo", ServerInterface.DevEmptyBattleCargo },
        { "/fake/error", ServerInterface.FakeNetworkError },
    };

    [Theory]
    [MemberData(nameof(Commands))]
    public void A_release_build_refuses_developer_commands_with_a_logged_line(string command, Action send)
    {
        Login();
        Application.IsDevelopmentBuild = false;
        // Counted after the login, whose own requests would otherwise spoil the comparison.
        int received = Server.Received.Count;
        send();
        Assert.False(Rpc.IsBusy());
        Assert.Equal(0, Rpc.QueuedCount);
        // One step gives a command that slipped through the chance to go out before the count is
        // compared.
        Runtime.Step();
        Assert.Equal(received, Server.Received.Count);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "[ServerInterface] Developer command " + command + " refused: not a development build");
    }

    [Fact]
    public void Set_currency_takes_the_servers_totals_and_calls_the_completion_slot()
    {
        Login();
        Application.IsDevelopmentBuild = true;
        int completed = 0;
        // A change of -150 is sent, but the client then takes the total from the reply: 350, the
        // same number the server holds in its record.
        ServerInterface.ModifyCurrency(CurrencyType.Currency_Gold, -150, () => completed++);
        Idle();
        Assert.Equal(350, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
        // The record keys its items by the currency's number written as text, which is "1" for
        // gold.
        Assert.Equal(350, Server.PlayerRecord(Flow.LoginResponse!.user!.userid!)!["items"]!["1"]!.GetValue<int>());
        Assert.Equal(1, completed);
    }

    [Fact]
    public void The_login_calendar_cheat_logs_each_calendar_of_the_reply_under_its_own_name()
    {
        Login();
        Application.IsDevelopmentBuild = true;
        // The reply is scripted with two calendars and different numbers in each, so a line logged
        // under the wrong name would be noticed.
        Server.Script(new LocalServer.GameServerFault(LocalServer.GameServerFaultKind.Reply, "dev.dec_login_calendar_ts")
        {
            Body = """{"header":{"cmd":"dev.dec_login_calendar_ts","errcode":0},"login_calendars":{"Weekly":{"calendarid":"Weekly","ts":111,"cur_day":2},"Monthly":{"calendarid":"Monthly","ts":222,"cur_day":5}}}""",
        });
        ServerInterface.ReduceLoginCalTS("Weekly", 86400);
        Idle();
        // The filter keeps every line with this prefix, so the list is exact in content and order;
        // the weekly calendar adds only its ts.
        Assert.Equal(["response.login_calendars.Weekly.ts = 111", "response.login_calendars.Monthly.ts = 222", "response.login_calendars.Monthly.cur_day = 5"],
            Logs.Messages.Where(m => m.StartsWith("response.login_calendars.", StringComparison.Ordinal)));
    }

    /// <summary>A raw exchange of the player info command: a player the server knows, one it does not, and no answer at all.</summary>
    [Theory]
    [InlineData("npc-astrid", new[] { "[ServerInterface] got PlayerInfoResponse", "player name: Astrid", "player level: 14" })]
    [InlineData("nobody", new string[0])]
    [InlineData(null, new[] { "OnGetPlayerByID() error: connection refused" })]
    public void The_raw_player_info_reader_logs_what_the_exchange_brought(string? player, string[] lines)
    {
        string session = Login();
        // Without a player the exchange is created already failed, so no request is made.
        // Otherwise the post bypasses the command queue and must carry the session header itself.
        var exchange = player == null ? HttpExchange.Failed("connection refused")
            : NetHttp.PostJson(Rpc.GameServerURL + ServerInterface.DEV_PLAYER_INFO_PATH, "{\"pid\":\"" + player + "\"}", [new(GameClientRPC.SESSION_HEADER, session)]);
        WaitFor(() => exchange.IsDone, "the exchange");
        // Lines logged before this point are skipped, so that only what the reader writes is
        // compared. For the unknown player that is nothing at all.
        int before = Logs.Messages.Count();

        ServerInterface.OnGetPlayerByID(exchange);

        var logged = Logs.Messages.Skip(before).ToArray();
        Assert.Equal(lines, logged);
        Assert.Equal(player == null, Logs.Contains("OnGetPlayerByID() error:", LogLevel.Error));
    }

    [Fact]
    public void Avatars_granted_are_unlocked_unseen_and_badged()
    {
        Login();
        Application.IsDevelopmentBuild = true;
        // Registered before the grant, so that the reply finds a screen on which to set the
        // breadcrumb flag.
        var screen = SocialScreens.Register<AvatarSelectionScreen>(ScreenType.AvatarSelection);
        ServerInterface.AddAvatar(["avatar_wolf"]);
        Idle();
        Assert.True(PlayerWalletData.CheckIfHaveAvatar("avatar_wolf"));
        // The grant adds to the avatars already owned and does not replace them.
        Assert.True(PlayerWalletData.CheckIfHaveAvatar("avatar_default"));
        // Unseen is stored as the text "False" under the avatar's own key, which tells it apart
        // from a key that was never written.
        Assert.Equal("False", PlayerWalletData.GetPlayerPrefString("SeenAvatar_avatar_wolf", ""));
        Assert.True(screen.m_NeedsBreadcrumbs);
        Assert.True(UI.Breadcrumb.IsBreadcumbNew(AvatarSelectionScreen.m_BreadcrumbID));
    }

    [Fact]
    public void Event_points_go_to_the_current_event_and_its_record_is_kept()
    {
        Login();
        Application.IsDevelopmentBuild = true;
        var events = Events.TovikEventManager.Instance;
        // No event is running yet, so the call must end with a log line and send nothing.
        ServerInterface.SetEventPoints(40);
        Assert.False(Rpc.IsBusy());
        Assert.Contains("[ServerInterface] SetEventPoints() no current event", Logs.Messages);

        // With a running event in the list the same call now has a target, and its id goes into
        // the payload.
        events.m_ActiveEvents.Add(global::Game.Tests.events.EventRows.Running(BattleWorldIds.EVENT, Battle.Session.BattleType.Event_PvE));
        ServerInterface.SetEventPoints(40);
        Idle();
        Assert.Equal(BattleWorldIds.EVENT, JsonNode.Parse(Server.Received.Last(r => r.Cmd == "dev.add_event_point").Body)!["payload"]!["eventid"]!.GetValue<string>());
        // The points are the player's event points currency; the record that comes back is the event's, with nothing claimed.
        Assert.Equal(40, Server.PlayerRecord(Flow.LoginResponse!.session!.userid!)!["items"]![((int)CurrencyType.Currency_EventPoints).ToString(System.Globalization.CultureInfo.InvariantCulture)]!.GetValue<int>());
        Assert.Equal(BattleWorldIds.EVENT, events.m_EventProgressData[BattleWorldIds.EVENT].eventid);
        Assert.Empty(events.m_EventProgressData[BattleWorldIds.EVENT].points_rewarded!);
    }

    [Fact]
    public void Completing_a_quest_reloads_the_quest_records()
    {
        Login();
        Application.IsDevelopmentBuild = true;
        // The manager has to exist before the first load, since it holds the records that the
        // replies fill.
        var quests = new SceneObject("Quests").AddComponent<QuestManager>();
        ServerInterface.GetAllQuestsInfo(null);
        Idle();
        ServerInterface.CompleteQuest(GoalSchedule.Daily, "Quests_Daily_Collect");
        Idle();
        // The flag is read from the manager's records, so it is true only if they were brought up
        // to date after the completion.
        Assert.True(quests.QuestRecords[GoalSchedule.Daily].quests!["Quests_Daily_Collect"].completed);
    }

    [Fact]
    public void The_full_grant_sends_each_visible_card_at_its_lowest_level_and_applies_the_reply()
    {
        // Footman 02 stands before 01 to show that the lowest level is chosen and not the first
        // row. The archer has only level 3 and so goes out at 3, and the hidden ghost must not go
        // out at all.
        data.MemorySheets.Install()
            .Rows("UnitData", Soldier("Unit_Footman02"), Soldier("Unit_Footman01"), Soldier("Unit_Ghost01", hidden: true), Soldier("Unit_Archer03"))
            .Rows("SpellData", Spell("Sp_Fireball01"));
        Login();
        Application.IsDevelopmentBuild = true;
        ServerInterface.GiveAllUnits();
        Idle();
        var body = JsonNode.Parse(Server.Received.Last(r => r.Cmd == "/dev/addUnitsByLevel").Body)!["units"]!.AsArray();
        // Compared as a set, because the order of the cards in the request does not matter.
        var sent = body.Select(u => (u!["coreid"]!.GetValue<string>(), u["level"]!.GetValue<int>(), u["amount"]!.GetValue<int>())).ToHashSet();
        Assert.Equal(new HashSet<(string, int, int)> { ("Unit_Footman", 1, 9900), ("Unit_Archer", 3, 9900), ("Sp_Fireball", 1, 9900) }, sent);
        // Looked up by the name without a level, as the roster holds one entry per card. The count
        // ends one above the 9900 granted.
        Assert.Equal(9901, PlayerWallet.GetUnitRoster().SafeGet(Core.BrinUtil.StringToID("Unit_Footman"))!.GetCount());
    }

    /// <summary>
    /// The log line shows the headquarters level, its fraction of the way from 1 to the maximum,
    /// and a step. Level 4 of 7 is 3/6, or 0.5, which puts the footman at level 2 of his three;
    /// fraction 0 gives level 1 and fraction 1 gives level 3.
    /// </summary>
    [Theory]
    [InlineData(1, 10, 1, "1 0 1/5")]
    [InlineData(10, 10, 3, "10 1 6/5")]
    [InlineData(4, 7, 2, "4 0.5 3/5")]
    public void The_headquarters_grant_levels_first_level_cards_by_the_level_fraction(int hq, int max, int footmanLevel, string logLine)
    {
        data.MemorySheets.Install().Rows("UnitData", Soldier("Unit_Footman01"), Soldier("Unit_Footman02"), Soldier("Unit_Footman03"), Soldier("Unit_Archer03"));
        var cards = ServerInterface.BuildCardsForHQLevel(hq, max);
        // Only the footman qualifies: the archer has no row at level 1, so it gets no card even at
        // the top headquarters level.
        var footman = Assert.Single(cards.units);
        Assert.Equal(("Unit_Footman", footmanLevel, 1000), (footman.coreid, footman.level, footman.amount));
        Assert.Contains(logLine, Logs.Messages);
    }

    [Fact]
    public void The_empty_cargo_command_goes_without_a_leading_slash()
    {
        Login();
        Application.IsDevelopmentBuild = true;
        int before = Server.Received.Count;
        ServerInterface.DevEmptyBattleCargo();
        // Waits for the request to arrive and no longer, since the reply is not examined.
        WaitFor(() => Server.Received.Count > before, "sent");
        Assert.Contains(Logs.Messages, m => m.StartsWith("[GameClientRPC] Sending dev/empty_battle_cargo ", StringComparison.Ordinal));
        // Without the slash it is not a path under the game location: it reaches the envelope location as a bare body.
        Assert.Null(Server.Received[^1].Cmd);
    }
}
