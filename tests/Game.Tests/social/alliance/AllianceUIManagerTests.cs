/*
 * Checks the alliance screen's controller: which panel it opens on, how its buttons, back and exit
 * move between panels, and how joining, leaving, rank and card requests change what is shown.
 * Wallet state and preferences are set before OpenScreen, since the opening panel depends on them.
 * Tests then call handlers directly, step frames so screens can open or close, and use Idle so
 * replies are in before anything is asserted. Shown reduces the panels to a list of names, so one
 * comparison covers the visible panel and the hidden ones. A second class repeats the setup
 * without the member cap's row to check the default.
 */
using Engine;
using Net;
using Player;
using Social;
using UI;
using W = Player.PlayerWalletData;

namespace Game.Tests.social.alliance;

/// <summary>The alliance screen's controller: the opening panel, switching, exit and back, membership, the card request gate, buttons by rank and the older HUD button.</summary>
public sealed class AllianceUIManagerTests : AllianceScreenTest
{
    /// <summary>
    /// In seconds, so tests move join times and request timers by multiples of 3600 for hours.
    /// </summary>
    private long Now => ServerTime.UtcNowTimestamp;

    /// <summary>
    /// Returns the names of the active panels in the fixed order written here. Comparing with a
    /// single name therefore also asserts that the other five are hidden. It reads each panel's own
    /// flag, not whether a parent is active.
    /// </summary>
    private static string[] Shown(AllianceUIManager ui) =>
        new (string, Behaviour?)[] { ("main", ui.m_MainTab), ("splash", ui.m_SplashPanel), ("join", ui.m_JoinPanel), ("advanced", ui.m_AdvancedSearchPanel), ("create", ui.m_CreatePanel), ("info", ui.m_InfoPanel) }
            .Where(p => p.Item2!.SceneObject.ActiveSelf).Select(p => p.Item1).ToArray();

    /// <summary>
    /// An alliance decides first; without one, "1" and "true" both lead to the join list, while "0"
    /// and a missing preference lead to the splash.
    /// </summary>
    [Theory]
    [InlineData(1, null, "main")]
    [InlineData(0, null, "splash")]
    [InlineData(0, "1", "join")]
    [InlineData(0, "true", "join")]
    [InlineData(0, "0", "splash")]
    public void The_screen_opens_on_the_players_alliance_else_on_the_join_list_or_the_splash_by_the_synced_preference(int alliance, string? joined, string panel)
    {
        LogIn();
        // Membership and preference must be in place before the screen opens, because the first
        // panel is chosen then.
        if (alliance != 0) InAlliance(PlayerWallet.Rank.Soldier);
        if (joined != null) W.SetPlayerPref(ServerInterface.HAS_JOINED_ALLIANCE_PREF, joined);
        var ui = OpenScreen();
        Assert.Equal([panel], Shown(ui));
        Assert.True(ui.IsAllianceMenuOpen());
        // The strip of join, search and create buttons belongs to the join list here; neither the
        // splash nor the player's own alliance shows it.
        Assert.Equal(panel == "join", ui.m_JoinSearchCreateButtons!.SceneObject.ActiveSelf);
        // No achievement row for the join reward: the splash names 100.
        if (panel == "splash") Assert.Equal("x" + AllianceConfirmationPanel.DEFAULT_REWARD, ui.m_SplashPanel!.m_JoinAllianceReward!.Value);
    }

    [Fact]
    public void The_strip_switches_between_the_lists_and_the_form_and_exit_closes_the_screen_with_its_controller()
    {
        LogIn();
        W.SetPlayerPref(ServerInterface.HAS_JOINED_ALLIANCE_PREF, "1");
        var ui = OpenScreen();
        ui.OnCreateButtonClicked();
        Assert.Equal(["create"], Shown(ui));
        Assert.True(ui.m_JoinSearchCreateButtons!.SceneObject.ActiveSelf);
        Assert.True(ui.m_CreateAllianceButton!.IsSelected());
        ui.OnAdvancedSearchClicked();
        Assert.Equal(["advanced"], Shown(ui));
        // The same button works as a toggle: from the advanced search a second click goes back to
        // the plain list.
        ui.OnAdvancedSearchClicked();
        Assert.Equal(["join"], Shown(ui));
        Assert.True(ui.m_SearchAllianceButton!.IsSelected());
        Assert.False(ui.m_CreateAllianceButton.IsSelected());

        ui.OnExitButtonClicked();
        // Closing takes some frames, so the screen and its controller are checked after 30 of
        // them.
        Runtime.Step(30);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.AllianceUI));
        Assert.False(ui.SceneObject.ActiveSelf);
        Assert.False(ui.IsAllianceMenuOpen());
    }

    /// <summary>What back and exit do with a screen of the alliance forms open over the alliance screen.</summary>
    [Theory]
    [InlineData(ScreenType.DonationUnitSelector, true, true, true)]
    [InlineData(ScreenType.AllianceBannerPicker, true, true, true)]
    [InlineData(ScreenType.ChooseLanguage, true, true, true)]
    [InlineData(ScreenType.AllianceUpdate, true, false, true)]
    [InlineData(ScreenType.AllianceUpdate, false, true, true)]
    [InlineData(ScreenType.DonationUnitSelector, false, true, true)]
    [InlineData(ScreenType.None, true, false, false)]
    [InlineData(ScreenType.None, false, false, false)]
    public void Back_and_exit_leave_the_menu_only_when_no_form_screen_is_open(ScreenType over, bool back, bool overStaysOpen, bool menuStaysOpen)
    {
        LogIn();
        InAlliance(PlayerWallet.Rank.Leader);
        var ui = OpenScreen();
        if (over != ScreenType.None)
        {
            // Opened directly through the screen manager and given a few frames, so it is up
            // before back or exit is pressed. ScreenType.None stands for the plain menu with
            // nothing over it.
            ScreenManager.Get().OpenScreen(over);
            Runtime.Step(5);
        }
        // Of the form screens tried here, back closes AllianceUpdate and leaves the others open,
        // and exit closes none of them. The menu stays in each of those cases and closes when
        // nothing lies over it.
        if (back) ui.OnBackButtonPressed();
        else ui.OnExitButtonClicked();
        Runtime.Step(30);
        if (over != ScreenType.None) Assert.Equal(overStaysOpen, ScreenManager.Get().IsScreenOpen(over));
        Assert.Equal(menuStaysOpen, ScreenManager.Get().IsScreenOpen(ScreenType.AllianceUI));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_or_exit_from_another_alliances_details_closes_only_the_details_whatever_its_visibility(bool isPublic)
    {
        LogIn();
        W.SetPlayerPref(ServerInterface.HAS_JOINED_ALLIANCE_PREF, "1");
        var ui = OpenScreen();
        // The details are filled from these arguments, so both visibilities can be tried on the
        // same alliance without changing the server.
        ui.ShowOtherAllianceDetails(2, "Frost Hall", 5, "By request only", isPublic, 1, 0);
        // The strip is hidden while the details are up and has to come back once they close.
        Assert.False(ui.m_JoinSearchCreateButtons!.SceneObject.ActiveSelf);
        Assert.True(ui.m_InfoPanel!.IsOpen());
        ui.OnBackButtonPressed();
        Runtime.Step(5);
        Assert.False(ui.m_InfoPanel.SceneObject.ActiveSelf);
        Assert.True(ui.m_JoinSearchCreateButtons.SceneObject.ActiveSelf);
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.AllianceUI));
    }

    [Fact]
    public void Joining_from_the_details_shows_the_alliance_tab_and_leaving_hides_the_whole_menu()
    {
        LogIn();
        W.SetPlayerPref(ServerInterface.HAS_JOINED_ALLIANCE_PREF, "1");
        var ui = OpenScreen();
        Runtime.Step(3);
        Idle();
        // Stays null unless the event fires, so the later check for 1 covers both that it was
        // raised and which id it passed.
        int? joined = null;
        AllianceUIManager.OnJoinAlliance += id => joined = id;
        var row = ui.m_JoinPanel!.m_Alliances.Single(r => r.m_ID == 1);
        // Selecting the row also fetches the alliance's members, hence the wait and the extra
        // frame before the list is read.
        row.OnItemSelected();
        Idle();
        Runtime.Step();
        Assert.Equal(["npc-astrid", "npc-freya"], ui.m_InfoPanel!.m_MemberList!.Members.Select(m => m.userid).OrderBy(id => id));
        Assert.True(ui.m_InfoPanel.m_JoinButton!.SceneObject.ActiveSelf);
        Assert.False(ui.m_InfoPanel.m_SendRequestButton!.SceneObject.ActiveSelf);

        // Longships asks for 1 trophy.
        ui.m_InfoPanel.OnJoinClicked();
        Assert.Equal("ALLIANCE_PVPTIER", TooltipShown);
        W.SetTrophies(500);
        ui.m_InfoPanel.OnJoinClicked();
        // The second click comes before the first reply, and the count below must still be 1, so a
        // double click cannot send two joins.
        ui.m_InfoPanel.OnJoinClicked();
        Idle();
        Runtime.Step(3);
        Assert.Equal(1, joined);
        Assert.Equal(1, Sent(ServerInterface.ALLIANCE_JOIN_PUBLIC_PATH));
        Assert.Equal(["main"], Shown(ui));
        Assert.False(ui.m_SearchAllianceButton!.SceneObject.ActiveSelf);
        Assert.Equal("Longships", ui.m_MainTab!.m_TextAllianceName!.Value);
        // Either sign is enough: the chat is already initialized, or the alliance's details were
        // requested after the join.
        Assert.True(AllianceChatManager.Instance.Initialized || Sent(ServerInterface.ALLIANCE_INFO_PATH) > 0);

        ui.OnLeaveAllianceClicked();
        Runtime.Step(5);
        var leave = ScreenManager.Get().GetScreen<AllianceLeaveScreen>(ScreenType.AllianceLeave)!;
        // The question names the alliance, so the expected text is built with the same key and
        // name instead of being written out.
        Assert.Equal(LocUtil.Localize("Leave_Alliance_Confirmation", "Longships"), leave.m_BodyText!.Value);
        leave.OnConfirmClicked();
        Idle();
        // Leaving closes the whole menu after the reply, so the wait for the server comes before
        // the frames for closing.
        Runtime.Step(30);
        Assert.Equal(0, PlayerWallet.GetPlayerAlliance());
        Assert.Equal(1, Sent(ServerInterface.ALLIANCE_LEAVE_PATH));
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.AllianceUI));
        // Each panel must be hidden in its own right, and the tab must drop its alliance data, so
        // that nothing of the old alliance is left behind.
        Assert.Empty(Shown(ui));
        Assert.Null(ui.m_MainTab.m_Info);
    }

    /// <summary>
    /// The card request button's gate: joined long enough by the cooldown tunable (6 h), no request open; a join
    /// time of 0 (just joined) counts as now; the developer option passes the cooldown but not an open request.
    /// </summary>
    [Theory]
    [InlineData(1.0, false, false, false, "tooltip")]
    [InlineData(6.0, false, false, false, "selector")]
    [InlineData(7.0, false, true, false, "busy")]
    [InlineData(0.0, true, false, false, "tooltip")]
    [InlineData(1.0, false, false, true, "selector")]
    [InlineData(1.0, false, true, true, "busy")]
    public void The_card_request_opens_the_selector_only_after_the_cooldown_and_without_an_open_request(double joinedHoursAgo, bool joinTimeZero, bool open, bool developer, string outcome)
    {
        LogIn();
        InAlliance(PlayerWallet.Rank.Soldier);
        if (developer)
        {
            // The cases with the developer option set both the development build flag and the
            // option itself.
            Engine.Application.IsDevelopmentBuild = true;
            Debug.BrinDebugOptions.CheatIgnoreJoinedDonationRequestTimer.Set();
        }
        // The option is static and would carry over into later tests, so it is cleared even when
        // an assertion fails.
        try
        {
            var ui = OpenScreen();
            Idle();
            // After the log's donation state arrived, which knows of no request of this client-side membership.
            PlayerWallet.SetAllianceJoinTime(joinTimeZero ? 0 : Now - (long)(joinedHoursAgo * 3600));
            // An open request needs both the flag and an end time in the future; here it has an
            // hour left.
            if (open)
            {
                PlayerWallet.SetPlayerHasDonationRequest(true);
                PlayerWallet.SetDonationRequestTimer(Now + 3600);
            }
            Runtime.Step();
            var tab = ui.m_MainTab!;
            Assert.True(tab.m_ButtonDonationRequest!.SceneObject.ActiveSelf);
            // Joined exactly 6 hours ago, the player has waited 21600 of 21600 seconds and may
            // request, so the limit is inclusive. In the other outcomes the button is disabled and
            // the timer takes over.
            Assert.Equal(outcome == "selector", tab.m_ButtonDonationRequest.Interactable);
            Assert.Equal(outcome != "selector", tab.m_Timer!.ActiveSelf);
            // The handler is called directly, so it runs even when the button is not interactable
            // and has to explain the refusal itself.
            ui.OnDonationRequestClicked();
            Runtime.Step(5);
            // May be null, since the panel need not exist when no notification was shown; that
            // counts as not showing.
            var notification = ScreenManager.Get().GetScreen<NotificationPanel>(ScreenType.NotificationPanel);
            Assert.Equal(outcome == "selector", ScreenManager.Get().IsScreenOpen(ScreenType.DonationUnitSelector));
            Assert.Equal(outcome == "busy", notification?.IsShowing ?? false);
            // Compared by prefix, because the tooltip's id may continue after the constant.
            // Together with the two checks before it, this makes sure that just one of the three
            // outcomes happened.
            Assert.Equal(outcome == "tooltip", TooltipShown?.StartsWith(AllianceTabPanel.JOINED_TIMER_TOOLTIP_ID, StringComparison.Ordinal) ?? false);
        }
        finally
        {
            Debug.BrinDebugOptions.CheatIgnoreJoinedDonationRequestTimer.Clear();
        }
    }

    [Fact]
    public void The_timer_counts_down_the_cooldown_left_and_then_the_open_requests_time()
    {
        LogIn();
        InAlliance(PlayerWallet.Rank.Soldier);
        var ui = OpenScreen();
        Idle();
        // Joined one hour ago under a cooldown of 6 hours, so 5 hours, or 18000 seconds, are left.
        PlayerWallet.SetAllianceJoinTime(Now - 3600);
        var tab = ui.m_MainTab!;
        tab.ShowDonationRequestButton();
        Assert.Equal(UI.Util.SecondsToString(5 * 3600), tab.m_TimerText!.Value);
        // After 7 hours the cooldown is over, so the timer must change to the 90 seconds left on
        // the open request.
        PlayerWallet.SetAllianceJoinTime(Now - 7 * 3600);
        PlayerWallet.SetPlayerHasDonationRequest(true);
        PlayerWallet.SetDonationRequestTimer(Now + 90);
        // Refreshes the button and its text directly, so the expected time does not depend on a
        // frame having run.
        tab.ShowDonationRequestButton();
        Assert.Equal(UI.Util.SecondsToString(90), tab.m_TimerText.Value);
    }

    [Theory]
    [InlineData(PlayerWallet.Rank.Leader, true)]
    [InlineData(PlayerWallet.Rank.Officer, true)]
    [InlineData(PlayerWallet.Rank.Soldier, false)]
    public void Edit_shows_to_leaders_and_officers_and_leave_only_on_the_members_view(PlayerWallet.Rank rank, bool edit)
    {
        LogIn();
        InAlliance(rank);
        var ui = OpenScreen();
        var tab = ui.m_MainTab!;
        Assert.Equal(edit, tab.m_ButtonEdit!.SceneObject.ActiveSelf);
        // The tab opens on the log, where leaving is not offered to any rank.
        Assert.False(tab.m_ButtonLeave!.SceneObject.ActiveSelf);
        tab.OnMembersTabClicked();
        Runtime.Step();
        // On the members view the edit button is hidden for leaders and officers too, and the
        // leave button takes its place.
        Assert.False(tab.m_ButtonEdit.SceneObject.ActiveSelf);
        Assert.True(tab.m_ButtonLeave.SceneObject.ActiveSelf);
        Assert.False(tab.m_ButtonDonationRequest!.SceneObject.ActiveSelf);
        Assert.True(tab.m_MembersList!.SceneObject.ActiveSelf);
        Assert.False(tab.m_AllianceLogPanel!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_store_closes_the_menu_without_showing_the_hud_again()
    {
        LogIn();
        InAlliance(PlayerWallet.Rank.Soldier);
        // The store's template is not part of the shared fixture, so it must be added before the
        // button opens that screen.
        m_Templates.Add(ScreenType.Store, Economy.UI.StoreScreenTemplates.BuildStoreScreen());
        var ui = OpenScreen();
        ui.OnAllianceStoreButtonClicked();
        Runtime.Step(30);
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.AllianceUI));
        Assert.True(ScreenManager.Get().IsScreenOpen(ScreenType.Store));
        // The button must lead to the store's alliance page, not merely open the store.
        Assert.Equal(Economy.UI.StorePage.Alliance, ScreenManager.Get().GetScreen<Economy.UI.StoreScreen>(ScreenType.Store)!.m_CurrentPage);
    }

    [Fact]
    public void The_splash_names_the_join_achievements_reward_and_yes_goes_to_the_join_list()
    {
        // Gives the join achievement a row with a reward of 250 before the screen opens; without
        // one the splash falls back to its default reward.
        m_Sheets.Rows(Goals.AchievementData.JSON_NAME, new Goals.AchievementData { ID = AllianceConfirmationPanel.JOIN_ACHIEVEMENT, ItemRewardCount = 250 });
        LogIn();
        var ui = OpenScreen();
        Assert.Equal("x250", ui.m_SplashPanel!.m_JoinAllianceReward!.Value);
        ui.m_SplashPanel.OnYesClicked();
        Runtime.Step(30);
        Assert.Equal(["join"], Shown(ui));
    }

    /// <summary>
    /// Runs three spans of 31 seconds: in an alliance without a request, with the player's own
    /// request open, and outside an alliance. Just the second may poll.
    /// </summary>
    [Fact]
    public void The_older_hud_button_polls_the_players_own_request_every_30_seconds_while_in_an_alliance()
    {
        LogIn();
        InAlliance(PlayerWallet.Rank.Soldier);
        // The controller is made without opening the screen, so the polls counted come while the
        // menu is closed.
        var ui = AllianceScreens.Controller();
        var button = new SceneObject("AllianceButton").AddComponent<AllianceButton>();
        Runtime.Step();
        int Polls() => Sent(ServerInterface.ALLIANCE_DONATIONS_PATH);
        // Counted after the button's first frame, so requests sent up to here do not affect the
        // result.
        int before = Polls();
        // 31 × 30 = 930 frames of 1/30 second make 31 seconds, enough for one 30 second interval
        // but not for two.
        StepAt30FpsBetweenReplies(31 * 30);
        Idle();
        Assert.Equal(before, Polls());

        // A request under the player's own id in the log is what gives the button something to
        // poll for.
        ui.m_LogPanel!.CreateDonationRequest(Self, "Me", "Unit_Footman", 0, 5, 7, 10f);
        StepAt30FpsBetweenReplies(31 * 30);
        Idle();
        Assert.Equal(before + 1, Polls());

        // The request is still in the log, so the missing poll comes from having no alliance.
        W.s_Alliance = 0;
        StepAt30FpsBetweenReplies(31 * 30);
        Idle();
        Assert.Equal(before + 1, Polls());
        // Shows that the button still exists, so the polls did not stop because it was destroyed.
        Assert.True(button.IsAlive);
    }
}

/// <summary>The member cap's default when the tunable has no row.</summary>
public sealed class AllianceMemberCapDefaultTests : AllianceScreenTest
{
    /// <summary>
    /// Leaves out the member cap's row alone; the cooldown and the creation price keep theirs.
    /// </summary>
    public AllianceMemberCapDefaultTests() : base(withMemberCap: false) { }

    [Fact]
    public void Without_the_tunable_row_the_cap_stays_50_and_joins_are_refused_with_a_warning()
    {
        LogIn();
        W.SetPlayerPref(ServerInterface.HAS_JOINED_ALLIANCE_PREF, "1");
        var ui = OpenScreen();
        Assert.Equal(AllianceUIManager.DEFAULT_MEMBER_CAP, ui.GetMemberCap());
        // Two members and no trophy minimum would pass both ordinary checks, so the refusal below
        // can only come from the missing row.
        ui.ShowOtherAllianceDetails(1, "Longships", 3, "Sail together", true, 2, 0);
        Assert.Equal("2 / 50", ui.m_InfoPanel!.m_MemberCountText!.Value);
        // The default of 50 serves for display, as in "2 / 50", but is not accepted as a limit for
        // joining.
        Assert.False(ui.m_InfoPanel.ValidateJoinOrRequest());
        Assert.Contains("Could not find AllianceTunable with id AllianceMembers_Max", Logs.Messages);
        // Pressing the button itself must be stopped by the same check, so nothing reaches the
        // server.
        ui.m_InfoPanel.OnJoinClicked();
        Idle();
        Assert.Equal(0, Sent(ServerInterface.ALLIANCE_JOIN_PUBLIC_PATH));
    }
}
