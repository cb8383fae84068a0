/*
 * Plays survival runs against the local server and checks the counters and node states that come
 * back. Battle results go in either as a raw request through Finish, which hands back the reply,
 * or through ServerInterface, whose effect is read from the manager's cached state. Replies arrive
 * by callback, so Idle has to run between sending a command and reading its outcome. The server
 * keeps the run between commands of one test, so each expected counter depends on the results
 * reported before it.
 */
using Events;
using Net;

namespace Game.Tests.net;

/// <summary>The local server's survival run: lives lost in battles, nodes won, and a restarted attempt.</summary>
public sealed class SurvivalCommandsTests : CommandTest
{
    private const string EVENT = BattleWorldIds.OLDER_EVENT;
    private const string RUN = BattleWorldIds.SURVIVAL;

    // The run's state in a reply; none when the server refused the command.
    private static EventSurvivalState? Run(SurvivalEventUserStateResponse? reply) => reply?.survivalState?[EVENT][RUN];

    /// <summary>
    /// Sends one battle result and runs the session until it is idle, so that the callback has had
    /// its chance to fill the reply. A refused command leaves the reply null, which callers use as
    /// the sign of refusal.
    /// </summary>
    private SurvivalEventUserStateResponse? Finish(string node, int stars)
    {
        SurvivalEventUserStateResponse? reply = null;
        string json = "{\"eventInstanceID\":\"" + EVENT + "\",\"survivalComponentID\":\"" + RUN + "\",\"eventNodeID\":\"" + node + "\",\"result\":" + stars + "}";
        // A refusal is an answer here, not a failure of the session.
        Rpc.Request(new RPCRequestResponse<SurvivalEventUserStateResponse>("/event/finishSurvivalBattle", json, r => { reply = r; return true; }) { ignoreErrors = true }, false);
        Idle();
        return reply;
    }

    private static (int Attempts, int Lives) Counters(EventSurvivalState? state) => (state!.m_AttemptState.m_AttemptsUsed, state.m_AttemptState.m_LivesUsed);

    [Fact]
    public void A_lost_battle_costs_a_life_not_an_attempt_and_a_restart_gives_the_lives_back()
    {
        Login();

        // Zero stars is a lost battle: no attempt used, one life used.
        Assert.Equal((0, 1), Counters(Run(Finish("node_1", 0))));
        var won = Run(Finish("node_2", 2));
        Assert.Equal((0, 1), Counters(won));
        Assert.Equal(NodeState.Complete, won!.m_NodeStates["node_2"]);
        Assert.Equal(NodeState.Useable, won.m_NodeStates["node_1"]);
        // A node won earlier stays complete in every later state.
        var lost = Run(Finish("node_1", 0));
        Assert.Equal(NodeState.Complete, lost!.m_NodeStates["node_2"]);
        // Third loss: node_1 twice and node_3 once make three lives, while the win on node_2 cost
        // none. That exhausts the attempt, so the next result is refused even with three stars.
        Assert.Equal((0, 3), Counters(Run(Finish("node_3", 0))));
        Assert.Null(Finish("node_1", 3));
        Assert.Contains(Logs.Messages, m => m.Contains("no lives left", StringComparison.Ordinal));

        EventSurvivalState? restarted = null;
        // Finishing the attempt is what counts it as used, and it resets the lives to 0 and the
        // nodes to Useable, including node_2, which had been won.
        ServerInterface.FinishSurvivalEventAttempt(EVENT, RUN, (_, r) => restarted = r.eventState![RUN]);
        Idle();
        Assert.Equal((1, 0), Counters(restarted));
        Assert.All(restarted!.m_NodeStates.Values, s => Assert.Equal(NodeState.Useable, s));
        Assert.Equal("node_3", Assert.Single(restarted.m_Opponents).Key);
    }

    [Fact]
    public void A_new_day_gives_the_attempts_back_and_the_attempt_under_way_keeps_its_lives()
    {
        // A midnight in seconds, 20,000 whole days after zero. The clock starts at 01:00 that day
        // and later moves to 00:01 the next, only 23 hours and 1 minute on, so crossing midnight
        // must be enough to renew the attempts.
        long day = 20_000 * 86400L;
        Server.Clock = () => day + 3600;
        Login();
        ServerInterface.FinishSurvivalEventAttempt(EVENT, RUN, null);
        Idle();
        Assert.Equal((1, 1), Counters(Run(Finish("node_1", 0))));

        Server.Clock = () => day + 86400 + 60;
        SurvivalEventUserStateResponse? reply = null;
        ServerInterface.GetSurvivalEventUserState(r => reply = r, null);
        Idle();

        Assert.Equal((0, 1), Counters(Run(reply)));
        // The refresh is stamped with the start of the new day, not with the moment of the request
        // 60 seconds later.
        Assert.Equal(day + 86400, Run(reply)!.m_AttemptState.m_LastRefreshTimestamp);
    }

    [Fact]
    public void A_reported_battle_s_reply_is_merged_into_the_cached_state()
    {
        ui.ScreenFixture.Install().Add(UI.ScreenType.BattleRewards, TestScreens.Template<Economy.UI.BattleRewards>(UI.ScreenType.BattleRewards));
        Login();
        var manager = EventSurvivalManager.Instance!;
        manager.GetStatesFromServer(null);
        Idle();
        var cached = manager.GetState(EVENT, RUN)!;

        ServerInterface.FinishSurvivalEventBattle(EVENT, RUN, "node_2", 0);
        Idle();

        Assert.Same(cached, manager.GetState(EVENT, RUN));
        Assert.Equal((0, 1), Counters(cached));
        // The state was fetched a single time, so the lost life in the cached object can only have
        // come from the battle's own reply.
        Assert.Equal(1, Server.Applied("/event/getSurvivalState"));
    }
}
