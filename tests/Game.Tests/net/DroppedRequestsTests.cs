using Base;
using Battle.Session;
using Engine;
using Events;
using LocalServer;
using Net;

namespace Game.Tests.net;

/// <summary>
/// Callers that wait on a request of their own: when the transport stops, it drops the request without a word, and
/// the wait ends at the Login mode to which the stop leads. A Login mode entered with the request still on its way
/// keeps the wait, since the reply still comes.
/// </summary>
public sealed class DroppedRequestsTests : CommandTest
{
    private const int REPLAY = 1234;

    /// <summary>The wait, its command, and the transport: stopping with the request in flight, stopped already when it is sent, or running on.</summary>
    public static TheoryData<string, string, string> Waits
    {
        get
        {
            var rows = new TheoryData<string, string, string>();
            foreach (var (wait, cmd) in new[] { ("speed-up", ServerInterface.ITEM_SPEEDUP_PATH), ("replay location", "pvp_replay.download"), ("survival states", "/event/getSurvivalState") })
                foreach (string transport in new[] { "stops", "stopped", "runs" })
                    rows.Add(wait, cmd, transport);
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_on_a_request_the_transport_drops_ends_at_the_Login_mode(string wait, string cmd, string transport)
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.Hold, cmd));
        if (transport == "stopped") Rpc.Deactivate();
        Func<bool> waiting = Start(wait);
        if (transport != "stopped") WaitFor(() => Server.HeldNow == 1, "the held request");
        if (transport == "stops") Rpc.Deactivate();
        Runtime.Step(3);
        Assert.True(waiting());

        if (transport == "runs")
        {
            // A transition would wait for its login behind the request still on its way: the caller hears the mode alone.
            LoginModeEntered(wait);
            Assert.True(waiting());
            return;
        }
        EnterMode(global::Flow.GameMode.Login);
        WaitFor(() => !global::Flow.GameFlowManager.IsChangingModes(), "the Login mode entered");
        Assert.False(waiting());
    }

    private static void LoginModeEntered(string wait)
    {
        var login = global::Flow.GameMode.Login;
        if (wait == "speed-up") ServerInterface.Get()!.OnGameModeChanged(login);
        else if (wait == "replay location") ReplayDownloader.Instance!.OnGameModeChanged(login);
        else EventSurvivalManager.Instance!.OnGameModeChanged(login);
    }

    private static Func<bool> Start(string wait)
    {
        switch (wait)
        {
            case "speed-up":
                var facade = ServerInterface.Get()!;
                facade.SpeedUpBuilding(new PlayerBuilding { m_BuildingID = 7 }, new Economy.ItemData { ID = "Speedup_5m" }, 100);
                return facade.IsSpeedUpPending;
            case "replay location":
                Assert.NotNull(ReplayDownloader.Instance!.TryGetReplayURL(REPLAY));
                // The key names the player, whom the next login may change.
                string key = ReplayDownloader.GetReplayKey(REPLAY);
                return () => ReplayDownloader.Instance!.IsExistReplayInfo(key);
            default:
                EventSurvivalManager.Instance!.GetStatesFromServer(null);
                return () => EventSurvivalManager.Instance!.m_GettingsStates;
        }
    }
}
