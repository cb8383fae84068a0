/*
 * Checks that a command whose reply fails never reaches its callback and resets the game state
 * once. Failures pairs each command with two faults, an error code and an empty body. The test
 * logs in, scripts the fault for that one command, sends it, and waits for the transport to become
 * inactive before it counts callbacks, log lines and requests.
 */
using LocalServer;
using Net;

namespace Game.Tests.net;

public sealed class CommandFailureTests : CommandTest
{
    public static TheoryData<string, string, GameServerFaultKind> Failures
    {
        get
        {
            var rows = new TheoryData<string, string, GameServerFaultKind>();
            string[][] commands =
            [
                ["schedule", "/event/getSchedule"],
                ["own base", "invasion.get_my_pvp_node"],
                ["gift", "/gifts/claimTutorialGift"],
                ["game status", "/game_status/get_list"],
                ["clan war", "clan_war.load"],
                ["statistics", "/user_base/get_user_stats"],
                ["replay location", "pvp_replay.download"],
            ];
            foreach (var command in commands)
            {
                rows.Add(command[0], command[1], GameServerFaultKind.ErrorCode);
                rows.Add(command[0], command[1], GameServerFaultKind.EmptyBody);
            }
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_reply_reaches_no_callback_and_resets_once(string kind, string cmd, GameServerFaultKind fault)
    {
        Login();
        // Scripted after the login, so that only the command under test meets the fault.
        Server.Script(new GameServerFault(fault, cmd) { ErrorCode = 1 });
        int calls = 0;
        switch (kind)
        {
            case "schedule": ServerInterface.GetEventSchedule(_ => calls++); break;
            case "own base": ServerInterface.GetPlayerPVPData(_ => calls++); break;
            case "gift": ServerInterface.TryClaimTutorialGift("g", _ => calls++); break;
            case "game status": ServerInterface.GetGameStatus(_ => calls++); break;
            case "clan war": ServerInterface.LoadAllianceWars(_ => calls++); break;
            case "statistics": ServerInterface.RequestStats("npc_osvald", _ => { calls++; return true; }); break;
            // The replay call takes no callback here, so its rows rest on the log and request
            // counts alone.
            default: ServerInterface.TryGetReplayURL(1000); break;
        }
        WaitFor(() => !Rpc.IsActive(), "the failure");
        // Extra steps give a late callback or a second reset the chance to show up.
        Engine.Runtime.Step(10);
        Assert.Equal(0, calls);
        Assert.Single(Logs.Messages, m => m == "[GameClientRPC] " + cmd + " FAILED, resetting game state");
        // One request only: the failed command was not sent again.
        Assert.Single(Server.Received, r => r.Cmd == cmd);
    }
}
