/*
 * Drives the login calendar screen with weekly and monthly records and reads the outcome from its
 * boxes, pages and overlay. A test sets the stored oil and the records first, then opens the
 * screen and steps the runtime, because box states, the page and the overlay's target are worked
 * out from those records. Taps go in through the overlay's OnClick; their effect shows in the
 * record's claimed_day, the claims found in the logs and the current page. The shared fixture
 * supplies the records and the opening, while Box and State reduce the screen's lists to one day
 * and one word.
 */
using Engine;
using Goals;
using UI;
using static Game.Tests.goals.login.LoginCalendarFixture;

namespace Game.Tests.goals.login;

/// <summary>The login calendar screen and its day boxes over calendar records: day states, the claim overlay and its moves, storage, scrolling.</summary>
public sealed class LoginRewardCanvasTests : GameTest
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so the install runs afresh
    /// before every case and must precede any opening.
    /// </summary>
    public LoginRewardCanvasTests() => Install();

    /// <summary>
    /// Days count from 1, so day 3 is boxes[2]. A day past the list falls to the calendar's side
    /// box: a week has six grid boxes, so day 7 comes from m_SideBoxes. Any larger number would
    /// land there too, so pass a day the calendar has.
    /// </summary>
    private static LoginRewardDayBox Box(LoginRewardCanvas screen, LoginRewardUtil.CalendarType type, int day)
    {
        var boxes = screen.m_RewardBoxes[type];
        return day <= boxes.Count ? boxes[day - 1] : screen.m_SideBoxes[(int)type]!;
    }

    /// <summary>
    /// The order matters: claimed wins, and a day that is claimable by its record but blocked by a
    /// full store reads "not available". Day 3 with 1000 held is such a day.
    /// </summary>
    private static string State(LoginRewardDayBox box) => box.m_Claimed ? "claimed" : box.IsClaimable() && !box.IsCapacityFull() ? "claimable" : "not available";

    // A week of 250 oil a day with days 1-2 claimed and 3-4 unlocked, the store holding up to 1000.
    [Theory]
    [InlineData(1, 0, "claimed", "DAY 1", LoginRewardDayBox.CLAIMED_TITLE, null)]
    [InlineData(3, 0, "claimable", "DAY 3", "Name_Oil", null)]
    [InlineData(4, 0, "claimable", "TODAY", "Name_Oil", null)]
    [InlineData(5, 0, "not available", "DAY 5", "Name_Oil", null)]
    [InlineData(7, 0, "not available", "DAY 7", "Name_Oil", null)]
    [InlineData(3, 1000, "not available", "DAY 3", "No storage", null)]
    [InlineData(3, 900, "claimable", "DAY 3", "Name_Oil", null)]
    [InlineData(5, 900, "not available", "DAY 5", "No storage", "Only 100 fits")]
    public void A_day_shows_its_state_from_the_record_and_the_storage(int day, int held, string state, string title, string tooltip, string? partial)
    {
        Hold(held);
        Calendars(Calendar("Weekly", WEEK, 2, 4), Calendar("Monthly", MONTH, 0, 0));
        var screen = OpenCanvas();
        var box = Box(screen, LoginRewardUtil.CalendarType.Weekly, day);
        Assert.Equal(state, State(box));
        Assert.Equal(title, box.m_Title!.Value);
        Assert.Equal("x250", box.m_Amount!.Value);
        // The amount's colour depends on the sum alone, not on the day's state. With 900 held, 900
        // + 250 = 1150 passes 1000, so day 3 takes the over-capacity colour and yet stays
        // claimable.
        Assert.Equal(held + OIL > STORE ? box.m_AmountColorOverCapacity : box.m_AmountColorUnderCapacity, box.m_Amount.Color);
        Assert.Equal(state == "claimed", box.m_CompleteCheckMark!.ActiveSelf);
        Assert.Equal(state switch { "claimed" => box.m_BottomColorClaimed, "claimable" => box.m_BottomColorClaimable, _ => box.m_BottomColorNotAvailable },
            box.m_BottomContainer!.Color);
        // An override set for storage hides the normal title; when it is null the box falls back
        // to its localisation key.
        Assert.Equal(tooltip, box.m_TTButton!.m_OverrideTitle ?? box.m_TTButton.m_TitleLoc);
        // With 900 of 1000 held there is room for 100 of the 250, which is the number the
        // description gives.
        if (partial != null) Assert.Equal(partial, box.m_TTButton.m_OverrideDescription);
    }

    [Fact]
    public void A_reused_box_drops_the_storage_texts_once_the_day_is_claimed()
    {
        Hold(STORE);
        Calendars(Calendar("Weekly", WEEK, 2, 3), Calendar("Monthly", MONTH, 0, 0));
        var screen = OpenCanvas();
        var box = Box(screen, LoginRewardUtil.CalendarType.Weekly, 3);
        Assert.Equal("No storage", box.m_TTButton!.m_OverrideTitle);
        Hold(0);
        // Written straight to the record, with no tap and no claim sent, so the texts can change
        // only through the UpdateGrids call that follows.
        LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly)!.claimed_day = 3;
        screen.UpdateGrids();
        // The rebuild keeps the same box object, so an override left from the blocked state would
        // cover the claimed title unless the box clears it.
        Assert.Same(box, Box(screen, LoginRewardUtil.CalendarType.Weekly, 3));
        Assert.Null(box.m_TTButton.m_OverrideTitle);
        Assert.Equal(LoginRewardDayBox.CLAIMED_TITLE, box.m_TTButton.m_TitleLoc);
    }

    [Fact]
    public void The_side_box_holds_the_last_day_and_never_says_today()
    {
        // Six claimed and seven unlocked makes day 7 the current day, which a grid box would title
        // "TODAY".
        Calendars(Calendar("Weekly", WEEK, 6, 7), Calendar("Monthly", MONTH, 0, 0));
        var screen = OpenCanvas();
        Assert.Equal(6, screen.m_RewardBoxes[LoginRewardUtil.CalendarType.Weekly].Count);
        var side = screen.m_SideBoxes[0]!;
        Assert.Equal(7, side.Day);
        Assert.Equal("DAY 7", side.m_Title!.Value);
        Assert.Equal("claimable", State(side));
        // The side box closes the weekly row.
        Assert.Same(side.Transform, screen.m_WeeklyGrid!.Transform.GetChild(screen.m_WeeklyGrid.Transform.ChildCount - 1));
        // Alone on its page, it is the overlay's target.
        Assert.Same(LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly), screen.calDataToClaim);
    }

    [Fact]
    public void The_overlay_takes_the_earliest_day_of_the_page_and_every_claimable_day_is_counted()
    {
        Calendars(Calendar("Weekly", WEEK, 2, 4), Calendar("Monthly", MONTH, 0, 1));
        // Opened directly and stepped just until a page is chosen (the page is negative before
        // that), so the frame in which the boxes are still hidden can be checked.
        var screen = ScreenManager.Get().OpenScreen<LoginRewardCanvas>(ScreenType.LoginReward)!;
        Assert.True(Runtime.StepUntil(() => screen.m_CurrentPage >= 0, 10));
        var weekly = screen.m_RewardBoxes[LoginRewardUtil.CalendarType.Weekly];
        // Each box waits for its entrance; with the default curve all of them come on the next frame.
        Assert.All(weekly, b => Assert.False(b.SceneObject.ActiveSelf));
        Runtime.Step();
        Assert.All(weekly, b => Assert.True(b.SceneObject.ActiveSelf));

        Assert.Equal(0, screen.m_CurrentPage);
        // Weekly days 3 and 4 plus monthly day 1 give 4 - 2 + 1 - 0 = 3.
        Assert.Equal(3, screen.m_NumClaimableItems);
        Assert.Equal(2, screen.m_NumClaimableItemsInCal[LoginRewardUtil.CalendarType.Weekly]);
        Assert.Equal(1, screen.m_NumClaimableItemsInCal[LoginRewardUtil.CalendarType.Monthly]);
        // One list spans both calendars, weekly first; the closing 1 is the monthly day, which is
        // why the numbers are not ascending.
        Assert.Equal(new[] { 3, 4, 1 }, screen.m_ClaimableBoxes.Select(b => b.Day).ToArray());
        Assert.Same(LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly), screen.calDataToClaim);
        Assert.True(screen.m_ClaimableOverlay!.SceneObject.ActiveSelf && screen.m_ClaimableOverlay.Interactable);
        Assert.False(screen.CanClose());
    }

    [Fact]
    public void Each_claim_moves_the_overlay_to_the_next_day_and_a_finished_page_to_the_next_page()
    {
        Calendars(Calendar("Weekly", WEEK, 2, 4), Calendar("Monthly", MONTH, 0, 1));
        var screen = OpenCanvas();
        var overlay = screen.m_ClaimableOverlay!;
        var weekly = LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly)!;

        overlay.OnClick.Invoke();
        // The day counts as claimed at once; the overlay waits for the claim sequence.
        Assert.Equal((1, 3, false), (ClaimsSent(Logs), weekly.claimed_day, overlay.Interactable));
        Runtime.Step(2);
        // Day 3 has left the head of the list, so index 0 now holds day 4, and the page stays
        // because the week still has a day to claim.
        Assert.Equal((0, 4), (screen.m_CurrentPage, screen.m_ClaimableBoxes[0].Day));
        Assert.True(overlay.Interactable);

        overlay.OnClick.Invoke();
        Runtime.Step(2);
        Assert.Equal(4, weekly.claimed_day);
        // claimed_day has reached the last unlocked day, 4, so the weekly page has nothing left
        // and the monthly one takes over.
        Assert.Equal(1, screen.m_CurrentPage);
        Assert.Same(LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Monthly), screen.calDataToClaim);
        Assert.False(screen.CanClose());

        overlay.OnClick.Invoke();
        Runtime.Step(2);
        // The last page done: it stays, without the overlay, and the screen may close.
        Assert.Equal((3, 1, false), (ClaimsSent(Logs), screen.m_CurrentPage, overlay.SceneObject.ActiveSelf));
        Assert.True(screen.CanClose());
        screen.OnCloseClicked();
        Assert.False(screen.IsOpen());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void A_day_the_storage_blocks_shows_why_moves_on_and_holds_the_screen_only_with_other_days_left(int monthlyWaiting, bool closable)
    {
        Hold(STORE);
        Calendars(Calendar("Weekly", WEEK, 2, 3), Calendar("Monthly", MONTH, 0, monthlyWaiting));
        var screen = OpenCanvas();
        var blocked = Box(screen, LoginRewardUtil.CalendarType.Weekly, 3);
        // Both hold at once: the record unlocks the day while the store has no room. The checks
        // below depend on telling the two apart.
        Assert.True(blocked.IsClaimable() && blocked.IsCapacityFull());
        // Still counted and still the overlay's target, but nothing the player can take.
        Assert.Equal(1 + monthlyWaiting, screen.m_NumClaimableItems);
        Assert.Same(blocked, screen.m_ClaimableBoxes[0]);
        // The blocked day alone does not hold the screen open; a waiting monthly day does.
        Assert.Equal(closable, screen.CanClose());

        screen.m_ClaimableOverlay!.OnClick.Invoke();
        Runtime.Step(2);
        // The tap on a blocked day sends nothing and leaves claimed_day at 2, yet the page still
        // moves on, so the player is not stuck on it.
        Assert.Equal(0, ClaimsSent(Logs));
        Assert.Equal(2, LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly)!.claimed_day);
        Assert.Equal(1, screen.m_CurrentPage);
        Assert.Equal(monthlyWaiting == 1, screen.m_ClaimableOverlay.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(null, MONTH)]
    [InlineData("none", MONTH)]
    public void A_calendar_without_its_days_stops_the_rebuild_before_the_next_calendar(string? weeklyGroup, string monthlyGroup)
    {
        // Null stands for a missing record, "none" for a record whose group has no days. The
        // monthly calendar is sound in both rows and has a day waiting.
        Calendars(weeklyGroup == null ? null : Calendar("Weekly", weeklyGroup, 0, 1), Calendar("Monthly", monthlyGroup, 0, 1));
        var screen = OpenCanvas();
        Assert.Empty(screen.m_RewardBoxes[LoginRewardUtil.CalendarType.Weekly]);
        // Empty although its own record is good: the weekly calendar is built first and its
        // failure ends the rebuild.
        Assert.Empty(screen.m_RewardBoxes[LoginRewardUtil.CalendarType.Monthly]);
        Assert.Equal(0, screen.m_NumClaimableItems);
        Assert.False(screen.m_ClaimableOverlay!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(14, 30, 0.6f)]
    [InlineData(1, 30, 1f)]
    [InlineData(30, 30, 0.2f)]
    [InlineData(3, 5, 1f)]
    [InlineData(1, 0, 1f)]
    public void The_monthly_grid_scrolls_to_the_row_of_the_current_day(int curDay, int gridDays, float position) =>
        Assert.Equal(position, LoginRewardCanvas.MonthlyScrollPosition(curDay, gridDays), 4);

    [Fact]
    public void The_banner_counts_down_the_shown_calendar()
    {
        Calendars(Calendar("Weekly", WEEK, 0, 1, nextIn: 90), Calendar("Monthly", MONTH, 0, 0, nextIn: 7200));
        var screen = OpenCanvas();
        Assert.Equal(Util.SecondsToString(90), screen.m_BannerRefreshTime!.Value);
        // One frame lasts a whole second, then the usual thirtieth returns, so the two steps take
        // about one second off the 90.
        Clock.FrameStep = 1.0;
        Runtime.Step();
        Clock.FrameStep = 1.0 / 30.0;
        Runtime.Step();
        Assert.Equal(Util.SecondsToString(89), screen.m_BannerRefreshTime.Value);
    }

    [Fact]
    public void A_shorter_group_hides_the_boxes_past_its_days_and_the_next_opening_keeps_them_hidden()
    {
        Calendars(Calendar("Weekly", WEEK, 0, 1), Calendar("Monthly", MONTH, 0, 0));
        var screen = OpenCanvas();
        Assert.Equal(30, screen.m_RewardBoxes[LoginRewardUtil.CalendarType.Monthly].Count);
        screen.Close();
        Runtime.Step(3);
        // A new monthly cycle of a single week: six grid days and the side box.
        Calendars(Calendar("Weekly", WEEK, 1, 1), Calendar("Monthly", WEEK, 0, 1));
        // The same screen object opens again, still owning the thirty boxes of the longer month.
        screen.Open();
        Runtime.Step(3);
        var monthly = screen.m_RewardBoxes[LoginRewardUtil.CalendarType.Monthly];
        // Six active in total and none active past the sixth together prove that the first six are
        // the ones shown.
        Assert.Equal(6, monthly.Count(b => b.SceneObject.ActiveSelf));
        Assert.All(monthly.Skip(6), b => Assert.False(b.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_monthly_grid_stands_below_the_tabs_and_scrolls_down_to_its_last_row(int width, int height)
    {
        // The size is set before opening, so the layout is made for this shape.
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        // A month of thirty grid days: five rows of six.
        Calendars(Calendar("Weekly", WEEK, 1, 1), Calendar("Monthly", MONTH, 0, 1));
        var screen = OpenCanvas();
        // Switched on by hand, so the grid is laid out whichever page the screen chose.
        screen.m_RewardPanels[1]!.SetActive(true);
        Runtime.Step(2);
        var view = RectOf(screen.m_MonthlyScroll!.SceneObject);
        foreach (string tab in new[] { "WeeklyTab", "MonthlyTab" })
        {
            var rect = RectOf(screen.SceneObject.Transform.FindDeep(tab)!.SceneObject);
            Assert.False(rect.Overlaps(view), $"the monthly grid's view {view} lies on the {tab} {rect}");
        }

        screen.m_MonthlyScroll.VerticalNormalizedPosition = 0f;
        Runtime.Step(2);
        // Index 29 is day 30. Position 0 is the bottom of the scroll, and half a unit of slack
        // absorbs rounding in the layout.
        var last = RectOf(screen.m_RewardBoxes[LoginRewardUtil.CalendarType.Monthly][29].SceneObject);
        Assert.True(last.YMin >= view.YMin - 0.5f && last.YMax <= view.YMax + 0.5f, $"scrolled to the bottom, day 30 {last} is not inside the view {view}");
    }

    /// <summary>
    /// Screen coordinates let rectangles under different parents be compared. The object needs a
    /// RectTransform and a Canvas at or above it.
    /// </summary>
    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
