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

        Assert.Equal((0, 1), Counters(Run(Finish("node_1", 0))));
        var won = Run(Finish("node_2", 2));
        Assert.Equal((0, 1), Counters(won));
        Assert.Equal(NodeState.Complete, won!.m_NodeStates["node_2"]);
        Assert.Equal(NodeState.Useable, won.m_NodeStates["node_1"]);
        // A node won earlier stays complete in every later state.
        var lost = Run(Finish("node_1", 0));
        Assert.Equal(NodeState.Complete, lost!.m_NodeStates["node_2"]);
        Assert.Equal((0, 3), Counters(Run(Finish("node_3", 0))));
        Assert.Null(Finish("node_1", 3));
        Assert.Contains(Logs.Messages, m => m.Contains("no lives left", StringComparison.Ordinal));

        EventSurvivalState? restarted = null;
        ServerInterface.FinishSurvivalEventAttempt(EVENT, RUN, (_, r) => restarted = r.eventState![RUN]);
        Idle();
        Assert.Equal((1, 0), Counters(restarted));
        Assert.All(restarted!.m_NodeStates.Values, s => Assert.Equal(NodeState.Useable, s));
        Assert.Equal("node_3", Assert.Single(restarted.m_Opponents).Key);
    }
}
