/*
 * Covers the invasion map commands: loading the map state and attack logs, clearing new marks,
 * fetching the player's own base, processing attack results and claiming chapter rewards. Tests
 * log in, usually past the tutorial, call ServerInterface, wait for the transport, then read the
 * wallet data, map nodes, queued screens and recorded analytics. Where the sample server cannot
 * give the needed answer, a reply is scripted just before the call. Rpc.IsActive serves as the
 * success signal: it stays true after an accepted reply and turns false after a failed one.
 */
using System.Text.Json.Nodes;
using Battle.Session;
using Engine;
using LocalServer;
using Map;
using Net;
using Player;
using UI;

namespace Game.Tests.net;

public sealed class InvasionMapCommandsTests : CommandTest
{
    /// <summary>
    /// Each row holds a label that selects the call, the command expected on the wire, and the
    /// names of the members it must send. An empty last column means that no members are expected.
    /// </summary>
    public static TheoryData<string, string, string> Payloads => new()
    {
        { "load", "invasion.load", "" },
        { "reset flags", "invasion.reset_pvp_log_new_flag", "logids" },
        { "own base", "invasion.get_my_pvp_node", "" },
        { "tested", "quest.inform_tested_defense", "" },
        { "stolen", "/user_base/process_stolen_resource", "" },
        { "chapter", "/invasion/claim_chapter_reward", "campaign_chapter_id" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Map_commands_send_their_members(string kind, string cmd, string members)
    {
        // The tutorial must be behind the player, because LoadInvasionState sends nothing during
        // the first tutorial and that row would then find no request.
        LoginPastTutorial();
        switch (kind)
        {
            case "load": ServerInterface.LoadInvasionState(); break;
            case "reset flags": ServerInterface.ResetPvPLogFlag(["log_1"]); break;
            case "own base": ServerInterface.GetPlayerPVPData(null); break;
            case "tested": ServerInterface.InformTestedBase(); break;
            case "stolen": ServerInterface.GetAttackResults(); break;
            default:
                // The chapter claim needs the key of the chapter's last battle, so it is written
                // straight into the server's player record. This has to follow the login, which
                // supplies the user id.
                Server.EditPlayer(Player.PlayerWallet.GetUserID(), p => ((System.Text.Json.Nodes.JsonObject)p["keys"]!)["campaign_09_complete"] = 1);
                ServerInterface.ClaimChapterReward("Chapter_01", null);
                break;
        }
        Idle();
        SentOnce(cmd, members);
        // SentOnce looks at what was sent; this checks that the server also carried the command
        // out once, and the next line that the client accepted the reply.
        Assert.Equal(1, Server.Applied(cmd));
        Assert.True(Rpc.IsActive());
    }

    [Fact]
    public void The_first_attack_results_record_where_the_log_stands_and_leave_the_wallet_and_trophies_alone()
    {
        LoginPastTutorial();
        // Gold and trophies are noted before the call, so the checks below compare against this
        // player's own values.
        int gold = Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Gold);
        int trophies = PlayerWallet.GetTrophies();
        ServerInterface.GetAttackResults();
        Idle();
        Assert.True(Rpc.IsActive());
        Assert.False(global::Flow.ServerScreen.IsOpen());
        // The server's log is empty: the position is the first possible one, and nothing was reported.
        Assert.Equal(0, PlayerPreferences.GetLastAttackReportByFaction());
        Assert.Equal(gold, Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Gold));
        Assert.Equal(trophies, PlayerWallet.GetTrophies());
        Assert.DoesNotContain(ScreenManager.Get().QueuedScreens, q => q.Type == ScreenType.PlayerAttacked);
    }

    [Fact]
    public void A_load_during_the_first_tutorial_sends_nothing()
    {
        LoginInTutorial();
        ServerInterface.LoadInvasionState();
        Idle();
        // The server's list of received requests is checked, so a request that was sent and then
        // refused would also fail the test.
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "invasion.load");
    }

    [Fact]
    public void The_load_replaces_the_logs_announces_new_attacks_once_and_hands_the_nodes_to_the_map()
    {
        string me = LoginPastTutorial();
        var nodes = new SceneObject("Nodes").AddComponent<WorldMapNodesManager>();
        // Seeds a log the server does not know. If the load merged instead of replacing, two logs
        // would remain and the Single check below would fail.
        PlayerWalletData.SetBattleLogs(new Dictionary<string, BattleLogData> { ["stale"] = new() });

        ServerInterface.LoadInvasionState();
        Idle();

        // The server's one attack on the player is new and still open to revenge.
        var log = Assert.Single(PlayerWalletData.GetBattleLogs()).Value;
        Assert.Equal(me, log.def_userid);
        Assert.Equal(RevengeState.can_revenge, log.def_revenge_state);
        // One analytics report was sent, and its list holds the single attacker.
        Assert.Equal(["npc_osvald"], Assert.Single(Analytics.RevengeBattlesSent));
        Assert.Single(ScreenManager.Get().QueuedScreens, q => q.Type == ScreenType.PlayerAttacked);
        Assert.Equal(["pvp_node_1", "pvp_node_2", "pvp_node_3"], nodes.m_PvpNodesData.Keys);
        Assert.Equal("pve_01", nodes.m_PveNodesData["pve_node_1"].pveid);
        Assert.Equal("npc_sigrun", nodes.m_PvpNodesData["pvp_node_3"].pvp_opp_preview!.userid);
        Assert.True(nodes.m_GlobalResetTS > nodes.m_PreviousRefreshTS);
        Assert.True(PlayerWalletData.TryGetPlayerPref(ServerInterface.WORLD_MAP_GLOBAL_TS_PREF, out string stored, ""));
        // The preference is text, so the number is formatted with the invariant culture to compare
        // the same way on any machine.
        Assert.Equal(nodes.m_GlobalResetTS.ToString(System.Globalization.CultureInfo.InvariantCulture), stored);
    }

    /// <summary>
    /// In the first row both attacks are new, so one screen is queued, but only x1 has revenge
    /// state 1, so one report names x1 alone. The second row's log has the player as attacker and
    /// the third's is no longer new, so both expect zero of each.
    /// </summary>
    public static TheoryData<string, string, int, int> LogCases => new()
    {
        // name, logs (ME stands for the player), analytics reports, attacked screens queued
        { "two new attacks, one revengeable", """{"a":{"def_userid":"ME","atk_userid":"x1","new_flag":true,"def_revenge_state":1},"b":{"def_userid":"ME","atk_userid":"x2","new_flag":true,"def_revenge_state":2}}""", 1, 1 },
        { "the player attacked", """{"a":{"def_userid":"someone","atk_userid":"ME","new_flag":true,"def_revenge_state":1}}""", 0, 0 },
        { "seen attacks", """{"a":{"def_userid":"ME","atk_userid":"x1","new_flag":false,"def_revenge_state":1}}""", 0, 0 },
    };

    [Theory]
    [MemberData(nameof(LogCases))]
    public void New_attacks_on_the_player_are_reported_and_announced(string name, string logs, int reports, int screens)
    {
        string me = LoginPastTutorial();
        // ME is filled in first, then the logs go in for LOGS. Replace is case-sensitive, so
        // pvp_logs stays intact, but any other capital ME in the case data would be replaced too.
        string body = """{"header":{"cmd":"invasion.load","errcode":0},"invasion":{"pvp_logs":LOGS}}""".Replace("LOGS", logs.Replace("ME", me));
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "invasion.load") { Body = body });
        ServerInterface.LoadInvasionState();
        Idle();
        Assert.Equal(reports, Analytics.RevengeBattlesSent.Count);
        if (reports > 0) Assert.Equal(["x1"], Analytics.RevengeBattlesSent[0]);
        Assert.Equal(screens, ScreenManager.Get().QueuedScreens.Count(q => q.Type == ScreenType.PlayerAttacked));
        // The name only labels the case; nothing in the setup depends on it.
        Assert.False(string.IsNullOrEmpty(name));
    }

    [Fact]
    public void A_load_without_the_invasion_state_keeps_the_logs_and_still_applies_the_results()
    {
        LoginPastTutorial();
        var held = new Dictionary<string, BattleLogData> { ["kept"] = new() { logid = "kept" } };
        // The reference is kept so that Assert.Same can tell an untouched dictionary from an equal
        // copy.
        PlayerWalletData.SetBattleLogs(held);
        int gold = Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Gold);
        // The reply leaves out the invasion object but carries a reward of 40 under key 1, gold.
        // The logs must stay and no reset time be stored, while the wallet still gains the 40.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "invasion.load")
        {
            Body = """{"header":{"cmd":"invasion.load","errcode":0},"reward_result_pvp":{"items_added":{"1":40}}}""",
        });
        ServerInterface.LoadInvasionState();
        Idle();
        Assert.Same(held, PlayerWalletData.GetBattleLogs());
        Assert.Equal(gold + 40, Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Gold));
        Assert.False(PlayerWalletData.HasPlayerPref(ServerInterface.WORLD_MAP_GLOBAL_TS_PREF));
        Assert.True(Rpc.IsActive());
    }

    [Fact]
    public void Clearing_the_new_marks_replaces_held_logs_and_ignores_others()
    {
        LoginPastTutorial();
        ServerInterface.LoadInvasionState();
        Idle();
        string id = PlayerWalletData.GetBattleLogs().Keys.Single();
        // Confirms the mark is set to begin with; otherwise finding it cleared later would prove
        // nothing.
        Assert.True(PlayerWalletData.GetBattleLogs()[id].new_flag);

        ServerInterface.ResetPvPLogFlag([id, "log_not_held"]);
        Idle();
        Assert.False(PlayerWalletData.GetBattleLogs()[id].new_flag);
        Assert.Single(PlayerWalletData.GetBattleLogs());

        // This reply returns an updated log that the client does not hold. It must be dropped and
        // not added, so the held ids stay the same.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "invasion.reset_pvp_log_new_flag")
        {
            Body = """{"header":{"cmd":"x","errcode":0},"pvp_logs_updated":{"unknown":{"logid":"unknown"}}}""",
        });
        ServerInterface.ResetPvPLogFlag(["unknown"]);
        Idle();
        Assert.Equal([id], PlayerWalletData.GetBattleLogs().Keys);
    }

    [Fact]
    public void The_own_base_reaches_the_caller_and_a_reply_without_one_fails()
    {
        string me = LoginPastTutorial();
        PVPOpponentData? own = null;
        ServerInterface.GetPlayerPVPData(o => own = o);
        Idle();
        Assert.Equal(me, own!.userid);
        Assert.Equal(global::LocalServer.StarterPlayer.STARTER_BUILDINGS.Length, own.buildings!.Count);

        // The node is present but empty, so there is no base to hand over. The request has to fail
        // without running the callback, which the zero count confirms.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "invasion.get_my_pvp_node") { Body = """{"header":{"cmd":"x","errcode":0},"pvp_node":{}}""" });
        int calls = 0;
        ServerInterface.GetPlayerPVPData(_ => calls++);
        WaitFor(() => !Rpc.IsActive(), "the client failure");
        Assert.Equal(0, calls);
    }

    [Fact]
    public void A_chapter_reward_is_granted_once()
    {
        LoginPastTutorial();
        // The chapter's reward waits for its last campaign battle's key.
        Server.EditPlayer(Player.PlayerWallet.GetUserID(), p => ((System.Text.Json.Nodes.JsonObject)p["keys"]!)["campaign_09_complete"] = 1);
        // Collects a reply each time the callback runs, so its length shows how often a reward was
        // delivered.
        var rewards = new List<CampaignRewardResponse>();
        ServerInterface.ClaimChapterReward("Chapter_01", r => { rewards.Add(r); return true; });
        Idle();
        Assert.Equal(25, Assert.Single(rewards).reward!.cur_added![Economy.CurrencyType.Currency_HardCurrency]);
        // The same claim again, now that the reward has been granted. The server refuses it, the
        // callback does not run, and the applied count stays at 1, since a refused command is not
        // counted.
        ServerInterface.ClaimChapterReward("Chapter_01", r => { rewards.Add(r); return true; });
        WaitFor(() => !Rpc.IsActive(), "the refusal");
        Assert.Single(rewards);
        Assert.Equal(1, Server.Applied("/invasion/claim_chapter_reward"));
    }
}
