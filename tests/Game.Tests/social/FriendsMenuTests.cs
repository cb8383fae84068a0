/*
 * Exercises the friends menu against the local server, or with a list reply handed straight to
 * OnFriendsListReceived when a test needs exact entries. The constructor registers the screen
 * templates and creates the toast and confirmation screens that the menu's actions report to.
 * OpenMenu then logs in, opens the menu and waits for its list. After acting on a row, tests
 * compare the visible rows, the friend status held by PlayerWallet, the queued toasts and the
 * number of commands the server received.
 */
using Engine;
using Game.Tests.net;
using LocalServer;
using Net;
using Player;
using Social;
using UI;

namespace Game.Tests.social;

/// <summary>
/// The friends screen against the local server's sample relations (two friends, one not yet rewarded, two requests
/// received, one sent): the list split, the rows' online state and banners, accepting below and at the limits,
/// refusing and removing through their confirmations, the new-friends panel, and the HUD and input while it is open.
/// </summary>
public sealed class FriendsMenuTests : LocalServerTest
{
    /// <summary>
    /// Templates are registered before the toast screen is instantiated from them. The friends
    /// screen is only registered here, so each test chooses when to open it. The three frames let
    /// the new objects start up.
    /// </summary>
    public FriendsMenuTests()
    {
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.Friends, SocialScreenTemplates.BuildFriends());
        templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        ScreenManager.Get().InstantiateScreen(ScreenType.ToastScreen);
        SceneObject.Instantiate(DialogTemplates.BuildConfirmationScreen());
        Runtime.Step(3);
    }

    /// <summary>
    /// Both conditions are needed: with nothing in flight, a queued request could still be waiting
    /// its turn.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    /// <summary>
    /// Counts what reached the server, so an action refused on the client leaves the count
    /// unchanged.
    /// </summary>
    private int Sent(string cmd) => Server.Received.Count(r => r.Cmd == cmd);

    private FriendsMenu OpenMenu(bool login = true)
    {
        if (login) Login();
        var menu = ScreenManager.Get().OpenScreen<FriendsMenu>(ScreenType.Friends)!;
        // The menu must be initialised and open before Init is called; the wait and the extra
        // frame afterwards let the list reply arrive and the rows settle.
        Assert.True(Runtime.StepUntil(() => menu.IsInitialized && menu.IsOpen(), 20));
        menu.Init();
        Idle();
        Runtime.Step();
        return menu;
    }

    /// <summary>
    /// Rows can stay in the menu's lists after being hidden or destroyed, so those are left out.
    /// IsAlive is tested first so that a destroyed row's SceneObject is not touched.
    /// </summary>
    private static string[] Shown<T>(IEnumerable<T> rows) where T : FriendsListItem =>
        [.. rows.Where(r => r.IsAlive && r.SceneObject.ActiveSelf).Select(r => r.GetName())];

    /// <summary>
    /// The id doubles as the name, and entries count as rewarded unless told otherwise, so that
    /// they are not greeted as new friends.
    /// </summary>
    private static FriendEntry Entry(string id, FriendStatus status, bool rewarded = true) => new() { id = id, name = id, status = status, rewarded = rewarded };

    [Fact]
    public void A_new_accounts_list_shows_its_friends_in_order_its_requests_and_the_new_friend()
    {
        var menu = OpenMenu();

        Assert.Equal(["Astrid", "Bjorn"], Shown(menu.m_FriendItems));
        Assert.Equal(["1", "2"], menu.m_FriendItems.Select(r => r.m_CounterText!.Value));
        Assert.Equal(["Sigrid", "Ulf"], Shown(menu.m_RequestItems));
        // The badge counts received requests only: Sigrid and Ulf make 2, while the request sent
        // to Freya is known to the wallet but has no row.
        Assert.Equal(2, menu.m_NewRequestsBadgeRed!.GetCurrentCount());
        Assert.False(menu.m_NoFriendsPanel!.ActiveSelf);
        Assert.Equal(FriendStatus.REQUEST_SENT, PlayerWallet.GetFriendStatus("npc-freya"));
        // Astrid's reward was not taken: she is greeted; Bjorn's was.
        Assert.True(menu.m_NewFriendPopup!.SceneObject.ActiveSelf);
        Assert.Equal(["Astrid"], Shown(menu.m_NewFriendPopup.m_NewFriendItems));
        // Astrid belongs to an alliance, whose name and banner the row shows.
        Assert.Equal("Longships", menu.m_FriendItems[0].m_AllianceNameText!.Value);
    }

    /// <summary>
    /// In the mixed case a and e become friend rows and c a request row, while b and d get none.
    /// The "only sent" case also has no rows, yet no panel, because the panel depends on the reply
    /// being empty and not on the rows shown.
    /// </summary>
    public static TheoryData<string, FriendEntry[]?, int, int, bool> Lists => new()
    {
        // case, entries, friend rows, request rows (and badge), no-friends panel
        { "mixed", [Entry("a", FriendStatus.FRIEND), Entry("b", FriendStatus.REMOVED), Entry("c", FriendStatus.REQUEST_RECEIVED), Entry("d", FriendStatus.REQUEST_SENT), Entry("e", FriendStatus.FRIEND)], 2, 1, false },
        { "only sent", [Entry("d", FriendStatus.REQUEST_SENT), Entry("f", FriendStatus.REQUEST_SENT)], 0, 0, false },
        { "empty", [], 0, 0, true },
        { "missing", null, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_list_keeps_friends_and_received_requests_and_only_an_empty_list_shows_the_no_friends_panel(string name, FriendEntry[]? entries,
        int friends, int requests, bool noFriends)
    {
        Login();
        var menu = ScreenManager.Get().OpenScreen<FriendsMenu>(ScreenType.Friends)!;
        Assert.True(Runtime.StepUntil(() => menu.IsInitialized, 20));
        // Planted before the reply to tell a replaced status table from an untouched one.
        PlayerWallet.SetFriendStatus("stale", FriendStatus.FRIEND);

        menu.OnFriendsListReceived(new FriendsListResponse { friends = entries });

        // The values are compared as one tuple with the case name as the message, so a failure
        // says which list was wrong.
        Assert.True((friends, requests, requests, noFriends) == (menu.GetFriendsCount(), menu.m_RequestItems.Count, menu.GetRequestsCount(), menu.m_NoFriendsPanel!.ActiveSelf), name);
        Assert.Equal(requests, menu.m_NewRequestsBadgeRed!.GetCurrentCount());
        // A list replaces the status table; an empty or missing one only shows the no-friends panel.
        Assert.Equal(noFriends ? FriendStatus.FRIEND : FriendStatus.NONE, PlayerWallet.GetFriendStatus("stale"));
    }

    /// <summary>
    /// The limit is 20 × 60 = 1200 seconds: 1199 is still green and 1200 is not. Colour and text
    /// are separate rules, so at 1199 the icon is green while the last login is already shown.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1199, true, true)]
    [InlineData(1200, false, true)]
    public void A_friend_is_green_below_twenty_minutes_away_and_shows_the_last_login_when_not_online_now(long away, bool green, bool lastLoginText)
    {
        // A second ticking over between setting the login and reading it would move the boundary case across.
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        var menu = ScreenManager.Get().OpenScreen<FriendsMenu>(ScreenType.Friends)!;
        Assert.True(Runtime.StepUntil(() => menu.IsInitialized, 20));
        var entry = Entry("a", FriendStatus.FRIEND);
        entry.lastLogin = ServerTime.UtcNowTimestamp - away;

        menu.OnFriendsListReceived(new FriendsListResponse { friends = [entry] });

        var row = menu.m_FriendItems[0];
        Assert.Equal(green ? FriendsListItem.ONLINE : FriendsListItem.OFFLINE, row.m_OnlineIcon!.Color);
        // Only the label at the start is compared, since the rest of the text depends on the time
        // away.
        Assert.Equal(lastLoginText, row.m_LastOnlineText!.Value.StartsWith(LocUtil.Localize(FriendsListItem.LAST_LOGIN_KEY) + " ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Valid indexes run from 0 to 34 and are padded to two digits, so 7 gives "07". The values
    /// just outside each end give null and no sprite name.
    /// </summary>
    [Theory]
    [InlineData(0, "Icon_Alliance_00")]
    [InlineData(7, "Icon_Alliance_07")]
    [InlineData(34, "Icon_Alliance_34")]
    [InlineData(35, null)]
    [InlineData(-1, null)]
    public void Banner_indexes_name_their_sprite_only_within_the_banners_there_are(int icon, string? sprite)
    {
        Assert.Equal(sprite, FriendsListItem.BannerName(icon));
    }

    [Fact]
    public void Accepting_below_the_limit_adds_the_friend_once_and_hides_the_request()
    {
        var menu = OpenMenu();
        var sigrid = menu.m_RequestItems.First(r => r.m_PlayerID == "npc-sigrid");

        sigrid.AcceptRequest();
        Idle();
        Runtime.Step();
        // A second press on the answered request sends nothing.
        if (sigrid.IsAlive) sigrid.AcceptRequest();
        Idle();

        // One command for two presses: the first press uses up the request.
        Assert.Equal(1, Sent(ServerInterface.FRIEND_ADD_PATH));
        Assert.Equal(["Astrid", "Bjorn", "Sigrid"], Shown(menu.m_FriendItems));
        // The new friend is appended after the existing two and takes the next counter, 3.
        Assert.Equal("3", menu.m_FriendItems[2].m_CounterText!.Value);
        Assert.Equal(["Ulf"], Shown(menu.m_RequestItems));
        Assert.Equal((1, 1), (menu.GetRequestsCount(), menu.m_NewRequestsBadgeRed!.GetCurrentCount()));
        Assert.Equal(FriendStatus.FRIEND, PlayerWallet.GetFriendStatus("npc-sigrid"));
    }

    [Fact]
    public void At_the_limit_the_accept_is_refused_on_the_client_with_its_toast()
    {
        var menu = ScreenManager.Get().OpenScreen<FriendsMenu>(ScreenType.Friends)!;
        Assert.True(Runtime.StepUntil(() => menu.IsInitialized, 20));
        Login();
        // Fills the list to exactly the limit and adds one request, so accepting it would go one
        // over.
        var full = Enumerable.Range(0, ServerInterface.FRIEND_LIMIT).Select(i => Entry("f" + i, FriendStatus.FRIEND)).Append(Entry("asker", FriendStatus.REQUEST_RECEIVED));
        menu.OnFriendsListReceived(new FriendsListResponse { friends = [.. full] });

        menu.m_RequestItems[0].AcceptRequest();
        Idle();

        Assert.Equal(0, Sent(ServerInterface.FRIEND_ADD_PATH));
        Assert.Equal(LocUtil.Localize("Text_FRIENDS_Toast_FriendLimitReached"), ToastScreen.Get()!.QueuedToasts.Last().desc);
        // The refused request's row is hidden but stays in the list, which is why it can still be
        // indexed while the request count is already 0.
        Assert.Equal((0, false), (menu.GetRequestsCount(), menu.m_RequestItems[0].SceneObject.ActiveSelf));
    }

    [Fact]
    public void When_the_other_player_is_at_the_limit_the_request_goes_with_a_toast_naming_them()
    {
        var menu = OpenMenu();
        // Scripts the server's answer to the add command. Its errcode is 0, so the call itself
        // succeeds, and the client has to learn from the returned friend's status that no
        // friendship was made.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, ServerInterface.FRIEND_ADD_PATH)
        {
            Body = """{"header":{"cmd":"/friend/add","errcode":0},"friend":{"id":"npc-ulf","status":0,"name":"Ulf"}}""",
        });
        var ulf = menu.m_RequestItems.First(r => r.m_PlayerID == "npc-ulf");

        ulf.AcceptRequest();
        Idle();

        // The localized text has a placeholder for the name, filled here in the same way to get
        // the expected toast.
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, LocUtil.Localize("Text_FRIENDS_Toast_TargetLimitReached"), "Ulf"),
            ToastScreen.Get()!.QueuedToasts.Last().desc);
        Assert.Equal(["Sigrid"], Shown(menu.m_RequestItems));
        Assert.Equal(["Astrid", "Bjorn"], Shown(menu.m_FriendItems));
    }

    [Fact]
    public void Refusing_and_removing_go_through_their_confirmations()
    {
        var menu = OpenMenu();
        var dialog = ConfirmationScreen.Instance!;
        menu.m_RequestItems.First(r => r.m_PlayerID == "npc-ulf").OnRefuseRequestClicked();
        Runtime.Step(2);
        // The click alone sends nothing; the command goes out only after the dialog is confirmed.
        Assert.Equal(0, Sent(ServerInterface.FRIEND_REMOVE_PATH));
        dialog.OnConfirmButtonClicked();
        Idle();
        Runtime.Step();
        Assert.Equal(["Sigrid"], Shown(menu.m_RequestItems));
        // A refused request ends as NONE, while the friend removed below ends as REMOVED, though
        // both use the same remove command.
        Assert.Equal(FriendStatus.NONE, PlayerWallet.GetFriendStatus("npc-ulf"));

        var bjorn = menu.m_FriendItems.First(r => r.m_PlayerID == "npc-bjorn");
        // The menus pop in and out over time.
        Clock.FrameStep = 1.0 / 30.0;
        bjorn.OpenContextMenu();
        // Ten frames of 1/30 second give the menu's animation a third of a second to play.
        Runtime.Step(10);
        Assert.Equal("Bjorn", menu.m_ContextMenu!.m_NameText!.Value);
        menu.m_ContextMenu.OnRemoveFriend();
        Runtime.Step(2);
        dialog.OnConfirmButtonClicked();
        Idle();
        Runtime.Step(10);

        // The total for the whole test: one command for the refusal and one for the removal.
        Assert.Equal(2, Sent(ServerInterface.FRIEND_REMOVE_PATH));
        Assert.Equal(["Astrid"], Shown(menu.m_FriendItems));
        Assert.Equal(FriendStatus.REMOVED, PlayerWallet.GetFriendStatus("npc-bjorn"));
        Assert.False(menu.m_ContextMenu.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_new_friends_panel_closes_when_its_last_row_is_gone_and_the_screen_gives_back_the_HUD_and_input()
    {
        var menu = OpenMenu();
        Assert.True(InterceptInputBehaviour.s_IgnoreAll);
        var panel = menu.m_NewFriendPopup!;

        // Astrid's is the only row in the panel, so claiming it leaves the panel empty, which
        // closes it and resets its initialised flag.
        panel.m_NewFriendItems[0].ClaimReward();
        Runtime.Step();

        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.False(panel.m_Initialized);
        // Claiming from this panel is expected to send no reward command.
        Assert.Equal(0, Sent(ServerInterface.FRIEND_REWARD_PATH));

        menu.OnCloseButtonClicked();
        Assert.True(Runtime.StepUntil(() => !menu.IsOpen(), 60));
        // The flag is static and outlives the menu, so leaving it set would keep input ignored
        // after the screen has closed.
        Assert.False(InterceptInputBehaviour.s_IgnoreAll);
        Assert.Empty(menu.m_FriendItems);
    }
}
