/*
 * Runs the desktop client against the local server in the order a real session needs: platform
 * sign-in, login, filling the preferences from the reply, then sending the modified ones back.
 * Each asynchronous step is awaited with WaitFor before the next one uses its result. At the end
 * the recorded requests and the log are searched for secrets.
 */
using Engine;
using Game.Tests.net;
using Net;
using Platform;
using Player;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

/// <summary>The client against the local server: the desktop profile signs in, logs in, and its preferences reach the server.</summary>
public sealed class DesktopLoginTests : LocalServerTest
{
    [Fact]
    public void The_signed_in_desktop_profile_logs_in_and_syncs_preferences()
    {
        var manager = KestrixManager.Instance;
        WaitFor(() => manager.IsAuthenticated, "the platform sign-in");

        var accounts = AccountsManager.Instance!;
        ServerInterface.CreateAndLogin(accounts.GetPlayerID(), false, false, null);
        WaitFor(() => Flow.LoginSucceeded, "the login");
        var login = Server.Received.First(r => r.Cmd == "user.create_and_login");
        Assert.Contains("\"gamer_access_token\":\"" + ACCESS_TOKEN + "\"", login.Body);

        var response = Flow.LoginResponse!;
        string userId = response.session!.userid!;
        W.InitPlayerPrefsFromLogin(response.cli_settings, userId);
        accounts.SetPlayerID(userId);
        accounts.SetPlayerPassword("pw-desktop-7d1e");
        W.SetPlayerPref(W.PlayerPrefNames.HOW_TO_CLANS_VIEWED, "True");
        bool answered = false;
        W.SendAllModifiedPlayerPrefsToServer(() => answered = true);
        WaitFor(() => answered, "the preference send");
        Assert.Equal("True", Server.Settings(userId)[W.PlayerPrefNames.HOW_TO_CLANS_VIEWED]);
        // No preference call above names this key: SetPlayerID stored the ID as a preference, and
        // the same send carried it.
        Assert.Equal(userId, Server.Settings(userId)[AccountsManager.PLAYER_ID_PREFS]);

        // Losing focus sends what changed since.
        W.SetPlayerPref("WorldMap_SelectedTabIndex", "2");
        Runtime.SetFocus(false);
        WaitFor(() => Server.Settings(userId).ContainsKey("WorldMap_SelectedTabIndex"), "the send on focus loss");

        // Checked after both sends, so it covers the login, the explicit send and the one on focus
        // loss: the password stays on the device.
        Assert.DoesNotContain(Server.Received, r => r.Body.Contains("pw-desktop-7d1e"));
        AssertNoSecretsLogged(DesktopProfile.DEFAULT_TOKEN, response.session.sessionid, "pw-desktop-7d1e");
    }
}
