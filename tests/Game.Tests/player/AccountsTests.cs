using Profile;
using Engine;
using Platform;
using Player;
using W = Player.PlayerWalletData;

namespace Game.Tests.player;

public sealed class AccountsTests : GameTest
{
    private const string PASSWORD = "pw-71f3-SECRET-c2";

    private readonly FakeLinkServer m_Server = new();

    public AccountsTests()
    {
        KestrixSdkDummyImpl.EditorCurrentProfile = null;
    }

    private AccountsManager Accounts
    {
        get
        {
            var accounts = AccountsManager.Instance!;
            accounts.SocialLinkServer = m_Server;
            return accounts;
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
        W.SetPlayerPref(AccountsManager.PLAYER_ID_PREFS, "synced-id");
        Assert.Equal("synced-id", Accounts.GetPlayerID());
    }

    [Fact]
    public void The_first_battle_marks_the_initial_download_and_false_does_not_clear_it()
    {
        Accounts.SetPlayerCompletedFirstBattle(true);
        Assert.True(Accounts.GetPlayerDownloadedInitialAssets());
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
        if (onDevice) Prefs.SetString(AccountsManager.PLAYER_PASS_PREFS, PASSWORD);
        else W.InitPlayerPrefsFromLogin(new Dictionary<string, string> { [AccountsManager.PLAYER_PASS_PREFS] = PASSWORD, ["x"] = "1" }, "u1");

        // The synced copy never goes back to the server, not even before the first read.
        W.SendAllPlayerPrefsToServer();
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
        Accounts.SetPlayerAccount(new SocialLinkRecord { userid = "u9", password = PASSWORD, username = "Nine", level = 14, bigBattleComplete = true });
        Assert.Equal(("u9", "Nine", 14, true), (Accounts.GetPlayerID(), Accounts.GetPlayerName(), Accounts.GetPlayerLevel(), Accounts.GetPlayerCompletedFirstBattle()));
        Assert.Equal(PASSWORD, Accounts.GetPlayerPassword());
    }

    [Fact]
    public void Developer_switches_take_effect_only_in_development_builds()
    {
        var a = Accounts;
        a.SetSocialLinkingEnabledDev(false);
        a.SetSocialLinkingForceFailDev(true);
        a.SetDeckOverrideDev("deck");
        Prefs.SetInt("Release_CheatHidePopups", 1);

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
            a.Init((_, r) => reason = r);
            Assert.Equal(AccountsManager.REASON_CHEAT_DISABLED, reason);
        }
        finally
        {
            Application.IsDevelopmentBuild = false;
        }
    }

    [Fact]
    public void Linking_with_no_server_record_sends_the_current_account_and_reports_when_the_server_stored_it()
    {
        var a = Accounts;
        a.SetPlayerID("u1");
        a.SetPlayerPassword(PASSWORD);
        var reasons = new List<string>();
        a.SocialLinkManager = new FakeLinkManager(new SocialLinkedAccount("gp-1", "fp", "Ann"));

        a.TryToLinkFirstParty((_, r) => reasons.Add(r));
        m_Server.AnswerGet(new SocialLinkRecord { userid = "" });

        Assert.Empty(reasons);
        Assert.Equal(("fp", "gp-1", "Ann", "u1", PASSWORD), Assert.Single(m_Server.Stored));
        a.OnServerLinkComplete(new SocialLinkRecord { userid = "u1" });
        Assert.Equal([AccountsManager.REASON_LINK_COMPLETE], reasons);

        a.TryToLinkFirstParty((_, r) => reasons.Add(r));
        Assert.Equal(AccountsManager.REASON_ALREADY_ATTEMPTED, reasons[^1]);
    }

    [Fact]
    public void Linking_before_any_account_waits_for_the_first_login_only()
    {
        var a = Accounts;
        string? reason = null;
        a.SocialLinkManager = new FakeLinkManager(new SocialLinkedAccount("gp-1", "fp", "Ann"));
        a.TryToLinkFirstParty((_, r) => reason = r);
        m_Server.AnswerGet(new SocialLinkRecord { userid = "" });
        Assert.Equal(AccountsManager.REASON_NO_PREVIOUS_ACCOUNT, reason);

        a.SetPlayerID("u1");
        a.OnLoggedIn();
        a.OnLoggedIn();
        Assert.Single(m_Server.Stored);
    }

    [Theory]
    [InlineData("u1", AccountsManager.REASON_ALREADY_LINKED)]
    [InlineData("u2", AccountsManager.REASON_PREEXISTING_ACCOUNT)]
    public void A_server_record_is_reported_as_ours_or_another(string linked, string expected)
    {
        var a = Accounts;
        a.SetPlayerID("u1");
        string? reason = null;
        a.SocialLinkManager = new FakeLinkManager(new SocialLinkedAccount("gp-1", "fp", "Ann"));
        a.TryToLinkFirstParty((_, r) => reason = r);
        m_Server.AnswerGet(new SocialLinkRecord { userid = linked });
        Assert.Equal(expected, reason);
        Assert.Equal(linked, a.GetFirstPartyBrinID());
    }

    [Fact]
    public void Without_a_platform_game_service_linking_fails_honestly()
    {
        string? reason = null;
        Accounts.TryToLinkFirstParty((_, r) => reason = r);
        Assert.Equal(DesktopSocialLinkManager.NO_SERVICE, reason);
        Assert.Empty(m_Server.Stored);
    }

    [Fact]
    public void Recovering_on_another_platform_than_fb_never_overwrites_the_link()
    {
        var a = Accounts;
        a.SocialLinkManager = new FakeLinkManager(new SocialLinkedAccount("gp-1", "fp", "Ann"));
        a.TryToLinkFirstParty(null);
        m_Server.AnswerGet(new SocialLinkRecord { userid = "u2", password = PASSWORD });

        a.RecoverAccount("fp", a.FirstPartyBrinLink!);
        Assert.Empty(m_Server.Stored);
        Assert.Equal("u2", a.GetPlayerID());
    }

    internal sealed class FakeLinkServer : ISocialLinkServer
    {
        private Func<SocialLinkRecord?, bool>? m_Pending;

        public List<(string, string, string, string, string)> Stored { get; } = [];

        public void SetSavedSocialLink(string platformString, string platformID, string platformName, string userID, string password) =>
            Stored.Add((platformString, platformID, platformName, userID, password));

        public void GetSavedSocialLink(string platformString, string platformID, Func<SocialLinkRecord?, bool> callback) => m_Pending = callback;

        public void AnswerGet(SocialLinkRecord? record) => m_Pending!(record);
    }

    private sealed class FakeLinkManager(SocialLinkedAccount account) : ISocialLinkManager
    {
        private Action<SocialLinkedAccount?, string>? m_OnComplete;

        public bool m_Initialized { get; private set; }

        public void Init(Action<SocialLinkedAccount?, string> onComplete)
        {
            m_Initialized = true;
            m_OnComplete = onComplete;
            TryLink();
        }

        public void TryLink() => m_OnComplete?.Invoke(account, "ok");
    }
}
