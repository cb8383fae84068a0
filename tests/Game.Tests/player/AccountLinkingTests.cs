using Net;
using Player;
using Profile;

namespace Game.Tests.player;

/// <summary>Linking a platform account to the game account, through the local game server's social-link records.</summary>
public sealed class AccountLinkingTests : net.LocalServerTest
{
    private static AccountsManager Accounts => AccountsManager.Instance!;

    // The platform's game services sign in as this user; the linker reports the account under its platform code.
    // The device is an Android phone, the only kind besides the iPhone on which the flow looks the account up.
    private static void SignInAs(string platformId = "gp-1")
    {
        global::Platform.GameServices.Use(new global::Platform.ScriptedGameServices { UserId = platformId, UserName = "Ann" });
        global::Platform.DeviceFacts.Use(new global::Platform.RecordingDeviceFacts(global::Platform.DevicePlatform.Android));
    }

    private void WaitIdle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "the link commands answered");

    private int Sets => Server.Received.Count(r => r.Cmd == ServerInterface.SOCIAL_LINK_SET_PATH);

    /// <summary>Links the current account to the platform account directly, as an earlier device would have.</summary>
    private void LinkCurrentAccount(string platformId)
    {
        ServerInterface.SetSavedSocialLinkForBrin(AndroidSocialLinker.PLATFORM, platformId, "Ann", Accounts.GetPlayerID(), Accounts.GetPlayerPassword());
        WaitIdle();
    }

    [Fact]
    public void Linking_with_no_server_record_stores_the_current_account_and_reports_when_the_server_stored_it()
    {
        Login();
        var reasons = new List<string>();
        SignInAs();

        Accounts.TryToLinkFirstParty((_, r) => reasons.Add(r));
        WaitIdle();

        Assert.Equal([AccountsManager.REASON_LINK_COMPLETE], reasons);
        Assert.Equal(1, Sets);
        // The server now answers the platform account with this game account.
        SocialLinkResponse? answer = null;
        ServerInterface.GetSavedSocialLinkForBrin(AndroidSocialLinker.PLATFORM, "gp-1", r => { answer = r; return true; });
        WaitIdle();
        Assert.Equal(PlayerWallet.GetUserID(), answer?.userid);

        Accounts.TryToLinkFirstParty((_, r) => reasons.Add(r));
        Assert.Equal(AccountsManager.REASON_ALREADY_ATTEMPTED, reasons[^1]);
    }

    /// <summary>
    /// The server hands the password out in the reply that makes the account. A device that lost it (its credential
    /// file deleted, or the client stopped before writing it) says so, asks its next login for a new one, keeps it,
    /// and links the account with it.
    /// </summary>
    [Fact]
    public void A_device_without_the_accounts_password_is_handed_a_new_one_at_its_next_login_and_links_with_it()
    {
        Login();
        string user = PlayerWallet.GetUserID();
        string first = Accounts.GetPlayerPassword();
        Assert.NotEqual("", first);
        // The store no longer holds it, as after a deleted credential file.
        Accounts.SetPlayerPassword("");
        int lines = Logs.Messages.Count();

        Login(user);

        var login = Server.Received.Last(r => r.Cmd == ServerInterface.ServerCallNames.CREATE_USER);
        Assert.Contains("\"" + ServerInterface.PASSWORD_REQUEST + "\":true", login.Body);
        string handed = Accounts.GetPlayerPassword();
        Assert.NotEqual("", handed);
        Assert.NotEqual(first, handed);
        Assert.True(CredentialStore.Current.TryGet(AccountsManager.PLAYER_PASS_PREFS, out string stored));
        Assert.Equal(handed, stored);
        Assert.Single(Logs.Messages.Skip(lines), m => m.Contains("is on this device without its password", StringComparison.Ordinal) && m.Contains(user, StringComparison.Ordinal));
        Assert.DoesNotContain(Logs.Messages, m => m.Contains(handed, StringComparison.Ordinal) || m.Contains(first, StringComparison.Ordinal));

        var reasons = new List<string>();
        SignInAs();
        Accounts.TryToLinkFirstParty((_, r) => reasons.Add(r));
        WaitIdle();
        Assert.Equal([AccountsManager.REASON_LINK_COMPLETE], reasons);
        Assert.DoesNotContain(Server.LogLines, l => l.Contains("wrong password", StringComparison.Ordinal));
        // The device that still holds the first password links with it too.
        Assert.True(Server.IsPasswordOf(user, first));

        // With the password held, the next login asks for none and the device keeps its own.
        Login(user);
        Assert.Contains("\"" + ServerInterface.PASSWORD_REQUEST + "\":false", Server.Received.Last(r => r.Cmd == ServerInterface.ServerCallNames.CREATE_USER).Body);
        Assert.Equal(handed, Accounts.GetPlayerPassword());
    }

    [Theory]
    [InlineData(true, AccountsManager.REASON_ALREADY_LINKED)]
    [InlineData(false, AccountsManager.REASON_PREEXISTING_ACCOUNT)]
    public void A_server_record_is_reported_as_ours_or_another(bool ours, string expected)
    {
        Login();
        string linked = PlayerWallet.GetUserID();
        LinkCurrentAccount("gp-1");
        if (!ours) Login();

        string? reason = null;
        SignInAs();
        Accounts.TryToLinkFirstParty((_, r) => reason = r);
        WaitIdle();

        Assert.Equal(expected, reason);
        Assert.Equal(linked, Accounts.GetFirstPartyBrinID());
        Assert.Equal(1, Sets);
    }

    [Fact]
    public void Recovering_on_another_platform_than_fb_takes_the_account_and_never_overwrites_the_link()
    {
        Login();
        string linked = PlayerWallet.GetUserID();
        string password = Accounts.GetPlayerPassword();
        LinkCurrentAccount("gp-1");
        Login();
        SignInAs();
        Accounts.TryToLinkFirstParty(null);
        WaitIdle();

        Accounts.RecoverAccount("fp", Accounts.FirstPartyBrinLink!);
        WaitIdle();

        Assert.Equal(1, Sets);
        Assert.Equal(linked, Accounts.GetPlayerID());
        // A new password of the account, handed to this device by the lookup: the server keeps no copy of the first.
        Assert.NotEqual(password, Accounts.GetPlayerPassword());
        Assert.True(Server.IsPasswordOf(linked, Accounts.GetPlayerPassword()));
    }

    [Fact]
    public void On_a_device_that_is_no_phone_a_signed_in_account_is_reported_unlinked_without_asking_the_server()
    {
        Login();
        SignInAs();
        global::Platform.DeviceFacts.Use(new global::Platform.RecordingDeviceFacts(global::Platform.DevicePlatform.Other));
        (SocialLinkResponse? Link, string Reason)? reported = null;

        Accounts.TryToLinkFirstParty((l, r) => reported = (l, r));
        WaitIdle();

        Assert.Equal((null, SocialLinkManager.ACCOUNT_FOUND), reported);
        Assert.DoesNotContain(Server.Received, r => r.Cmd is ServerInterface.SOCIAL_LINK_GET_PATH or ServerInterface.SOCIAL_LINK_SET_PATH);
    }

    [Fact]
    public void The_server_links_an_account_only_with_its_own_password()
    {
        Login();
        ServerInterface.SetSavedSocialLinkForBrin("fp", "gp-7", "Ann", PlayerWallet.GetUserID(), "not-the-password");
        WaitIdle();

        SocialLinkResponse? answer = null;
        ServerInterface.GetSavedSocialLinkForBrin("fp", "gp-7", r => { answer = r; return true; });
        WaitIdle();
        Assert.Equal("", answer?.userid);
    }

    [Fact]
    public void A_look_up_before_any_account_waits_and_links_after_the_first_login_only()
    {
        string? reason = null;
        SignInAs("gp-2");
        Accounts.TryToLinkFirstParty((_, r) => reason = r);
        WaitIdle();
        Assert.Equal(AccountsManager.REASON_NO_PREVIOUS_ACCOUNT, reason);

        Login();
        Accounts.OnLoggedIn();
        Accounts.OnLoggedIn();
        WaitIdle();
        Assert.Equal(1, Sets);
    }

    // The start-up's look-up comes before the login: a device holding its account without the password would link
    // it with none, which the server refuses. It waits for the login that hands it a new one, and links with that.
    [Fact]
    public void A_look_up_while_the_device_holds_its_account_without_the_password_waits_and_links_with_the_one_the_login_hands_out()
    {
        Login();
        string user = PlayerWallet.GetUserID();
        Accounts.SetPlayerPassword("");
        string? reason = null;
        SignInAs("gp-3");
        Accounts.TryToLinkFirstParty((_, r) => reason = r);
        WaitIdle();
        Assert.Equal(AccountsManager.REASON_NO_PREVIOUS_ACCOUNT, reason);
        Assert.Equal(0, Sets);

        Login(user);
        Accounts.OnLoggedIn();
        WaitIdle();
        var set = Assert.Single(Server.Received, r => r.Cmd == ServerInterface.SOCIAL_LINK_SET_PATH);
        Assert.Contains("\"userid\":\"" + user + "\"", set.Body);
        Assert.True(Server.IsPasswordOf(user, Accounts.GetPlayerPassword()));
        SocialLinkResponse? answer = null;
        ServerInterface.GetSavedSocialLinkForBrin(AndroidSocialLinker.PLATFORM, "gp-3", r => { answer = r; return true; });
        WaitIdle();
        Assert.Equal(user, answer?.userid);
    }

    // A login flow's first step sends the login; its user id is what the server logs into.
    private string LoginFlowUserId()
    {
        int before = Server.Received.Count(r => r.Cmd == ServerInterface.ServerCallNames.CREATE_USER);
        global::Flow.GameFlowManager.Get().LoginFlowUpdate().MoveNext();
        WaitFor(() => Server.Received.Count(r => r.Cmd == ServerInterface.ServerCallNames.CREATE_USER) > before, "the flow's login");
        return SentPayload(ServerInterface.ServerCallNames.CREATE_USER)["userid"]?.GetValue<string>() ?? "";
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_confirmed_switch_the_login_names_the_switched_account_for_that_platform_account_only(bool anotherSignsIn)
    {
        Login();
        string linked = PlayerWallet.GetUserID();
        LinkCurrentAccount("gp-1");
        Login();
        SignInAs();
        Accounts.TryToLinkFirstParty(null);
        WaitIdle();
        Assert.Equal(global::Platform.DesktopProfile.ProfileId, LoginFlowUserId());

        Accounts.RecoverAccount("fp", Accounts.FirstPartyBrinLink!);
        // Another player signing in to the publisher gets their own game account, not the one this player switched to.
        if (anotherSignsIn)
            global::Platform.KestrixManager.Instance.OnUserStateChange(new global::Platform.KestrixSdk.KestrixSdkState
            {
                currentProfile = new global::Platform.KestrixSdk.KestrixProfile { gamerProfileId = "another-profile", kestrixAccessToken = ACCESS_TOKEN },
            });

        Assert.Equal(anotherSignsIn ? "another-profile" : linked, LoginFlowUserId());
    }
}
