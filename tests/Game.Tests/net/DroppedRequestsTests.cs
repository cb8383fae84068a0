using Base;
using Battle.Session;
using Engine;
using Events;
using LocalServer;
using Net;

namespace Game.Tests.net;

/// <summary>
/// Callers that wait on a request of their own: when the transport stops, it drops the request without a word, and
/// the wait ends at the Login mode to which the stop leads.
/// </summary>
public sealed class DroppedRequestsTests : CommandTest
{
    private const int REPLAY = 1234;

    public static TheoryData<string, string> Waits => new()
    {
        { "speed-up", ServerInterface.ITEM_SPEEDUP_PATH },
        { "replay location", "pvp_replay.download" },
        { "survival states", "/event/getSurvivalState" },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_wait_on_a_request_the_transport_drops_ends_at_the_Login_mode(string wait, string cmd)
    {
        Login();
        Server.Script(new GameServerFault(GameServerFaultKind.Hold, cmd));
        Func<bool> waiting = Start(wait);
        WaitFor(() => Server.HeldNow == 1, "the held request");
        Assert.True(waiting());

        Rpc.Deactivate();
        Runtime.Step(3);
        Assert.True(waiting());

        EnterMode(global::Flow.GameMode.Login);
        WaitFor(() => !global::Flow.GameFlowManager.IsChangingModes(), "the Login mode entered");
        Assert.False(waiting());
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
