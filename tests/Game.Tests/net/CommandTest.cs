using System.Text.Json.Nodes;
using LocalServer;

namespace Game.Tests.net;

/// <summary>A test of server commands over the local server: waiting for the transport to go idle, and what a command sent.</summary>
public abstract class CommandTest : LocalServerTest
{
    protected void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "the transport idle");

    /// <summary>Logs in and completes the first tutorial, which the map commands wait for.</summary>
    protected string LoginPastTutorial()
    {
        Login();
        if (!global::Player.PlayerWallet.HasKey(global::Tutorial.TutorialKey.LastOnRailsChunk))
            global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        return global::Player.PlayerWallet.GetUserID();
    }

    /// <summary>The one request of the command the server received, whose payload members are the given ones in that order.</summary>
    protected ReceivedCommand SentOnce(string cmd, string members)
    {
        var sent = Assert.Single(Server.Received, r => r.Cmd == cmd);
        Assert.Equal(members, Members(sent));
        return sent;
    }

    /// <summary>The payload members of a request in their order: the envelope's "payload", or a path command's bare members after "msgNum".</summary>
    protected static string Members(ReceivedCommand command)
    {
        var root = JsonNode.Parse(command.Body)!.AsObject();
        var members = root["payload"] is JsonObject payload ? payload.Select(p => p.Key) : root.Select(p => p.Key).Where(k => k != "msgNum");
        return string.Join(",", members);
    }
}
