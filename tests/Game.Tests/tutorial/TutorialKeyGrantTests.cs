/*
 * Grants tutorial keys through PlayerWallet against a local server and compares three views of the
 * same grant: the request the server received, the keys held in the client and the OnKeyAdded
 * event. Each test logs in first, and waits for the request queue to empty before it counts
 * requests or reads their order. The last test goes the other way, changing the player on the
 * server and logging in again.
 */
using Game.Tests.net;
using Player;
using Tutorial;

namespace Game.Tests.tutorial;

/// <summary>Tutorial keys granted through the player facade: stored and sent by name, once, and read back at login.</summary>
public sealed class TutorialKeyGrantTests : LocalServerTest
{
    private int KeyAdds => Server.Received.Count(r => r.Cmd == "key.add");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_granted_key_is_stored_and_sent_under_its_name_once_and_announced_once(bool immediate)
    {
        LoginInTutorial();
        var announced = new List<(string, int)>();
        PlayerWallet.OnKeyAdded += (key, quantity) => announced.Add((key, quantity));

        PlayerWallet.AddTutorialKey(TutorialKey.FirstBattle, immediate);
        AssertSentPayload("first grant", "key.add", """{"keys": {"FirstBattle": 1}}""");
        Assert.True(PlayerWalletData.HasKey("FirstBattle"));
        // 200 is the number of FirstBattle; a key stored by number would be found here.
        Assert.False(PlayerWalletData.HasKey("200"));
        // Taken as a starting count, so that key requests sent before this point do not matter.
        int sent = KeyAdds;

        // Granting None or a held key sends nothing and raises nothing.
        PlayerWallet.AddTutorialKey(TutorialKey.FirstBattle, immediate);
        PlayerWallet.AddTutorialKey(TutorialKey.None, immediate);
        Idle();
        Assert.Equal(sent, KeyAdds);
        Assert.Equal([("FirstBattle", 1)], announced);
    }

    [Fact]
    public void An_immediate_grant_goes_out_ahead_of_a_queued_request_already_waiting_and_a_queued_grant_after_it()
    {
        // The delayed quest.load holds back all that follows. GameIntro is queued first, yet the
        // immediate FirstBattle overtakes it, while Lumberyard keeps its place behind.
        LoginInTutorial();
        // A slow request in flight keeps the queue waiting.
        Server.Script(new LocalServer.GameServerFault(LocalServer.GameServerFaultKind.Delay, "quest.load") { Delay = TimeSpan.FromMilliseconds(400) });
        Net.ServerInterface.GetAllQuestsInfo(null);
        PlayerWallet.AddTutorialKey(TutorialKey.GameIntro, immediate: false);
        PlayerWallet.AddTutorialKey(TutorialKey.FirstBattle, immediate: true);
        PlayerWallet.AddTutorialKey(TutorialKey.Lumberyard, immediate: false);
        Idle();

        // Reduces each request to one word: its command, or the single key it carries.
        string[] order = Server.Received.Where(r => r.Cmd is "key.add" or "quest.load")
            .Select(r => r.Cmd == "quest.load" ? "quest.load" : System.Text.Json.Nodes.JsonNode.Parse(r.Body)!["payload"]!["keys"]!.AsObject().Single().Key).ToArray();
        // Only the last four count, which leaves out requests made during login.
        Assert.Equal(["quest.load", "FirstBattle", "GameIntro", "Lumberyard"], order[^4..]);
    }

    [Fact]
    public void A_list_is_sent_whole_in_one_request_and_only_the_new_keys_are_announced()
    {
        LoginInTutorial();
        PlayerWallet.AddTutorialKey(TutorialKey.GameIntro, false);
        Idle();
        var announced = new List<string>();
        PlayerWallet.OnKeyAdded += (key, _) => announced.Add(key);

        // Unlike a single grant, a list is not filtered before sending: the held GameIntro and
        // None go out too, and only the event skips them.
        PlayerWallet.AddTutorialKeys([TutorialKey.GameIntro, TutorialKey.Lumberyard, TutorialKey.None]);
        AssertSentPayload("list", "key.add", """{"keys": {"GameIntro": 1, "Lumberyard": 1, "None": 1}}""");
        Assert.Equal(["Lumberyard"], announced);
    }

    [Fact]
    public void The_login_key_map_answers_the_tutorial_queries_without_any_tutorial_code()
    {
        string user = LoginInTutorial();
        Assert.False(PlayerWallet.HasTutorialKey(TutorialKey.LastOnRailsChunk));
        // Changes the server's copy alone, so the client can learn of the key only from the second
        // login.
        Server.EditPlayer(user, p => p["keys"]!.AsObject()["LastOnRailsChunk"] = 1);
        Login(user);
        Assert.True(PlayerWallet.HasTutorialKey(TutorialKey.LastOnRailsChunk));
        Assert.True(TutorialManager.IsOnRailsTutorialComplete);
    }

    /// <summary>
    /// Both conditions are needed, since requests may still be queued when none is in flight.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");
}
