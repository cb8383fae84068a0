/*
 * Drives the preference store in PlayerWalletData and compares what the server received, which
 * changes are still marked as modified, and the copy of unsent changes in the device's Prefs. The
 * tests log in, set preferences, cause a send directly or through losing focus or a new login, and
 * call WaitIdle before judging what arrived. Sent() covers the whole test, login included, so
 * tests either skip an earlier count or index from the end.
 */
using System.Text.Json.Nodes;
using Engine;
using Player;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

/// <summary>The synced-preference sends as the local game server receives and answers them.</summary>
public sealed class SyncedPrefsSendTests : net.LocalServerTest
{
    private const string SET_PREFS = "cli_setting.set";

    /// <summary>The "cli_settings" of every preference send the server received, in order.</summary>
    private List<Dictionary<string, string?>> Sent() =>
        Server.Received.Where(r => r.Cmd == SET_PREFS && !r.Duplicate).Select(r => Settings(JsonNode.Parse(r.Body)?["payload"] as JsonObject)).ToList();

    /// <summary>
    /// A body without a payload or "cli_settings" object reads as an empty dictionary. A value that
    /// is a number or boolean in the JSON throws here, so settings must travel as text.
    /// </summary>
    private static Dictionary<string, string?> Settings(JsonObject? payload) =>
        (payload?["cli_settings"] as JsonObject ?? []).ToDictionary(p => p.Key, p => p.Value?.GetValue<string>());

    private void WaitIdle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "the sends answered");

    [Fact]
    public void Sends_carry_what_was_asked_for_and_changes_stay_marked_until_answered()
    {
        Login();
        W.InitPlayerPrefsFromLogin(new Dictionary<string, string> { ["a"] = "1", ["b"] = "2" }, PlayerWallet.GetUserID());
        // Values installed by the login do not count as changes, so there is no request and the
        // callback must not run.
        W.SendAllModifiedPlayerPrefsToServer(() => Assert.Fail("nothing was sent, so nothing answers"));
        Assert.False(Rpc.IsBusy());

        // Setting "a" to the value it already has still marks it as modified, which is why it is
        // expected in the send below.
        W.SetPlayerPref("a", "1");
        W.SetPlayerPref("c", "3");
        int answered = 0;
        W.SendAllModifiedPlayerPrefsToServer(() => answered++);
        W.SendAllPlayerPrefsToServer();
        Assert.Equal(["a", "c"], W.s_ModifiedPlayerPrefs.Keys.Order());
        // Both sends were asked for while "c" was "3", so both must carry "3" although the store
        // now holds "4".
        W.SetPlayerPref("c", "4");
        Assert.Equal(0, answered);

        WaitIdle();

        Assert.Equal(1, answered);
        var sent = Sent();
        Assert.Equal(new Dictionary<string, string?> { ["a"] = "1", ["c"] = "3" }, sent[^2]);
        Assert.Equal(new Dictionary<string, string?> { ["a"] = "1", ["b"] = "2", ["c"] = "3" }, sent[^1]);
        // A value changed while its send was out goes with the next send.
        Assert.Equal(["c"], W.s_ModifiedPlayerPrefs.Keys);
    }

    [Fact]
    public void An_empty_store_still_sends_an_empty_object()
    {
        Login();
        W.InitPlayerPrefsFromLogin([], PlayerWallet.GetUserID());
        int before = Sent().Count;
        W.SendAllPlayerPrefsToServer();
        WaitIdle();
        // Assert.Single proves that a send took place; Assert.Empty proves that it carried no
        // settings.
        Assert.Empty(Assert.Single(Sent().Skip(before)));
    }

    [Fact]
    public void Changes_are_sent_when_the_application_loses_focus_and_kept_on_the_device_until_answered()
    {
        Login();
        W.InitPlayerPrefsFromLogin([], PlayerWallet.GetUserID());
        int before = Sent().Count;
        W.SetPlayerPref("seen", "True");
        Runtime.SetFocus(false);

        // Until the answer arrives the change is both marked and kept on the device, so a lost
        // send would not lose it. The answer clears both.
        Assert.Equal(["seen"], W.s_ModifiedPlayerPrefs.Keys);
        Assert.True(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));
        WaitIdle();

        Assert.Equal(new Dictionary<string, string?> { ["seen"] = "True" }, Assert.Single(Sent().Skip(before)));
        Assert.False(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));
        Assert.Empty(W.s_ModifiedPlayerPrefs);
        Assert.Equal("True", Server.Settings(PlayerWallet.GetUserID())["seen"]);
    }

    [Fact]
    public void Changes_unsent_at_quit_reach_the_server_with_the_next_login_of_the_same_account()
    {
        Login();
        string userId = PlayerWallet.GetUserID();
        W.SetPlayerPref("tab", "3");
        W.OnApplicationQuitting();
        Assert.True(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));

        // The quit leaves the change on the device only. Logging in with the same user id takes it
        // up again, so "tab" arrives as "3" and the device copy is dropped.
        Login(userId);
        W.SendAllPlayerPrefsToServer();
        WaitIdle();

        Assert.Equal("3", Server.Settings(userId)["tab"]);
        Assert.False(Prefs.HasKey(W.UNSENT_PLAYER_PREFS_PREF));
    }

    [Fact]
    public void The_password_never_reaches_the_server_with_the_preferences()
    {
        const string PASSWORD = "pw-71f3-SECRET-c2";
        Login();
        AccountsManager.Instance!.SetPlayerPassword(PASSWORD);
        // The password is also stored under its key as an ordinary preference, so the full send
        // has to leave it out. The check looks for the value as well as the key, to catch it under
        // another name.
        W.SetPlayerPref(AccountsManager.PLAYER_PASS_PREFS, PASSWORD);
        W.SendAllPlayerPrefsToServer();
        WaitIdle();

        Assert.DoesNotContain(Sent(), sent => sent.ContainsKey(AccountsManager.PLAYER_PASS_PREFS) || sent.ContainsValue(PASSWORD));
    }
}
