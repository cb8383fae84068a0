/*
 * Drives the profile, account and preference calls with marker secrets, then searches every
 * captured log entry for them. The steps share static state: the SDK dummy's current profile feeds
 * KestrixManager, while Prefs and the credential store feed AccountsManager. The log is read only
 * at the end, so a new step that handles a secret belongs above that loop.
 */
using Engine;
using Platform;
using Player;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

/// <summary>Runs every path that handles the access token or the password, then looks for them in every captured line.</summary>
public sealed class NoSecretInLogsTests : GameTest
{
    private const string TOKEN = "TOKEN-9f8e7d6c-secret";
    private const string TOKEN2 = "TOKEN-0a1b2c3d-secret";
    private const string PASSWORD = "PASSWORD-5e4d-secret";

    [Fact]
    public void No_token_or_password_reaches_a_log_line()
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = new KestrixSdk.KestrixProfile { gamerProfileId = "alice", playerId = "alice", kestrixAccessToken = TOKEN };
        var manager = KestrixManager.Instance;
        Runtime.Step();
        // The profile id stays "alice" while the token changes, so this check meets a new token
        // for a known profile. The "bob" step below changes the id as well.
        KestrixSdkDummyImpl.EditorCurrentProfile = new KestrixSdk.KestrixProfile { gamerProfileId = "alice", kestrixAccessToken = TOKEN2 };
        manager.CheckAuthentication();
        Runtime.Step();
        KestrixSdkDummyImpl.EditorCurrentProfile = new KestrixSdk.KestrixProfile { gamerProfileId = "bob", kestrixAccessToken = TOKEN };
        manager.CheckAuthentication();
        Runtime.Step();
        // eventMsg is a JSON document carried as a string inside another one, hence the double
        // escaping around the token.
        SdkProvider.EnsureExists().OnKxEvent("{\"eventId\":\"onUserStateChange\",\"eventMsg\":\"{\\\"currentProfile\\\":{\\\"gamerProfileId\\\":\\\"x\\\",\\\"kestrixAccessToken\\\":\\\"" + TOKEN + "\\\"}}\"}");
        KestrixMessaging.OnPushToken(TOKEN);
        Log.Info("profile " + manager.GetCurrentKestrixProfile());
        // Shows that the token really reached the manager. Without this, the absence checks could
        // pass on a run that never held it.
        Assert.Equal(TOKEN, manager.Token);

        CredentialStore.Use(new InMemoryCredentialStore());
        var accounts = AccountsManager.Instance!;
        Prefs.SetString(AccountsManager.PLAYER_PASS_PREFS, PASSWORD);
        // The in-memory store has just been created empty, so the password can only come from the
        // preference set above.
        Assert.Equal(PASSWORD, accounts.GetPlayerPassword());
        var record = new Net.SocialLinkResponse { userid = "u2", password = PASSWORD, username = "B", level = 3 };
        accounts.RecoverAccount("fp", record);
        accounts.SetPlayerPassword(PASSWORD);
        W.SetPlayerPref(AccountsManager.PLAYER_PASS_PREFS, PASSWORD);
        Log.Info("record " + record);
        accounts.TellServerWeSociallyLinked("u2", PASSWORD);
        Runtime.SetFocus(false);
        W.OnApplicationQuitting();

        // An empty log would let the loop below pass without checking anything.
        Assert.NotEmpty(Logs.Entries);
        foreach (var entry in Logs.Entries)
        {
            // The exception is appended so that a secret in its message is searched too; a null
            // exception adds nothing.
            string line = entry.ToString() + entry.Exception;
            Assert.DoesNotContain(TOKEN, line);
            Assert.DoesNotContain(TOKEN2, line);
            Assert.DoesNotContain(PASSWORD, line);
        }
        Assert.DoesNotContain(PASSWORD, Prefs.GetString(W.UNSENT_PLAYER_PREFS_PREF, ""));
    }
}
