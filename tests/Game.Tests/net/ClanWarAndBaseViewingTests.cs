/*
 * Runs the commands for clan wars, for viewing other players' bases and for statistics against the
 * local server, and decodes the older opponent record. A typical test logs in, joins the sample
 * clan if it needs a war, calls ServerInterface, waits in Idle until the transport has nothing
 * left to do, and then checks screens, battle setup, currency or log lines. The constructor
 * installs the screen templates first, because the replies open or fill screens built from them.
 * Two record tests never log in: they only need rows in the memory sheets and a JSON string.
 */
using Battle.Session;
using Engine;
using LocalServer;
using Net;
using Player;
using Social;
using UI;

namespace Game.Tests.net;

public sealed class ClanWarAndBaseViewingTests : CommandTest
{
    /// <summary>
    /// Kept as a field so that a single test can add a template of its own, as the ended-war test
    /// does for the result screen.
    /// </summary>
    private readonly CodeScreenTemplates m_Templates;

    public ClanWarAndBaseViewingTests()
    {
        m_Templates = ui.ScreenFixture.Install();
        m_Templates.Add(ScreenType.AllianceWars, TestScreens.Template<AllianceWarsScreen>(ScreenType.AllianceWars));
        // The world map gets a close time of zero; the war test expects it to be gone after only
        // five steps.
        m_Templates.Add(ScreenType.WorldMap, ui.ScreenFixture.Template(ScreenType.WorldMap, ScreenDepth.Stack, closeSeconds: 0f));
        m_Templates.Add(ScreenType.Leaderboard, TestScreens.Template<global::Goals.LeaderboardScreen>(ScreenType.Leaderboard));
    }

    private static ScreenManager Screens => ScreenManager.Get();

    /// <summary>
    /// Each row holds the kind that picks the call in the test's switch, the command name the
    /// server must receive, and the payload's member names joined by commas in wire order.
    /// </summary>
    public static TheoryData<string, string, string> Payloads => new()
    {
        { "war", "clan_war.load", "" },
        { "preview", "user.get_preview", "userid" },
        { "user", "/friend/get_user", "another_userid" },
        { "stats", "/user_base/get_user_stats", "userid,faction" },
        { "trophies", "/leaderboard/getUserTrophy", "" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Viewing_and_war_commands_send_their_members(string kind, string cmd, string members)
    {
        Login();
        switch (kind)
        {
            case "war": ServerInterface.LoadAllianceWars(null); break;
            case "preview": ServerInterface.ViewOtherPlayerBase("npc_sigrun"); break;
            case "user": ServerInterface.ViewPlayerbase("npc_sigrun"); break;
            case "stats": ServerInterface.RequestStats("npc_sigrun", _ => true); break;
            // The kind "trophies" lands here, as would any kind without a case, so a new row in
            // Payloads needs its own case above.
            default: ServerInterface.GetUserMonthlyTrophies(); break;
        }
        Idle();
        // The member names are compared as one string, so their order counts: "userid,faction"
        // would not match a payload that sends faction first.
        SentOnce(cmd, members);
        // A refused or failed reply makes the transport inactive, so this shows that the client
        // accepted the reply as well as sent the right request.
        Assert.True(Rpc.IsActive());
    }

    /// <summary>Joins the sample clan "clan-1", whose war the server answers from then on.</summary>
    private void JoinSampleClan()
    {
        // The callback itself puts the clan from the reply into the wallet; the assert below stops
        // the test early if that did not happen, before a war load could mislead.
        ServerInterface.JoinClan("clan-1", reply => { PlayerWalletData.SetClan(reply.clan); return true; });
        Idle();
        Assert.Equal("clan-1", PlayerWallet.GetClan()?.clanid);
    }

    [Fact]
    public void A_loaded_war_closes_the_world_map_and_opens_the_war_screen()
    {
        Login();
        JoinSampleClan();
        Screens.OpenScreen(ScreenType.WorldMap);
        // Gives the world map time to open, so that the later check sees a screen that was closed
        // and not one that never appeared.
        Runtime.Step(5);
        var results = new List<bool>();
        ServerInterface.LoadAllianceWars(results.Add);
        Idle();
        // The reply has been handled by now, but the screens need some steps to finish closing and
        // opening.
        Runtime.Step(5);
        Assert.False(Screens.IsScreenOpen(ScreenType.WorldMap, false));
        Assert.True(Screens.IsScreenOpen(ScreenType.AllianceWars, false));
        Assert.Equal([true], results);
        // The callback waits in a static field and is taken out once it has run, so it cannot be
        // called again by a later load.
        Assert.Null(ServerInterface.s_OnAllianceWarResponseRecieved);
    }

    [Fact]
    public void A_war_screen_already_set_up_takes_the_war_data()
    {
        Login();
        JoinSampleClan();
        // The screen is open before the load, so the reply has to fill the existing screen instead
        // of opening a new one.
        var screen = (AllianceWarsScreen)Screens.OpenScreen(ScreenType.AllianceWars)!;
        Runtime.Step(5);
        ServerInterface.LoadAllianceWars(null);
        Idle();
        Assert.Equal("clan_rivals", screen.m_oppClanID);
        Assert.Equal(3, screen.m_Data!.maps!["clan_rivals"].nodes!.Count);
        // The opponent sits three levels down, under the rival clan's map and its node, so this
        // proves that the nested parts of the war data were decoded too.
        Assert.Equal("npc_ragnhild", screen.m_Data.maps["clan_rivals"].nodes!["war_node_1"].pvp_opp!.userid);
    }

    /// <summary>
    /// The first three settings answer with a reason and must leave the callback uncalled. NoWar
    /// takes the general path, which logs that the data is null and calls back with false.
    /// </summary>
    [Theory]
    [InlineData(ClanWarSetting.NoMatch, false)]
    [InlineData(ClanWarSetting.NoSeason, false)]
    [InlineData(ClanWarSetting.RaceCondition, false)]
    [InlineData(ClanWarSetting.NoWar, true)]
    public void Without_a_war_a_reason_leaves_the_callback_waiting_and_the_general_message_answers_false(ClanWarSetting setting, bool called)
    {
        Login();
        JoinSampleClan();
        // The server keeps its war setting per player, so the id from the login reply is needed to
        // change it.
        string user = Flow.LoginResponse!.session!.userid!;
        Server.SetClanWar(user, setting);
        var first = new List<bool>();
        ServerInterface.LoadAllianceWars(first.Add);
        Idle();
        // One flag drives both checks: for NoWar the list is [false] and the log line exists, for
        // the other settings the list is empty and the line must be absent.
        Assert.Equal(called ? [false] : [], first);
        Assert.Equal(called, Logs.Messages.Contains("OnAllianceWarLoad: Alliance War Data is null"));

        // The next load's callback replaces one still waiting.
        Server.SetClanWar(user, ClanWarSetting.Active);
        var second = new List<bool>();
        ServerInterface.LoadAllianceWars(second.Add);
        Idle();
        Assert.Equal([true], second);
        // The first list is unchanged by the second load: a callback that was still waiting has
        // been replaced, not called late with the new result.
        Assert.Equal(called ? [false] : [], first);
    }

    [Fact]
    public void An_ended_war_shows_the_players_clan_result_first()
    {
        m_Templates.Add(ScreenType.AllianceWarsResult, TestScreens.Template<AllianceWarsResultScreen>(ScreenType.AllianceWarsResult));
        Login();
        JoinSampleClan();
        string user = Flow.LoginResponse!.session!.userid!;
        Server.SetClanWar(user, ClanWarSetting.Ended);
        // The screen is created without being opened, which is enough for the reply to set its war
        // state.
        var screen = (AllianceWarsScreen)Screens.InstantiateScreen(ScreenType.AllianceWars)!;
        ServerInterface.LoadAllianceWars(null);
        Idle();
        Assert.False(screen.m_IsWarActive);
        // The first sample clanmate lost two stars to a rival and won one: the clan lost the war.
        PlayerWalletData.DeletePlayerPref("7");
        // The preference deleted above marks result 7 as shown. With it gone the result counts as
        // new, and the check after the load proves that showing it sets the mark again.
        ServerInterface.LoadAllianceWarsResult();
        Idle();
        var result = (AllianceWarsResultScreen)Screens.GetScreen(ScreenType.AllianceWarsResult)!;
        Assert.False(result.m_Data!.didPlayerWin);
        Assert.False(result.m_Data.isATie);
        // One star against two is what makes the war lost and not tied, so these numbers back up
        // the two flags above.
        Assert.Equal((1, 2), (result.m_Data.playerStars, result.m_Data.enemyStars));
        Assert.True(AllianceWarsScreen.IsResultShown(7));

        // A player outside both clans gets no result, and the reply does not fail.
        PlayerWalletData.s_Clan = null;
        // The first half of the test has set the shown mark; unless it is removed, the check below
        // would find the old mark and fail.
        PlayerWalletData.DeletePlayerPref("7");
        ServerInterface.LoadAllianceWarsResult();
        Idle();
        Assert.Contains(AllianceWarsScreen.MISSING_RESULT_LOG, Logs.Messages);
        Assert.False(AllianceWarsScreen.IsResultShown(7));
        // Still active, so the missing result was only logged and did not reset the client.
        Assert.True(Rpc.IsActive());
    }

    [Fact]
    public void A_war_battle_records_its_stars_and_a_forfeit_ends_it_without_a_handler()
    {
        data.MemorySheets.Install().Rows("AutomatchTiers", new global::Map.AutomatchTiersData { m_ID = 1 });
        Login();
        JoinSampleClan();
        ServerInterface.StartAllianceWarsBattle("clan_rivals", "war_node_2");
        Idle();
        Assert.Equal(BattleType.AllianceWars, BattleInitData.Get().m_BattleType);
        Assert.Equal("npc_osvald", BattleInitData.Get().m_PVPOpponentData!.userid);
        // Read after the battle has started, so the later checks measure only what finishing adds.
        int glory = Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Glory);
        // Destroying the great hall and the storehouse earns 20 glory in this battle.
        ServerInterface.FinishAllianceWarsBattle(new PvpResults { greatHall_Destroyed = true, storehouse_Destroyed = true });
        Idle();
        Assert.Equal(glory + 20, Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Glory));

        // The same node is attacked again, this time to be given up with empty results.
        ServerInterface.StartAllianceWarsBattle("clan_rivals", "war_node_2");
        Idle();
        ServerInterface.FinishAllianceWarsBattleOnForfeit(new PvpResults());
        Idle();
        Assert.Equal(2, Server.Applied("clan_war.pvp_finish"));
        // Both finishes were applied by the server, yet glory is still only 20 above the start:
        // the forfeit paid nothing.
        Assert.Equal(glory + 20, Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Glory));
        Assert.True(Rpc.IsActive());
    }

    [Fact]
    public void Viewing_another_base_sets_it_up_and_asks_for_the_viewing_mode()
    {
        Login();
        ServerInterface.ViewOtherPlayerBase("npc_sigrun");
        Idle();
        Assert.Equal(BattleType.ViewingBase, BattleInitData.Get().m_BattleType);
        Assert.Equal("Sigrun", BattleInitData.Get().m_TextName);
        // The mode is only requested here; the log line is the evidence that the flow manager took
        // the request.
        Assert.Contains("[GameFlowManager] Pending game state ViewingBase", Logs.Messages);

        // An unknown player is refused, which takes the transport out of its active state. This
        // must stay last, since no command could follow it in the same test.
        ServerInterface.ViewOtherPlayerBase("nobody");
        WaitFor(() => !Rpc.IsActive(), "the refusal");
    }

    [Fact]
    public void The_older_opponent_record_decodes_its_buildings_and_garrison_on_demand()
    {
        var units = new global::Units.SoldierData();
        units.SetID("Hero_Astrid07");
        var hq = new global::Units.BuildingData { m_Role = global::Units.BuildingRole.HQ };
        hq.SetID("Build_HQ03");
        var tower = new global::Units.BuildingData();
        tower.SetID("Build_Tower02");
        // The rows must be in place before the record is read: a building or unit is looked up by
        // its name and two-digit level, so "Build_HQ" at level 3 finds "Build_HQ03".
        data.MemorySheets.Install().Rows("BuildingData", hq, tower).Rows(global::Units.SoldierData.JSON_NAME, units);
        // Each building and unit is a JSON string inside the JSON, decoded only when asked for. Of
        // the four keys, "1" and "2" are good, "x7" is not a number, and "30" decodes but has no
        // row for Build_Wall.
        var info = ServerInterface.SafeDeserialize<PvpOppInfo>("""
            {"userid":"u9","level":9,"pvp_tier":[2],"name":"Sigrun",
             "buildings":{"1":"{\"id\":\"b-1\",\"coreid\":\"Build_HQ\",\"level\":3}","x7":"{}","2":"{\"id\":\"b-2\",\"coreid\":\"Build_Tower\",\"level\":2}","30":"{\"id\":\"b-30\",\"coreid\":\"Build_Wall\",\"level\":1}"},
             "units":{"Hero_Astrid":"{\"coreid\":\"Hero_Astrid\",\"level\":7,\"rank\":2}"},
             "extra_data":{"m_HeroUnit":"Hero_Astrid","m_AirUnit":"Unit_Griffin"}}
            """)!;
        Assert.Equal([1, 2], info.GetBuildings().Keys.Order());
        // The level comes from the building whose row has the HQ role, here key 1 with level 3.
        Assert.Equal(3, info.GetHQLevel());
        Assert.Contains(Logs.Messages, m => m == "PvpOppInfo.GetBuildings() Failed to parse building id x7");
        Assert.Contains(Logs.Messages, m => m == "PvpOppInfo.GetBuildings() No data for building b-30");
        Assert.Equal(Core.BrinUtil.NameLevelToID("Hero_Astrid", 7), info.GetGarrisonHeroID());
        Assert.Equal(2, info.GetGarrisonedHeroRank());
        Assert.Equal(-1, info.GetGarrisonAirUnitID());
        Assert.Equal(-1, info.GetGarrisonAirUnitID());
        // The air unit is named in extra_data but missing from units, so each lookup gives -1 and
        // logs again: two calls, two lines.
        Assert.Equal(2, Logs.Messages.Count(m => m == "PvpOppInfo.GetGarrisonedUnit() Server did not send data for garrisoned unit Unit_Griffin"));
    }

    /// <summary>
    /// Both strings differ from "1" as JSON keys but parse to the same number, so they collide only
    /// after parsing.
    /// </summary>
    [Theory]
    [InlineData("01")]
    [InlineData("+1")]
    public void A_building_key_naming_a_building_already_read_is_skipped_with_a_warning(string duplicate)
    {
        var hq = new global::Units.BuildingData { m_Role = global::Units.BuildingRole.HQ };
        hq.SetID("Build_HQ03");
        var tower = new global::Units.BuildingData();
        tower.SetID("Build_Tower02");
        data.MemorySheets.Install().Rows("BuildingData", hq, tower);
        // Three dollar signs make the triple braces the placeholder, so the single and double
        // braces of the JSON stay plain text.
        var info = ServerInterface.SafeDeserialize<PvpOppInfo>($$$"""
            {"userid":"u9","buildings":{"1":"{\"id\":\"b-1\",\"coreid\":\"Build_Tower\",\"level\":2}","{{{duplicate}}}":"{\"id\":\"b-9\",\"coreid\":\"Build_HQ\",\"level\":3}"}}
            """)!;
        var buildings = info.GetBuildings();
        // The first entry wins: building 1 stays the tower b-1, and the later headquarters b-9 is
        // dropped.
        Assert.Equal("b-1", Assert.Single(buildings).Value.id);
        // The skipped duplicate is no headquarters of the record.
        Assert.Equal(0, info.GetHQLevel());
        Assert.Contains(Logs.Messages, m => m == "PvpOppInfo.GetBuildings() Duplicate building id " + duplicate);
    }

    [Fact]
    public void The_server_sends_the_older_record_in_the_form_the_client_reads()
    {
        var hq = new global::Units.BuildingData { m_Role = global::Units.BuildingRole.HQ };
        hq.SetID("Build_HQ03");
        var tower = new global::Units.BuildingData();
        tower.SetID("Build_Tower02");
        data.MemorySheets.Install().Rows("BuildingData", hq, tower);
        Login();
        ViewPlayerBaseResponse? reply = null;
        // The request is built by hand so that the reply can be captured before it goes on to the
        // normal handler.
        var request = new RPCRequestResponse<ViewPlayerBaseResponse>("/friend/get_user", ServerInterface.BuildJson(new Dictionary<string, object?> { ["another_userid"] = "npc_sigrun" }), r => { reply = r; return ServerInterface.OnViewPlayerBaseResponse(r); });
        Rpc.Request(request, true);
        Idle();
        Assert.Equal(3, reply!.another_user!.GetHQLevel());
        Assert.Equal(5, reply.another_user.GetBuildings().Count);
        // Sigrun's own garrison hero.
        Assert.Equal(Core.BrinUtil.NameLevelToID("Hero_Astrid", 14), reply.another_user.GetGarrisonHeroID());
    }

    [Fact]
    public void Statistics_always_ask_for_faction_one_and_monthly_trophies_reach_the_leaderboard()
    {
        Login();
        PlayerStatRequestResponse? stats = null;
        ServerInterface.RequestStats("npc_osvald", r => { stats = r; return true; });
        // The board has to exist before the trophies are asked for, since the reply writes its
        // count into it.
        var board = (global::Goals.LeaderboardScreen)Screens.InstantiateScreen(ScreenType.Leaderboard)!;
        Economy.CurrencyManager.Instance.SetCurrency("test", Economy.CurrencyType.Currency_Glory, 0);
        ServerInterface.GetUserMonthlyTrophies();
        Idle();
        // Single also proves that the request went out once. This command has no envelope, so its
        // members are read straight from the root of the body.
        var body = System.Text.Json.Nodes.JsonNode.Parse(Server.Received.Single(r => r.Cmd == "/user_base/get_user_stats").Body)!;
        // The caller passes no faction; the command fills in 1 itself.
        Assert.Equal(1, body["faction"]!.GetValue<int>());
        Assert.Equal("npc_osvald", body["userid"]!.GetValue<string>());
        Assert.True(stats!.found);
        Assert.Equal("Osvald", stats.user_info!.name);
        Assert.Equal(-1, stats.user_info.alliance_id);
        Assert.Equal(0, board.TrophyCount);
    }
}
