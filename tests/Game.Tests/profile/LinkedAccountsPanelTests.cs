/*
 * Exercises account linking from a button on a panel row, through the account manager, to the
 * local server and back into the stored credentials. A scripted platform service answers the
 * sign-in and DeviceFacts names the device, so the device is set before Panel builds the rows.
 * LinkedElsewhere leaves a second account linked on the server; PanelLinkedElsewhere then fetches
 * that link and must come after it. Replies arrive over later frames, so Idle has to run before
 * anything that depends on one is checked.
 */
using Engine;
using Flow;
using Game.Tests.net;
using Net;
using Platform;
using Player;
using Profile;

namespace Game.Tests.profile;

/// <summary>
/// The linked accounts panel against the local server: its rows by stored link, sign-in state and device, the first
/// link, the switch and the overwrite behind their popup (and the cancel that changes nothing), the overlay a connect
/// shows, the other account's password kept out of every log, and the account-found screen.
/// </summary>
public sealed class LinkedAccountsPanelTests : LocalServerTest
{
    /// <summary>
    /// Used both by the scripted sign-in and by the link that LinkedElsewhere stores. The two must
    /// agree, or the server would find no link for the signed-in platform account.
    /// </summary>
    private const string PLATFORM_ID = "gp-1";

    private readonly ScriptedGameServices m_Services = new() { UserId = PLATFORM_ID, UserName = "Ann" };

    /// <summary>
    /// The services are put in place before a test logs in or starts a sign-in, and the loading
    /// screen manager is created because a connect shows its overlay through it.
    /// </summary>
    public LinkedAccountsPanelTests()
    {
        ui.ScreenFixture.Install();
        GameServices.Use(m_Services);
        LoadingScreenManager.Create();
        Runtime.Step(2);
    }

    private static AccountsManager Accounts => AccountsManager.Instance!;

    /// <summary>
    /// Waits for both the running request and the queue, since a finished request may leave another
    /// one waiting behind it.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Counts what the server has received since the test began. LinkedElsewhere already sends one
    /// link, so the tests that use it compare with a count taken afterwards.
    /// </summary>
    private int Sets => Server.Received.Count(r => r.Cmd == ServerInterface.SOCIAL_LINK_SET_PATH);

    private static void OnDevice(DevicePlatform platform) => DeviceFacts.Use(new RecordingDeviceFacts(platform));

    /// <summary>
    /// Builds the panel under an inert holder and copies it to a fresh canvas, then activates it
    /// and fills its rows. The rows reflect the link, device and sign-in state at this moment, so a
    /// test prepares those first.
    /// </summary>
    private static SocialLinkingAccountsScreen Panel()
    {
        var canvas = SceneObject.CreateUI("Support").AddComponent<Canvas>();
        var holder = SceneObject.CreateTemplate("Holder", rect: true);
        var panel = SceneObject.Instantiate(OlderProfileTemplates.BuildLinkedAccountsPanel(holder.Transform).SceneObject, canvas.Transform, false)
            .GetComponent<SocialLinkingAccountsScreen>()!;
        panel.SceneObject.SetActive(true);
        panel.SetupLinkedAccounts();
        Runtime.Step();
        return panel;
    }

    // The sign-in was started and is waiting no more, so another attempt may be made.
    private void SignInPossible()
    {
        // With Never, the sign-in that Init starts gets no answer and links nothing. Success is
        // set only afterwards, for the attempt the test itself makes.
        m_Services.Answer = ScriptedGameServices.SignIn.Never;
        // As at boot: the account manager starts the sign-in and hears its answer.
        Accounts.Init(null);
        // Cleared by hand, because without an answer nothing else ends the attempt and CanTryLogin
        // would stay false.
        SocialLinkManager.Linker!.m_Authenticating = false;
        m_Services.Answer = ScriptedGameServices.SignIn.Success;
        Assert.True(SocialLinkManager.Instance!.CanTryLogin());
    }

    /// <summary>
    /// Writes a row as one line to compare: an optional "hidden", the platform, a colon, name/level
    /// or a dash, then a word for each visible button. A platform row with no account and only its
    /// connect button reads "fp:- connect"; the local row has an empty platform and starts with the
    /// colon.
    /// </summary>
    private static string Describe(SocialAccountListItem row) =>
        (row.SceneObject.ActiveSelf ? "" : "hidden ") + row.PlatformString + ":" + (row.m_BrinName!.SceneObject.ActiveSelf ? row.m_BrinName.Value + "/" + row.m_BrinLevel!.Value : "-")
        + (row.m_ConnectButton!.ActiveSelf ? " connect" : "") + (row.m_SelectButton!.ActiveSelf ? " switch" : "") + (row.m_OverwriteButton!.ActiveSelf ? " overwrite" : "");

    /// <summary>Links another account to the platform account, as an earlier device did, and logs in as a new one.</summary>
    private (string Id, string Password) LinkedElsewhere()
    {
        Login();
        // Id and password are read before the second Login, which replaces both with those of the
        // new account.
        string other = PlayerWallet.GetUserID();
        string password = Accounts.GetPlayerPassword();
        ServerInterface.SetSavedSocialLinkForBrin(AndroidSocialLinker.PLATFORM, PLATFORM_ID, "Ann", other, password);
        // The link has to reach the server while the first account is still the current one.
        Idle();
        Login();
        return (other, password);
    }

    /// <summary>
    /// A null row means that the panel has no platform row at all, which is the case on a desktop
    /// even with a stored link. "{me}" stands for the local name and level, known only after the
    /// login, and the trailing space is trimmed before the comparison.
    /// </summary>
    public static TheoryData<string, DevicePlatform, string, bool, string?> Panels => new()
    {
        // case, device, stored link (none, self, other), sign-in possible, the platform row
        { "desktop", DevicePlatform.Other, "none", true, null },
        { "no link, no sign-in", DevicePlatform.Android, "none", false, null },
        { "no link, sign-in", DevicePlatform.Android, "none", true, "fp:- connect" },
        { "linked here", DevicePlatform.Android, "self", false, "fp:{me} " },
        { "linked elsewhere", DevicePlatform.Android, "other", false, "fp:Bjorn/9 switch overwrite" },
        { "desktop, linked elsewhere", DevicePlatform.Other, "other", false, null },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void The_panel_lists_the_local_account_and_the_platform_row_its_state_allows(string name, DevicePlatform device, string link, bool signIn, string? row)
    {
        Login();
        OnDevice(device);
        if (signIn) SignInPossible();
        // Hands the link to the manager as if the server had replied. The userid alone makes it
        // "self" or "other"; for "self" the row is expected to show the local name and level, not
        // the Bjorn/9 of the reply.
        if (link != "none")
            Accounts.OnGetFirstPartySocialComplete(new SocialLinkResponse
            {
                userid = link == "self" ? Accounts.GetPlayerID() : "someone-else", username = "Bjorn", level = 9, password = "their-secret",
            });

        var panel = Panel();

        string local = Accounts.GetPlayerName() + "/" + Accounts.GetPlayerLevel();
        Assert.Equal(":" + local, Describe(panel.m_LocalItem!));
        Assert.True(panel.m_LocalItem!.m_TitleLocal!.SceneObject.ActiveSelf);
        string me = Accounts.GetPlayerName() + "/" + Accounts.GetPlayerLevel();
        // SingleOrDefault gives null for an empty list, which matches a null row, and throws if
        // there are two rows. The case name is passed as the message so that a failure tells which
        // case it was.
        Assert.True((row?.Replace("{me}", me, StringComparison.Ordinal).TrimEnd()) == panel.m_AccountItems!.Select(Describe).SingleOrDefault(), name);
    }

    [Fact]
    public void The_first_link_stores_the_current_account_and_the_refreshed_panel_hides_the_platform_row()
    {
        Login();
        OnDevice(DevicePlatform.Android);
        SignInPossible();
        var panel = Panel();

        panel.m_AccountItems![0].OnConnectPressed();
        // The overlay must be up at once, before any reply has come; it is lifted by the time the
        // server has answered.
        Assert.True(LoadingScreenManager.Instance!.IsOverlayActive());
        Idle();
        Runtime.Step();

        Assert.Equal(1, Sets);
        Assert.False(LoadingScreenManager.Instance.IsOverlayActive());
        Assert.Equal("", Accounts.GetFirstPartyBrinID());
        // The refresh hides the existing row and does not remove it, so index 0 is still valid
        // here.
        Assert.False(panel.m_AccountItems[0].SceneObject.ActiveSelf);
        // Reads the payload that was sent, which shows that the link names the current account.
        Assert.Equal(PlayerWallet.GetUserID(), SentPayload(ServerInterface.SOCIAL_LINK_SET_PATH)["userid"]!.GetValue<string>());
        AssertNoSecretsLogged(Accounts.GetPlayerPassword());
    }

    private SocialLinkingAccountsScreen PanelLinkedElsewhere()
    {
        OnDevice(DevicePlatform.Android);
        Accounts.TryToLinkFirstParty(null);
        Idle();
        // Guards the tests that follow: without a fetched link the row would offer neither switch
        // nor overwrite.
        Assert.NotEqual("", Accounts.GetFirstPartyBrinID());
        return Panel();
    }

    [Fact]
    public void A_confirmed_switch_stores_the_linked_account_with_its_password_and_logs_in_with_it()
    {
        var (other, password) = LinkedElsewhere();
        // Taken after LinkedElsewhere, so this is the password of the second, current account.
        string mine = Accounts.GetPlayerPassword();
        var panel = PanelLinkedElsewhere();

        // The press only opens the popup; nothing is stored until the confirm button is pressed.
        panel.m_AccountItems![0].OnSwitchPressed();
        Assert.True(panel.m_OverwriteConfirmPopup!.ActiveSelf);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, UI.LocUtil.Localize(SocialLinkingAccountsScreen.SWITCH_PROMPT_KEY),
            Accounts.FirstPartyBrinLink!.username), panel.m_OverwriteDescription!.Value);
        panel.OverwriteConfirmedButton();
        Idle();

        // The server keeps passwords as digests: the switch stores the one it handed to this device, which links the account.
        string handed = Accounts.GetPlayerPassword();
        Assert.Equal(other, Accounts.GetPlayerID());
        Assert.True(Server.IsPasswordOf(other, handed));
        Assert.NotEqual(mine, handed);
        // The credential store is checked besides the manager, because the next start of the game
        // reads the account from there.
        Assert.True(CredentialStore.Current.TryGet(AccountsManager.PLAYER_PASS_PREFS, out var stored) && stored == handed);
        // A switch ends in a single new login, made with the account just stored.
        Assert.Equal(1, Flow.LoginRequests);
        AssertNoSecretsLogged(password, mine, handed);
    }

    [Fact]
    public void A_confirmed_overwrite_links_the_platform_account_to_the_current_one_and_closes_the_panel()
    {
        LinkedElsewhere();
        var panel = PanelLinkedElsewhere();
        // Id and count are taken before the press, so that the checks below show one further link
        // request and an unchanged current account.
        string me = PlayerWallet.GetUserID();
        int sets = Sets;

        panel.m_AccountItems![0].OnOverwritePressed();
        // The overwrite prompt names the account that keeps the link, the current one, whereas the
        // switch prompt names the linked one.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, UI.LocUtil.Localize(SocialLinkingAccountsScreen.OVERWRITE_PROMPT_KEY),
            Accounts.GetPlayerName()), panel.m_OverwriteDescription!.Value);
        panel.OverwriteConfirmedButton();
        Idle();

        Assert.Equal(sets + 1, Sets);
        Assert.Equal(me, SentPayload(ServerInterface.SOCIAL_LINK_SET_PATH)["userid"]!.GetValue<string>());
        Assert.Equal(me, PlayerWallet.GetUserID());
        Assert.False(panel.SceneObject.ActiveSelf);
        // The fetched link described the other account and is no longer true once the server holds
        // the new one.
        Assert.Null(Accounts.FirstPartyBrinLink);
        AssertNoSecretsLogged(Accounts.GetPlayerPassword());
    }

    [Fact]
    public void Cancelling_the_popup_changes_no_stored_account_and_forgets_the_waiting_reply()
    {
        LinkedElsewhere();
        var panel = PanelLinkedElsewhere();
        var before = (PlayerWallet.GetUserID(), Accounts.GetPlayerPassword());
        int sets = Sets;

        panel.m_AccountItems![0].OnSwitchPressed();
        panel.CloseOverwritePopup();
        // Confirming after the cancel must do nothing, since the cancel has cleared the account
        // that was waiting to be recovered.
        panel.OverwriteConfirmedButton();
        Idle();

        Assert.Equal(before, (PlayerWallet.GetUserID(), Accounts.GetPlayerPassword()));
        // No link was sent and no login asked for: the cancel leaves the server as untouched as
        // the device.
        Assert.Equal((sets, 0), (Sets, Flow.LoginRequests));
        Assert.Null(panel.m_AccountToRecover);
        Assert.False(panel.m_OverwriteConfirmPopup!.ActiveSelf);
    }

    [Fact]
    public void A_connect_that_reports_while_a_switch_waits_leaves_the_popup_open_and_a_waiting_overwrite_does_not_hold_it()
    {
        LinkedElsewhere();
        var panel = PanelLinkedElsewhere();
        panel.m_AccountItems![0].OnSwitchPressed();
        var waiting = panel.m_AccountToRecover;

        // Calls the handler directly, to time a connect's report exactly while the popup waits for
        // an answer.
        panel.WhenDoneLinking(null, "linking success preexisting account found linked to first party");

        // A refresh would hide the popup under the player's finger.
        Assert.True(panel.m_OverwriteConfirmPopup!.ActiveSelf);
        Assert.Same(waiting, panel.m_AccountToRecover);

        panel.CloseOverwritePopup();
        panel.m_AccountItems[0].OnOverwritePressed();
        // The same report, with an overwrite waiting this time, refreshes the panel and so closes
        // the popup.
        panel.WhenDoneLinking(null, "linking success preexisting account found linked to first party");
        Assert.False(panel.m_OverwriteConfirmPopup.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cancel_drops_the_other_accounts_password_and_a_later_switch_asks_the_server_for_it_again(bool relinkedMeanwhile)
    {
        var (other, password) = LinkedElsewhere();
        string me = PlayerWallet.GetUserID();
        string mine = Accounts.GetPlayerPassword();
        var panel = PanelLinkedElsewhere();

        panel.m_AccountItems![0].OnSwitchPressed();
        panel.CloseOverwritePopup();
        // The cancel keeps the id, so the row still offers the switch, but empties the password;
        // the next switch therefore has to fetch it again.
        Assert.Equal((other, ""), (Accounts.GetFirstPartyBrinID(), Accounts.FirstPartyBrinLink!.password));

        // Another device of the platform account may have linked it to this very account in the meantime.
        if (relinkedMeanwhile)
        {
            // Points the link at the current account behind the panel's back. The panel still
            // shows the old link, and the fresh reply has to win over it.
            ServerInterface.SetSavedSocialLinkForBrin(AndroidSocialLinker.PLATFORM, PLATFORM_ID, "Ann", me, mine);
            Idle();
        }
        panel.m_AccountItems[0].OnSwitchPressed();
        panel.OverwriteConfirmedButton();
        Idle();

        // The server keeps passwords as digests: a switch stores the one it handed to this device, which links the account.
        string held = Accounts.GetPlayerPassword();
        // The outcome follows the server's latest answer: the current account when the link was
        // moved to it, otherwise the other one.
        Assert.Equal(relinkedMeanwhile ? me : other, Accounts.GetPlayerID());
        if (relinkedMeanwhile) Assert.Equal(mine, held);
        else Assert.True(held != mine && Server.IsPasswordOf(other, held));
        Assert.True(CredentialStore.Current.TryGet(AccountsManager.PLAYER_PASS_PREFS, out var stored) && stored == held);
        // When the link already leads to the current account there is nothing to switch to, so no
        // login is asked for and the password stays the same.
        Assert.Equal(relinkedMeanwhile ? 0 : 1, Flow.LoginRequests);
        // The popup is hidden after the relink and still showing after a real switch, where the
        // login follows.
        Assert.Equal(relinkedMeanwhile, !panel.m_OverwriteConfirmPopup!.ActiveSelf);
        AssertNoSecretsLogged(password, mine, held);
    }

    [Fact]
    public void A_connect_whose_sign_in_never_answers_lifts_its_overlay_when_the_game_mode_changes()
    {
        Login();
        OnDevice(DevicePlatform.Android);
        SignInPossible();
        // Set after SignInPossible, which leaves the answer at Success; the connect below would
        // otherwise complete.
        m_Services.Answer = ScriptedGameServices.SignIn.Never;
        var panel = Panel();

        panel.m_AccountItems![0].OnConnectPressed();
        Runtime.Step(3);
        Assert.True(LoadingScreenManager.Instance!.IsOverlayActive());

        // No answer will come to lift the overlay, so the mode change is the one event here that
        // can.
        GameFlowManager.ForceGameMode(GameMode.Base);
        WaitFor(() => !LoadingScreenManager.Instance.IsOverlayActive(), "the overlay lifted by the mode change");
    }

    [Fact]
    public void The_account_found_screen_shows_the_default_name_without_one_and_the_replies_names()
    {
        // The screen is put together by hand, without a template, so each text field that Setup
        // and the handlers write to has to be assigned first.
        var screen = new SceneObject("AccountFound").AddComponent<AccountFoundScreen>();
        screen.m_LocalName = screen.SceneObject.AddComponent<Text>();
        var foundName = new SceneObject("Found");
        screen.m_FoundName = foundName.AddComponent<Text>();
        screen.m_FoundLevel = new SceneObject("FoundLevel").AddComponent<Text>();
        screen.m_LocalLevel = new SceneObject("LocalLevel").AddComponent<Text>();
        PlayerWalletData.SetName("");

        screen.Setup(true);
        Assert.Equal((UI.LocUtil.Localize("Text_PlayerName_Default"), "1"), (screen.m_LocalName.Value, screen.m_LocalLevel.Value));

        Assert.True(screen.OnFoundPlayerInfoReceived(new PlayerInfoResponse { playerInfo = new PlayerInformation { name = "Bjorn", level = 9 } }));
        // A reply that carries no player information is still accepted with true.
        Assert.True(screen.OnLocalPlayerInfoReceived(new PlayerInfoResponse()));
        Assert.Equal(("Bjorn", "9"), (screen.m_FoundName.Value, screen.m_FoundLevel.Value));
        screen.ButtonYes();
        Assert.Contains("[Not Implemented] AccountFoundScreen Yes Button", Logs.Messages);
    }
}
