/*
 * Drives the profile, friends and account linking screens by invoking their buttons, advances the
 * client with Wait until a condition holds, and reads the commands the server received to confirm
 * that a press reached it. Each test starts its own server, boots a client on a fresh temporary
 * root and ends it in a finally block. The linking test boots two clients in turn against one
 * server, each with its own credential store, so only the server carries the link from the first
 * to the second.
 */
using Base.UI;
using Goals;
using Player;
using Profile;
using Social;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The older profile family in this process against the local server and the shipped content: a trophy board row's
/// card opens another player's older profile, whose add-friend button asks that player; the older profile's friends
/// button opens the friends screen; and a platform account linked after a first login brings that account back on a
/// second device through the linked accounts panel's switch.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class OlderProfileInProcessTests
{
    /// <summary>
    /// Looks through the server's list of received requests for one command. Callers wait for
    /// exactly 1, so a command sent twice in one go fails the wait instead of passing unnoticed.
    /// </summary>
    private static int Sent(LocalServer.LocalServerHost server, string cmd) => server.GameServer.Received.Count(r => r.Cmd == cmd);

    /// <summary>
    /// Gives null until the board exists, is initialized and is open, so it can be polled in a Wait
    /// from the moment the button is pressed.
    /// </summary>
    private static LeaderboardScreen? OpenBoard() =>
        ScreenManager.Get().GetScreen<LeaderboardScreen>(ScreenType.Leaderboard) is { } s && s.IsInitialized && s.IsOpen() ? s : null;

    [Fact]
    public async Task A_board_rows_card_opens_the_older_profile_whose_request_the_friends_screen_then_lists()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-older-profile-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            // The level is set in the callback because Boot returns with the player already logged
            // in, too late to shape the start.
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl, beforeInstall: () => Debug.DevStartScreen.GREATHALL_LEVEL = 2);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            CloseSeasonPopups();

            var hud = BaseHud.Get()!;
            hud.OpenSubMenu();
            var menu = ScreenManager.Get().GetScreen<BaseHudSubMenuScreen>(ScreenType.BaseHudSubMenu)!;
            Wait(clock, () => menu.IsInitialized && menu.IsOpen(), "the sub-menu", logs);
            menu.m_RankingsButton!.OnClick.Invoke();
            Wait(clock, () => OpenBoard() is { GettingLeaderboard: false } b && b.m_ScrollBox!.Count > 0, "the trophy board", logs);
            var board = OpenBoard()!;
            string me = PlayerWallet.GetUserID();
            // The condition assigns the row on each poll, so it is set once the wait ends. Rows
            // without data, the player's own row and ids that begin with "npc-" are passed over.
            TrophyLeaderboardUserWidget? row = null;
            Wait(clock, () => (row = board.SceneObject.GetComponentsInChildren<TrophyLeaderboardUserWidget>()
                .FirstOrDefault(w => w.Data is { } d && d.UserID != me && !d.UserID.StartsWith("npc-", StringComparison.Ordinal))) != null, "a stranger's row", logs);
            string stranger = row!.Data!.UserID;

            row.m_ProfileButton!.OnClick.Invoke();
            var card = row.m_ProfilePopup!;
            Wait(clock, () => card.SceneObject.ActiveInHierarchy, "the card", logs);
            // The card must have taken the id of the pressed row, since its buttons act on the
            // selected player.
            Assert.Equal(stranger, card.m_SelectedID);
            Assert.True(card.m_ProfileButton!.SceneObject.ActiveSelf && card.m_InviteFriendButton!.SceneObject.ActiveSelf);
            card.m_ProfileButton.OnClick.Invoke();

            OtherPlayerProfileScreen? other = null;
            // An open screen is not enough: the add-friend button and the three statistics rows
            // must be there too before the name is read and the button pressed.
            Wait(clock, () => (other = ScreenManager.Get().GetScreen<OtherPlayerProfileScreen>(ScreenType.OtherPlayerProfile)) is { } o && o.IsOpen()
                && o.m_AddFriendButton!.SceneObject.ActiveSelf && o.m_PlayerInfo!.StatRows.Count == 3, "the older profile with its add-friend button", logs);
            Assert.Equal((stranger, row.Data.Username), (other!.m_ViewBaseID, other.m_PlayerInfo!.m_NameText!.Value));
            other.m_AddFriendButton!.OnClick.Invoke();
            // Waiting on the server's side proves that the request has arrived before the friends
            // screen is opened to list it.
            Wait(clock, () => Sent(server, Net.ServerInterface.FRIEND_ADD_PATH) == 1, "the friend request", logs);
            other.m_CloseButton!.OnClick.Invoke();
            Wait(clock, () => !other.IsOpen(), "the older profile closed", logs);
            board.Close();
            Wait(clock, () => !board.IsOpen(), "the board closed", logs);

            // The older local profile's friends button.
            var profile = ScreenManager.Get().OpenScreen<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)!;
            // The player's own profile is ready at six statistics rows, where another player's has
            // three.
            Wait(clock, () => profile.IsInitialized && profile.IsOpen() && profile.m_PlayerInfo!.StatRows.Count == 6, "the older profile", logs);
            profile.SceneObject.GetComponentInChildren<FriendsButton>()!.GetComponent<Engine.Button>()!.OnClick.Invoke();
            FriendsMenu? friends = null;
            Wait(clock, () => (friends = FriendsMenu.Get()) is { } f && f.IsOpen() && f.GetFriendsCount() > 0, "the friends screen", logs);
            Assert.Contains(friends!.m_FriendItems, r => r.m_PlayerID == stranger);
            // This test sent one request, as the wait above showed, so the second one counted here
            // does not come from its presses.
            Assert.Equal(2, friends.GetRequestsCount());
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public async Task An_account_linked_after_its_first_login_comes_back_on_a_second_device_by_the_panels_switch()
    {
        string first = Path.Combine(Path.GetTempPath(), "brin-link-a-" + Guid.NewGuid().ToString("N"));
        string second = Path.Combine(Path.GetTempPath(), "brin-link-b-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        // Both boots run this before install, and the same UserId in both is what makes the two
        // devices share one platform account.
        void Phone()
        {
            Platform.GameServices.Use(new Platform.ScriptedGameServices { UserId = "gp-e2e", UserName = "Ann" });
            Platform.DeviceFacts.Use(new Platform.RecordingDeviceFacts(Platform.DevicePlatform.Android));
        }
        string linked;
        var firstDevice = new InMemoryCredentialStore();
        try
        {
            var (clock, logs) = Boot(first, firstDevice, server.EndpointUrl, beforeInstall: Phone);
            linked = PlayerWallet.GetUserID();
            // The link must reach the server before this client ends, or the second device would
            // have no linked account to find.
            Wait(clock, () => Sent(server, Net.ServerInterface.SOCIAL_LINK_SET_PATH) == 1, "the link after the first login", logs);
            Assert.True(firstDevice.TryGet(AccountsManager.PLAYER_PASS_PREFS, out var firstPassword));
            // The stored password must not turn up in the text of any log entry; the second device
            // is held to the same rule after its switch.
            Assert.DoesNotContain(logs.Entries, e => e.ToString().Contains(firstPassword!, StringComparison.Ordinal));
        }
        finally
        {
            End(first);
        }

        // An empty store: the second device knows nothing of the first one's password and can
        // reach that account only through the platform link.
        var secondDevice = new InMemoryCredentialStore();
        try
        {
            // Another device of the same platform account, signed in to the publisher under its own profile, whose
            // game account is that profile's own until the switch.
            var (clock, logs) = Boot(second, secondDevice, server.EndpointUrl, beforeInstall: () =>
            {
                Phone();
                Platform.DesktopProfile.ProfileId = "second-device";
            });
            string fresh = PlayerWallet.GetUserID();
            // If the second device had logged in to the linked account by itself, the switch below
            // would prove nothing.
            Assert.NotEqual(linked, fresh);
            Wait(clock, () => AccountsManager.Instance!.GetFirstPartyBrinID() == linked, "the link found", logs);

            var profile = ScreenManager.Get().OpenScreen<PlayerProfileScreen>(ScreenType.PlayerProfileWithSettings)!;
            Wait(clock, () => profile.IsInitialized && profile.IsOpen(), "the older profile", logs);
            profile.m_SupportButton!.OnClick.Invoke();
            var support = profile.SceneObject.GetComponentInChildren<ProfileSupportTab>()!;
            Wait(clock, () => support.IsDoneLoading() && support.m_AndroidServicesButton!.ActiveSelf, "the Support page's platform button", logs);
            // Pressing the platform button here brings up the conflict panel, because the platform
            // account already belongs to another game account than the one logged in.
            support.Press(ProfileSupportTab.SupportAction.AndroidServices);
            var panel = support.AccountConflictPopup!;
            Assert.True(panel.SceneObject.ActiveInHierarchy);
            // Single also fails on a second entry, so the row switched to below can only be the
            // one account on offer.
            var row = Assert.Single(panel.m_AccountItems!);
            Assert.True(row.m_SelectButton!.ActiveSelf);

            row.OnSwitchPressed();
            // The switch takes the row's press and then this confirmation. It goes through a
            // change of game mode, so the wait asks for the settled base as well as the new user
            // id.
            panel.OverwriteConfirmedButton();
            Wait(clock, () => PlayerWallet.GetUserID() == linked && Flow.GameFlowManager.GetMode() == Flow.GameMode.Base && !Flow.GameFlowManager.IsChangingModes(),
                "back in the linked account", logs);
            Assert.True(secondDevice.TryGet(AccountsManager.PLAYER_PASS_PREFS, out var password) && !string.IsNullOrEmpty(password));
            Assert.DoesNotContain(logs.Entries, e => e.ToString().Contains(password!, StringComparison.Ordinal));
        }
        finally
        {
            // ProfileId is static and outlives this client, so it goes back to its default even
            // after a failure; otherwise later tests in the process would log in as the second
            // device.
            Platform.DesktopProfile.ProfileId = Platform.DesktopProfile.DEFAULT_PROFILE_ID;
            End(second);
        }
    }
}
