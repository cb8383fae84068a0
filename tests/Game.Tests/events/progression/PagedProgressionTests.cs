/*
 * Builds the paged progression tracker and its screen from templates and checks their layout, bar
 * fills and scrolling without a real display. The constructor gives one component three display
 * groups of rewards, which become three pages, and another component a single reward. Bars and
 * rewards read the points from the shared cached record, so a test adds its points before it
 * builds the tracker or opens the screen. Timed behaviour, such as an arrow scroll or the reward
 * collection, moves on only through Runtime.Step, and event phases change by moving the fixture's
 * clock.
 */
using System.Numerics;
using Engine;
using Events;
using UI;

namespace Game.Tests.events.progression;

/// <summary>The paged tracker and its bars, and the progression screen around them: pages, layouts, bar fills, snapping, phases and the collection's end.</summary>
public sealed class PagedProgressionTests : GameTest
{
    /// <summary>
    /// TRACK has the grouped rewards and no leaderboards. BOARDED has a single reward and does have
    /// leaderboards, so the tests pick between them by what the screen has to show.
    /// </summary>
    private const string TRACK = EventRowsFixture.TRACK_WIN;
    private const string BOARDED = EventRowsFixture.TRACK_TOTAL;

    public PagedProgressionTests()
    {
        EventRowsFixture.UseClock();
        // Group 3 opens at 400, the same threshold that closes group 2, to cover a step of zero
        // length. Total_10 sets no group and so lands in group 0.
        EventRowsFixture.InstallSample(data.MemorySheets.Install()).Rows("EventData_ProgressionReward",
            Tier("G1_50", 50, 1), Tier("G2_100", 100, 2), Tier("G2_200", 200, 2), Tier("G2_400", 400, 2), Tier("G3_400", 400, 3), Tier("G3_800", 800, 3),
            new ProgressionReward { ID = "Total_10", ProgressionComponentID = BOARDED, PointsRequired = 10 });
    }

    private static ProgressionReward Tier(string id, long points, int group) => new() { ID = id, ProgressionComponentID = TRACK, PointsRequired = points, DisplayGroupIndex = group };

    private static EventProgress Progress => EventProgressionManager.Instance!.GetCachedProgress(EventRowsFixture.INSTANCE);

    private static EventProgressionTrackerWidget Tracker()
    {
        var tracker = EventProgressionTemplates.BuildPagedTracker(SceneObject.CreateUI("Root").Transform);
        tracker.Setup(ProgressionComponentDB.Get(TRACK)!);
        return tracker;
    }

    /// <summary>
    /// Takes the display group, not the page index: here groups 1 to 3 sit on pages 0 to 2.
    /// </summary>
    private static EventProgressionProgressBar Bar(EventProgressionTrackerWidget tracker, int group)
    {
        Assert.True(tracker.TryGetProgressBar(group, out var bar));
        return bar!;
    }

    [Fact]
    public void Three_groups_make_three_pages_the_last_one_wide_with_the_arrows_hidden_at_the_ends()
    {
        var tracker = Tracker();

        // The position is the page index divided by the page count less one: 0/2, 1/2 and 2/2.
        Assert.Equal([0f, 0.5f, 1f], Enumerable.Range(0, 3).Select(tracker.GetNormalizedPositionAtIndex));
        Assert.Equal([true, true, false], new[] { 1, 2, 3 }.Select(g => Bar(tracker, g).m_ProgressTransform!.Parent == Bar(tracker, g).m_NarrowParent));
        Assert.Equal((false, true), (tracker.m_LeftButton!.SceneObject.ActiveSelf, tracker.m_RightButton!.SceneObject.ActiveSelf));
        tracker.SnapToIndex(2);
        tracker.UpdateLeftRightButtonVisibility();
        Assert.Equal((true, false), (tracker.m_LeftButton.SceneObject.ActiveSelf, tracker.m_RightButton.SceneObject.ActiveSelf));
        // The final reward has no marker on its page; the final reward widget stands for it.
        Assert.Equal(["G3_400"], Bar(tracker, 3).RewardWidgets.Keys.Select(r => r.ID));
        Assert.Equal("G3_800", tracker.m_FinalRewardWidget!.RewardID);
    }

    [Fact]
    public void A_single_group_is_one_wide_page_at_zero_without_arrows()
    {
        var tracker = EventProgressionTemplates.BuildPagedTracker(SceneObject.CreateUI("Root").Transform);
        tracker.Setup(ProgressionComponentDB.Get(BOARDED)!);

        // With one page that divisor would be zero, so the position has to be a plain 0 and not
        // NaN.
        Assert.Equal(0f, tracker.GetNormalizedPositionAtIndex(0));
        Assert.Equal(Bar(tracker, 0).m_WideParent, Bar(tracker, 0).m_ProgressTransform!.Parent);
        Assert.False(tracker.m_LeftButton!.SceneObject.ActiveSelf || tracker.m_RightButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Group 2 has thresholds 100, 200 and 400, so each reward owns a third of the bar, and the
    /// group before it ends at 50. At 150 points the first third is full and the second is half
    /// full, (150 - 100) / (200 - 100). At 75 the first third is half full, (75 - 50) / (100 - 50).
    /// </summary>
    public static TheoryData<int, long, float> Fills => new()
    {
        // group, points, fill
        { 2, 150, 1f / 3f + 1f / 3f * 0.5f },
        // Short of the group's first threshold, measured from the previous group's last one.
        { 2, 75, 1f / 6f },
        { 2, 20, 1f / 3f * (20f - 50f) / 50f },
        { 2, 400, 1f },
        { 2, 900, 1f },
        // A threshold equal to the one before it adds no share while it is not reached, and divides nothing by zero.
        { 3, 300, 0f },
        { 3, 600, 0.5f + 0.5f * 200f / 400f },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void A_bar_gives_each_reward_an_equal_share_filled_by_the_points_past_the_previous_threshold(int group, long points, float fill)
    {
        // Added before the tracker is built, so the bar's first fill already includes the points.
        Progress.AddProgress(TRACK, points);
        var bar = Bar(Tracker(), group);

        float value = bar.GetSliderValueForIndex(int.MaxValue);
        Assert.Equal(fill, value, 4);
        // The computed value may leave the range, the slider may not: 20 points in group 2 compute
        // to -0.2, and the slider shows 0.
        Assert.Equal(Math.Clamp(fill, 0f, 1f), bar.SliderValue, 4);
    }

    [Theory]
    [InlineData(0.7f, 1)]
    [InlineData(0.75f, 1)]
    [InlineData(0.8f, 2)]
    [InlineData(0.2f, 0)]
    public void A_released_drag_snaps_to_the_closest_page_the_lower_one_on_a_tie(float position, int page)
    {
        var tracker = Tracker();
        // The pages lie at 0, 0.5 and 1, so 0.75 is 0.25 away from both neighbours and has to go
        // to page 1.
        tracker.m_ScrollRect!.HorizontalNormalizedPosition = position;

        tracker.ScrollToClosest();

        Assert.Equal(page, tracker.CurrentPageIndex);
        // The target page is set at once, while the movement towards it is still running.
        Assert.True(tracker.IsScrollingToClosest);
    }

    [Fact]
    public void An_arrow_scroll_runs_its_duration_with_dragging_off_then_gives_dragging_back()
    {
        var tracker = Tracker();

        tracker.OnRightButtonClicked();

        Assert.Equal(1, tracker.CurrentPageIndex);
        Assert.True(tracker.IsScrolling());
        // Dragging is off during the scroll, so that a drag cannot compete with it for the
        // position.
        Assert.False(tracker.m_ScrollRect!.Horizontal);
        Runtime.Step(10);
        Assert.False(tracker.IsScrolling());
        Assert.True(tracker.m_ScrollRect.Horizontal);
        Assert.Equal(0.5f, tracker.m_ScrollRect.HorizontalNormalizedPosition, 3);
    }

    private static EventProgressionScreen Screen(string component)
    {
        var screen = SceneObject.Instantiate(EventProgressionTemplates.BuildProgressionScreen()).GetComponent<EventProgressionScreen>()!;
        screen.Setup(ProgressionComponentDB.Get(component)!);
        return screen;
    }

    /// <summary>
    /// A missing image or material counts as not grey. The leaderboard test first expects grey from
    /// the same image, so its later check cannot pass merely because the image is missing.
    /// </summary>
    private static bool Grey(Image? image) => image?.Material?.Name == UIShaders.GRAYSCALE;

    [Fact]
    public void Before_its_start_the_screen_counts_down_to_it_with_a_grey_leaderboard_button_then_to_its_end_once_active()
    {
        var clock = EventRowsFixture.EnsureClock();
        // Moved back before the screen is built, so that its setup already sees the pre phase.
        clock.Advance(TimeSpan.FromHours(-2));
        var component = ProgressionComponentDB.Get(BOARDED)!;
        var screen = Screen(BOARDED);
        var image = screen.m_LeaderboardButton!.SceneObject.GetComponent<Image>();

        Assert.Equal(EventState.PrePhase, component.GetState());
        Assert.Equal(UI.Util.SecondsToDayHrMin(component.GetTimeToStart().TotalSeconds), screen.m_TimerText!.Value);
        Assert.True(Grey(image));
        Assert.True(screen.m_LeaderboardButton.SceneObject.ActiveSelf);

        clock.Advance(TimeSpan.FromHours(2));
        // The test reports the change of phase itself, with the old and the new state, once the
        // clock has passed the start.
        screen.HandleStateChange(EventState.PrePhase, component.GetState());
        Assert.Equal(EventState.Active, component.GetState());
        Assert.Equal(UI.Util.SecondsToDayHrMin(component.GetTimeToEnd().TotalSeconds), screen.m_TimerText.Value);
        Assert.False(Grey(image));
    }

    [Fact]
    public void A_component_without_leaderboards_shows_no_leaderboard_button()
    {
        Assert.False(Screen(TRACK).m_LeaderboardButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_rewards_waiting_the_collection_gives_the_screen_its_controls_and_its_closing_back()
    {
        // 150 points pass the thresholds 50 and 100, so G1_50 and G2_100 are waiting when the
        // collection starts.
        Progress.AddProgress(TRACK, 150);
        var screen = Screen(TRACK);

        screen.SetupAndCollectRewards(ProgressionComponentDB.Get(TRACK)!);
        // The collection needs time to finish; closing, the store button and the arrows are
        // checked only after these steps.
        Runtime.Step(2);

        Assert.True(screen.CanClose());
        Assert.True(screen.m_StoreButton!.Interactable);
        Assert.True(screen.m_ProgressionTrackerWidget!.m_LeftButton!.Interactable);
    }
}
