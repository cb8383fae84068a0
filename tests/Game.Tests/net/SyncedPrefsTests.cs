/*
 * Checks how player preferences travel from the client store to the local server, and that
 * callbacks stay with their own request. The store W is static: it is seeded from a login reply,
 * records changed keys in s_ModifiedPlayerPrefs, and clears a key once a send has delivered its
 * current value. Tests send directly through ServerInterface or through the store, then wait for
 * replies before checking the server's settings. The store's log output is checked too, since it
 * must not show keys or values.
 */
using LocalServer;
using Net;
using W = Player.PlayerWalletData;
using ErrorType = Net.GameClientRPC.ErrorType;

namespace Game.Tests.net;

public sealed class SyncedPrefsTests : LocalServerTest
{
    [Fact]
    public void Each_preference_command_runs_its_own_callback_once()
    {
        Login();
        var ran = new List<string>();
        ServerInterface.SetPlayerPrefs(new Dictionary<string, string> { ["a"] = "1" }, () => ran.Add("A"));
        ServerInterface.SetPlayerPrefs(new Dictionary<string, string> { ["b"] = "2" }, () => ran.Add("B"));
        // An empty set with no callback is still sent as a command of its own, which is why three
        // replies are awaited but two callbacks are expected.
        ServerInterface.SetPlayerPrefs(new Dictionary<string, string>(), null);

        // The server's count can reach three before the client has handled the last reply, so the
        // wait also requires an idle transport and an empty queue.
        WaitFor(() => Server.Applied("cli_setting.set") == 3 && !Rpc.IsBusy() && Rpc.QueuedCount == 0, "three replies");

        Assert.Equal(["A", "B"], ran);
        var bodies = Server.Received.Where(r => r.Cmd == "cli_setting.set").Select(r => r.Body).ToArray();
        // Just the tail of the body is compared, because the envelope before it holds the session
        // and message numbers.
        Assert.EndsWith("\"payload\":{\"cli_settings\":{\"a\":\"1\"}}}", bodies[0]);
        Assert.EndsWith("\"payload\":{\"cli_settings\":{}}}", bodies[2]);
    }

    [Fact]
    public void Changes_stay_marked_until_a_send_succeeds()
    {
        Login();
        string userId = Flow.LoginResponse!.session!.userid!;
        W.InitPlayerPrefsFromLogin(Flow.LoginResponse.cli_settings, userId);
        W.SetPlayerPref("Volume", "7");

        // Refused by an inactive transport: nothing is lost.
        Rpc.Deactivate();
        W.SendAllModifiedPlayerPrefsToServer(null);
        Assert.Equal(["Volume"], W.s_ModifiedPlayerPrefs.Keys);

        // Failed on the server: still nothing lost.
        Rpc.Activate();
        // Activating alone does not bring the session back, so the id from the earlier login is
        // handed over again. A full login would replace the reply this test keeps using.
        Rpc.OnLogin(Flow.LoginResponse.session!.sessionid!);
        // An empty body makes the transport reset instead of resending, so its turning inactive
        // marks the failure.
        Server.Script(new GameServerFault(GameServerFaultKind.EmptyBody, "cli_setting.set"));
        W.SendAllModifiedPlayerPrefsToServer(null);
        WaitFor(() => !Rpc.IsActive(), "the failure");
        Assert.Equal(["Volume"], W.s_ModifiedPlayerPrefs.Keys);

        Rpc.Activate();
        Rpc.OnLogin(Flow.LoginResponse.session!.sessionid!);
        bool called = false;
        // This send carries "7". The change to "8" comes before its reply, so success must not
        // clear the mark: the server holds 7 while Volume stays marked, and the second send
        // delivers 8.
        W.SendAllModifiedPlayerPrefsToServer(() => called = true);
        // A change made while the send is under way goes with the next one.
        W.SetPlayerPref("Volume", "8");
        WaitFor(() => called, "the success");

        Assert.Equal("7", Server.Settings(userId)["Volume"]);
        Assert.Equal(["Volume"], W.s_ModifiedPlayerPrefs.Keys);
        called = false;
        W.SendAllModifiedPlayerPrefsToServer(() => called = true);
        WaitFor(() => called, "the second success");
        Assert.Empty(W.s_ModifiedPlayerPrefs.Keys);
        Assert.Equal("8", Server.Settings(userId)["Volume"]);

        // The next login brings them back.
        Login(userId);
        Assert.Equal("8", Flow.LoginResponse!.cli_settings["Volume"]);
    }

    [Fact]
    public void Errors_never_reach_the_error_callbacks_of_other_requests()
    {
        Login();
        var first = new List<ErrorType>();
        var second = new List<ErrorType>();
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, "clan.join") { ErrorCode = 14 });
        // Ignoring errors keeps the transport running after the refusal. Otherwise the reset would
        // drop the keep-alive queued behind it and its callback would not run.
        Issue("clan.join", first, ignoreErrors: true);
        bool done = false;
        Issue("session.keep_alive", second, () => done = true);
        WaitFor(() => done, "both replies");
        Assert.Equal([ErrorType.ClanJoinReqFull], first);
        Assert.Empty(second);
    }

    [Fact]
    public void The_store_logs_no_key_or_value_also_when_it_refuses_the_password()
    {
        // The odd suffixes make each key and value unique, so a match in the log can't be chance.
        W.InitPlayerPrefsFromLogin(new Dictionary<string, string> { ["Seen_4471"] = "v-9052" }, "user-1");
        W.SetPlayerPref("Chosen_9311", "pick-2718");
        W.SetPlayerPref(global::Player.AccountsManager.PLAYER_PASS_PREFS, "hunter2-6621");
        // The password key is tried alone and inside a batch, since both ways into the store must
        // refuse it.
        W.SetPlayerPrefs(new Dictionary<string, string?> { [global::Player.AccountsManager.PLAYER_PASS_PREFS] = "hunter2-6621", ["Tab_5517"] = "t-3" });
        W.DeletePlayerPref("Seen_4471");

        Assert.False(W.HasPlayerPref(global::Player.AccountsManager.PLAYER_PASS_PREFS));
        Assert.Contains(Logs.Messages, m => m.Contains("A secret is never a synced preference"));
        foreach (string text in new[] { "Seen_4471", "v-9052", "Chosen_9311", "pick-2718", global::Player.AccountsManager.PLAYER_PASS_PREFS, "hunter2-6621", "Tab_5517", "t-3" })
            Assert.DoesNotContain(Logs.Messages, m => m.Contains(text, StringComparison.Ordinal));
    }
}
