/*
 * Checks that the client's command queue delivers each command exactly once while the local server
 * drops, delays or withholds replies. The test queues 500 setting writes under seeded faults, then
 * alternates between stepping the runtime and advancing the clock past the client's time-out.
 * Callback counts, the server's applied count and the message numbers must all agree at the end.
 */
using Engine;
using LocalServer;
using Net;

namespace Game.Tests.net;

public sealed class ReliabilityTests : LocalServerTest
{
    private const int COMMANDS = 500;

    [Fact]
    public void Five_hundred_commands_through_lost_and_late_replies_lose_none_and_apply_none_twice()
    {
        string session = Login();
        string userId = Flow.LoginResponse!.session!.userid!;
        Server.SetChaos(seed: 20230605, oneIn: 10, GameServerFaultKind.Drop, GameServerFaultKind.Delay, GameServerFaultKind.HoldAfterApply);
        var calls = new int[COMMANDS];

        for (int i = 0; i < COMMANDS; i++)
        {
            // The lambdas run after the loop has moved on and would share its variable, so each
            // one captures its own copy.
            int n = i;
            ServerInterface.SetPlayerPrefs(new Dictionary<string, string> { ["k" + n] = n.ToString() }, () => calls[n]++);
            // Some commands are issued while others are in flight, some in bursts.
            if (i % 7 == 0) Runtime.Step();
        }

        int timeouts = 0;
        // The last command's callback marks the end of the run; the round limit and the activity
        // check stop a broken queue from looping forever.
        for (int round = 0; round < 1000 && calls[^1] == 0 && Rpc.IsActive(); round++)
        {
            Runtime.StepUntil(() => calls[^1] > 0 || Server.HoldsStarted > timeouts, 200_000);
            // Each hold needs one clock advance, so a higher count means a held reply whose
            // time-out has not been fired yet.
            if (Server.HoldsStarted > timeouts)
            {
                // The reply in flight is held back: let the client's time-out fire.
                Clock.Advance(GameClientRPC.REQUEST_TIMEOUT + 0.01);
                Runtime.Step();
                timeouts++;
            }
        }

        Assert.All(calls, c => Assert.Equal(1, c));
        Assert.Equal(COMMANDS, Server.Applied("cli_setting.set"));
        var settings = Server.Settings(userId);
        Assert.Equal(COMMANDS, settings.Count);
        Assert.Equal("499", settings["k499"]);
        Assert.True(Rpc.IsActive());
        Assert.Empty(Analytics.ErrorTypesSent);
        var received = Server.Received.Where(r => r.Cmd == "cli_setting.set").ToArray();
        Assert.True(received.Count(r => r.Duplicate) > 10, "the faults were exercised");
        Assert.True(timeouts > 3, "some replies were held past the time-out");
        // Resends kept their numbers: each stamp was applied exactly once.
        Assert.Equal(COMMANDS, received.Where(r => !r.Duplicate).Select(r => r.MsgNum).Distinct().Count());
        AssertNoSecretsLogged(session);
    }
}
