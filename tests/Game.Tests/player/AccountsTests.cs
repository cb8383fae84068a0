/*
 * Checks where AccountsManager keeps account values and which copy wins when there are two. A
 * value can sit in the device's Prefs, in the synced prefs of PlayerWalletData or, for the
 * password, in the CredentialStore, so several tests plant it in one place and read it back
 * through the manager. The stores and the development flag are static, and a test that replaces a
 * store does so before it calls the manager.
 */
using Profile;
using Engine;
using Platform;
using Player;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

public sealed class AccountsTests : GameTest
{
    private const string PASSWORD = "pw-71f3-SECRET-c2";


    public AccountsTests()
    {
        // The profile is static, so one left set elsewhere would carry into these tests.
        KestrixSdkDummyImpl.EditorCurrentProfile = null;
    }

    private AccountsManager Accounts
    {
        get
        {
            return AccountsManager.Instance!;
        }
    }

    [Fact]
    public void The_initial_download_flag_reaches_the_disk_when_it_is_set_as_a_crash_may_follow()
    {
        string folder = Path.Combine(Path.GetTempPath(), "brin-initial-download-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string path = Path.Combine(folder, "prefs.json");
            // The file store has to be in place before the setter runs, or the flag would go to
            // another store. A second store over the same path does the reading below, so a value
            // held only in memory fails the test.
            Prefs.Use(new FilePrefsStore(path));
            Accounts.SetPlayerDownloadedInitialAssets(true);
            // No quit, no save: what the next start reads.
            Assert.Equal(1, new FilePrefsStore(path).GetInt(AccountsManager.PLAYER_INITIALDOWNLOAD_PREFS));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_fresh_install_reads_the_defaults()
    {
        var a = Accounts;
        Assert.Equal(-1, a.GetAssetBundleVersion());
        Assert.False(a.GetPlayerDownloadedInitialAssets());
        Assert.False(a.GetPlayerCompletedFirstBattle());
        Assert.True(a.IsSocialLinkingEnabled());
        Assert.Equal("", a.GetPlayerPassword());
        Assert.Equal(0, a.GetPlayerLevel());
    }

    [Fact]
    public void The_player_id_prefers_the_synced_copy()
    {
        Prefs.SetString(AccountsManager.PLAYER_ID_PREFS, "device-id");
        Assert.Equal("device-id", Accounts.GetPlayerID());
        // Both places use the same key. The device value stays in Prefs, so the changed answer
        // shows precedence and not a replacement.
        W.SetPlayerPref(AccountsManager.PLAYER_ID_PREFS, "synced-id");
        Assert.Equal("synced-id", Accounts.GetPlayerID());
    }

    [Fact]
    public void The_first_battle_marks_the_initial_download_and_false_does_not_clear_it()
    {
        Accounts.SetPlayerCompletedFirstBattle(true);
        Assert.True(Accounts.GetPlayerDownloadedInitialAssets());
        // The setter links the two flags one way: true sets both, false clears the battle flag
        // alone.
        Accounts.SetPlayerCompletedFirstBattle(false);
        Assert.False(Accounts.GetPlayerCompletedFirstBattle());
        Assert.True(Accounts.GetPlayerDownloadedInitialAssets());
    }

    [Fact]
    public void The_password_lives_only_in_the_credential_store()
    {
        var store = new InMemoryCredentialStore();
        CredentialStore.Use(store);
        Accounts.SetPlayerPassword(PASSWORD);
        W.SendAllPlayerPrefsToServer();

        Assert.True(store.TryGet(AccountsManager.PLAYER_PASS_PREFS, out var kept) && kept == PASSWORD);
        Assert.False(Prefs.HasKey(AccountsManager.PLAYER_PASS_PREFS));
        Assert.False(W.HasPlayerPref(AccountsManager.PLAYER_PASS_PREFS));
        Assert.DoesNotContain(PASSWORD, W.s_PlayerPrefs.Values);
        Assert.DoesNotContain(PASSWORD, W.s_ModifiedPlayerPrefs.Values);

        // A direct write under the password's key must be dropped as well, so a caller that
        // bypasses the manager cannot put it among the synced prefs.
        W.SetPlayerPref(AccountsManager.PLAYER_PASS_PREFS, PASSWORD);
        Assert.False(W.HasPlayerPref(AccountsManager.PLAYER_PASS_PREFS));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_plain_copy_left_by_an_earlier_client_moves_to_the_store(bool onDevice)
    {
        var store = new InMemoryCredentialStore();
        CredentialStore.Use(store);
        // The plain copy is planted either on the device or in the prefs a login brings; the x
        // entry keeps the password from being the whole synced set.
        if (onDevice) Prefs.SetString(AccountsManager.PLAYER_PASS_PREFS, PASSWORD);
        else W.InitPlayerPrefsFromLogin(new Dictionary<string, string> { [AccountsManager.PLAYER_PASS_PREFS] = PASSWORD, ["x"] = "1" }, "u1");

        // The synced copy never goes back to the server, not even before the first read.
        W.SendAllPlayerPrefsToServer();
        // This read has to find the plain copy and return it; the checks after it show a move,
        // with the store filled and both old places empty.
        Assert.Equal(PASSWORD, Accounts.GetPlayerPassword());

        Assert.True(store.TryGet(AccountsManager.PLAYER_PASS_PREFS, out var kept) && kept == PASSWORD);
        Assert.False(Prefs.HasKey(AccountsManager.PLAYER_PASS_PREFS));
        Assert.False(W.HasPlayerPref(AccountsManager.PLAYER_PASS_PREFS));
        // What a send carries is copied from the store, which no longer holds the copy.
        Assert.DoesNotContain(AccountsManager.PLAYER_PASS_PREFS, W.s_ModifiedPlayerPrefs.Keys);
    }

    [Fact]
    public void Taking_over_an_account_writes_all_its_values()
    {
        Accounts.SetPlayerAccount(new Net.SocialLinkResponse { userid = "u9", password = PASSWORD, username = "Nine", level = 14, bigBattleComplete = true });
        Assert.Equal(("u9", "Nine", 14, true), (Accounts.GetPlayerID(), Accounts.GetPlayerName(), Accounts.GetPlayerLevel(), Accounts.GetPlayerCompletedFirstBattle()));
        Assert.Equal(PASSWORD, Accounts.GetPlayerPassword());
    }

    [Fact]
    public void Developer_switches_take_effect_only_in_development_builds()
    {
        var a = Accounts;
        // The switches are stored once, ahead of both halves, so the build flag is what differs
        // between them.
        a.SetSocialLinkingEnabledDev(false);
        a.SetSocialLinkingForceFailDev(true);
        a.SetDeckOverrideDev("deck");
        Prefs.SetInt("Release_Hide Queued Popup", 1);

        Application.IsDevelopmentBuild = false;
        Assert.True(a.IsSocialLinkingEnabled());
        Assert.False(a.ShouldForceFailSocialLinking());
        Assert.Equal("", a.GetDeckOverrideDev());
        Assert.False(a.GetGDPRAccepted());

        Application.IsDevelopmentBuild = true;
        try
        {
            Assert.False(a.IsSocialLinkingEnabled());
            Assert.True(a.ShouldForceFailSocialLinking());
            Assert.Equal("deck", a.GetDeckOverrideDev());
            string? reason = null;
            // Init has to call back before it returns, as nothing is pumped here. The forced
            // failure is on as well, yet the disabled switch decides the reason.
            a.Init((_, r) => reason = r);
            Assert.Equal(AccountsManager.REASON_CHEAT_DISABLED, reason);
        }
        finally
        {
            // The flag is static, so it is put back even when an assertion fails, or later tests
            // would run as a development build.
            Application.IsDevelopmentBuild = false;
        }
    }

    [Fact]
    public void Without_a_platform_game_service_linking_fails_honestly()
    {
        string? reason = null;
        Accounts.TryToLinkFirstParty((_, r) => reason = r);
        Assert.Equal(BaseSocialLinker.NOT_AUTHENTICATED, reason);
        // Nothing went to the game server.
        Assert.False(Net.GameClientRPC.Instance!.IsBusy());
        Assert.Equal(0, Net.GameClientRPC.Instance.QueuedCount);
    }
}
