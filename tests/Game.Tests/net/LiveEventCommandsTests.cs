/*
 * Covers the live event commands: schedule, progress, points claims, progression rewards and
 * survival attempts. Most tests log in, call ServerInterface and wait for the transport, then
 * check the request sent, the callback's arguments or the rewards shown. A points claim also needs
 * a running event, which RunEvent puts into the event manager first. Scripted replies supply
 * reward results the sample server would not give. Tests that end in a failure wait for
 * Rpc.IsActive to turn false.
 */
using System.Text.Json.Nodes;
using Economy;
using Economy.UI;
using Engine;
using Events;
using LocalServer;
using Net;
using UI;

namespace Game.Tests.net;

public sealed class LiveEventCommandsTests : CommandTest
{
    // The installer made it; the event reward list reaches the claim through it.
    private static ServerInterface Facade() => ServerInterface.Get()!;

    /// <summary>
    /// Adds the event directly to the manager's active list without asking the server.
    /// ClaimEventReward takes its event id from the current event, so this must run before the
    /// claim.
    /// </summary>
    private static void RunEvent() => TovikEventManager.Instance.m_ActiveEvents.Add(events.EventRows.Running(BattleWorldIds.EVENT, Battle.Session.BattleType.Event_PvP));

    /// <summary>
    /// A label, the expected command, and its member names separated by commas. The empty ones are
    /// checked further in the test, where the body may hold nothing but msgNum.
    /// </summary>
    public static TheoryData<string, string, string> Payloads => new()
    {
        { "schedule", "/event/getSchedule", "" },
        { "progress", "/event/getProgression", "" },
        { "progression reward", "/event/claimProgressionReward", "eventInstanceID,progressionComponentID,rewardID" },
        { "survival state", "/event/getSurvivalState", "" },
        { "survival reset", "/event/purchaseSurvivalEventAttemptReset", "eventInstanceID,survivalComponentID" },
        { "survival attempt", "/event/SetSurvivalEventAttempt", "eventInstanceID,survivalComponentID" },
    };

    [Theory]
    [MemberData(nameof(Payloads))]
    public void Event_commands_send_their_members(string kind, string cmd, string members)
    {
        Login();
        switch (kind)
        {
            case "schedule": ServerInterface.GetEventSchedule(null); break;
            case "progress": ServerInterface.GetEventProgress(null); break;
            case "progression reward": ServerInterface.ClaimEventProgressionReward(BattleWorldIds.OLDER_EVENT, "progression_local_1", "progression_local_1_tier_1", r => true); break;
            case "survival state": ServerInterface.GetSurvivalEventUserState(null, null); break;
            case "survival reset": ServerInterface.PurchaseSurvivalEventAttemptReset(BattleWorldIds.OLDER_EVENT, BattleWorldIds.SURVIVAL, null); break;
            default: ServerInterface.FinishSurvivalEventAttempt(BattleWorldIds.OLDER_EVENT, BattleWorldIds.SURVIVAL, null); break;
        }
        Idle();
        var sent = SentOnce(cmd, members);
        // A path command with no members sends an empty body, which the transport stamps alone.
        if (members.Length == 0) Assert.Equal(["msgNum"], sent.Members);
        Assert.Equal(1, Server.Applied(cmd));
    }

    [Fact]
    public void A_points_claim_sends_the_current_event_and_one_point_amount()
    {
        Login();
        RunEvent();
        Assert.True(Rpc.IsActive());
        // The amount goes out as a one-element array, so 250 is sent as [250].
        Facade().ClaimEventReward(250);
        // The player has no points yet: the server refuses; the request still shows its members.
        WaitFor(() => Server.Received.Any(r => r.Cmd == "event.claim_reward"), "the claim");
        // Single also fails if the claim was sent twice.
        var payload = JsonNode.Parse(Server.Received.Single(r => r.Cmd == "event.claim_reward").Body)!["payload"]!.AsObject();
        Assert.Equal(["eventid", "points"], payload.Select(p => p.Key));
        Assert.Equal(BattleWorldIds.EVENT, payload["eventid"]!.GetValue<string>());
        Assert.Equal("[250]", payload["points"]!.ToJsonString());
    }

    [Fact]
    public void A_claim_without_a_current_event_sends_nothing()
    {
        // RunEvent is left out on purpose here: with no current event the claim stops in the
        // client and leaves only a log line.
        Login();
        Facade().ClaimEventReward(10);
        Idle();
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "event.claim_reward");
        Assert.Contains(Logs.Messages, m => m.StartsWith("ServerInterface.ClaimEventReward()", StringComparison.Ordinal));
    }

    /// <summary>
    /// In the first row key 0 with 7 raises hard currency by 7 and fills the small popup, with
    /// nothing queued. The second row has no currencies, so the popup stays unused and the card and
    /// avatar queue UnitCollectionRoom, then ReceivedRewards.
    /// </summary>
    public static TheoryData<string, string, bool, string> ClaimReplies => new()
    {
        // name, reward result, mini popup shown, screens queued
        { "currencies granted", """{"items_added":{"0":7}}""", true, "" },
        { "only a card", """{"items_added":{},"units_added":{"Unit_Archer":{"coreid":"Unit_Archer","level":3}},"avatars_added":{"av_1":1}}""", false, "UnitCollectionRoom,ReceivedRewards" },
    };

    [Theory]
    [MemberData(nameof(ClaimReplies))]
    public void A_claim_shows_the_small_popup_for_currencies_and_the_reward_screen_otherwise(string name, string rewards, bool popup, string queued)
    {
        // The popup's template has to be in place before the claim reply arrives, because the
        // reply is what brings the screen up.
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.MiniRewardsScreen, TestScreens.Template<MiniRewardsScreen>(ScreenType.MiniRewardsScreen));
        // The card the reply grants is one the tables have.
        data.MemorySheets.Install().Rows(global::Units.SoldierData.JSON_NAME, units.CardFixture.Soldier("Unit_Archer", 3));
        Login();
        RunEvent();
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "event.claim_reward") { Body = """{"header":{"cmd":"event.claim_reward","errcode":0},"reward_result":REWARDS}""".Replace("REWARDS", rewards) });
        int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
        Facade().ClaimEventReward(10);
        Idle();
        var mini = ScreenManager.Get().GetScreen<MiniRewardsScreen>(ScreenType.MiniRewardsScreen);
        // The popup may be absent or present without rewards; both count as not shown.
        Assert.Equal(popup, mini != null && mini.m_Rewards.Count > 0);
        Assert.Equal(queued, string.Join(",", ScreenManager.Get().QueuedScreens.Select(q => q.Type)));
        Assert.Equal(popup ? hard + 7 : hard, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
        Assert.True(Rpc.IsActive(), name);
    }

    [Fact]
    public void A_claim_reply_without_its_reward_result_fails()
    {
        Login();
        RunEvent();
        // The header reports success, yet the reward result is missing, so it is the client that
        // must reject the reply.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "event.claim_reward") { Body = """{"header":{"cmd":"event.claim_reward","errcode":0}}""" });
        Facade().ClaimEventReward(10);
        WaitFor(() => !Rpc.IsActive(), "the client failure");
        Assert.Single(Logs.Messages, m => m == "[GameClientRPC] event.claim_reward FAILED, resetting game state");
    }

    [Fact]
    public void Schedule_progress_and_survival_state_reach_their_callbacks()
    {
        Login();
        string me = Flow.LoginResponse!.session!.userid!;
        EventScheduleData[]? events = null;
        EventProgress[]? progress = null;
        SurvivalEventUserStateResponse? state = null;
        var order = new List<string>();
        // The three requests are issued back to back and a single wait covers them all.
        ServerInterface.GetEventSchedule(e => events = e);
        ServerInterface.GetEventProgress(p => progress = p);
        // Both callbacks write to the same list, which proves that the state is delivered before
        // the plain callback runs.
        ServerInterface.GetSurvivalEventUserState(s => { state = s; order.Add("state"); }, () => order.Add("callback"));
        Idle();
        Assert.Equal(Battle.Session.BattleType.Event_PvP, Assert.Single(events!).BattleType);
        Assert.Equal(me, Assert.Single(progress!).UserID);
        // The state is looked up by event instance, then by survival component, then by node.
        Assert.Equal(NodeState.Useable, state!.survivalState![BattleWorldIds.OLDER_EVENT][BattleWorldIds.SURVIVAL].m_NodeStates["node_1"]);
        Assert.Equal(["state", "callback"], order);
    }

    [Fact]
    public void Survival_attempts_report_back_with_the_event_instance_the_caller_named()
    {
        Login();
        // Records the id and attempts used from both calls. Finishing an attempt gives 1 and the
        // purchased reset brings it back to 0, so the list also depends on the replies arriving in
        // the order sent.
        var calls = new List<(string Id, int Used)>();
        ServerInterface.FinishSurvivalEventAttempt(BattleWorldIds.OLDER_EVENT, BattleWorldIds.SURVIVAL, (id, r) => calls.Add((id, r.eventState![BattleWorldIds.SURVIVAL].m_AttemptState.m_AttemptsUsed)));
        ServerInterface.PurchaseSurvivalEventAttemptReset(BattleWorldIds.OLDER_EVENT, BattleWorldIds.SURVIVAL, (id, r) => calls.Add((id, r.eventState![BattleWorldIds.SURVIVAL].m_AttemptState.m_AttemptsUsed)));
        Idle();
        Assert.Equal([(BattleWorldIds.OLDER_EVENT, 1), (BattleWorldIds.OLDER_EVENT, 0)], calls);

        // The reply names no event instance of its own; the caller's is the one handed back.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "/event/SetSurvivalEventAttempt") { Body = """{"header":{"cmd":"x","errcode":0},"eventState":{}}""" });
        // The scripted eventState is empty, so its count is recorded; indexing it by component, as
        // above, would throw.
        ServerInterface.FinishSurvivalEventAttempt("instance_named_by_caller", "c", (id, r) => calls.Add((id, r.eventState!.Count)));
        Idle();
        Assert.Equal(("instance_named_by_caller", 0), calls[^1]);
    }

    [Fact]
    public void A_progression_reward_goes_to_the_caller_who_decides_success()
    {
        Login();
        ClaimProgressionRewardResponse? reply = null;
        // The track's last tier is a crate, which the reply carries opened.
        ServerInterface.ClaimEventProgressionReward(BattleWorldIds.OLDER_EVENT, "progression_local_1", "progression_local_1_tier_4", r => { reply = r; return true; });
        Idle();
        // The local server's bronze crate holds 200 gold.
        Assert.Equal(200, reply!.cargo_item!.cur_added[CurrencyType.Currency_Gold]);
        // The server grants this tier, but the callback returns false, which the transport treats
        // as a failure. It comes last because the transport is no longer active afterwards.
        ServerInterface.ClaimEventProgressionReward(BattleWorldIds.OLDER_EVENT, "progression_local_1", "progression_local_1_tier_1", _ => false);
        WaitFor(() => !Rpc.IsActive(), "the caller's refusal");
    }
}
