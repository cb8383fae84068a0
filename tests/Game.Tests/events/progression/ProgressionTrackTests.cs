/*
 * Builds the track widget over rewards at 100, 300 and 600 points and reads its slider, markers
 * and animation back. The constructor sets the clock and the rows; tests that need points or
 * collected marks put them on the cached progress before calling Track, because Setup takes the
 * slider and markers from it. Only the animation needs frames, which Runtime.Step supplies. The
 * last test stands apart and exercises EventStateActivator on a bare object.
 */
using System.Numerics;
using Engine;
using Events;
using UI;

namespace Game.Tests.events.progression;

/// <summary>The progression track: where its slider stops while rewards wait, where its markers sit, its animation, and the state switch.</summary>
public sealed class ProgressionTrackTests : GameTest
{
    private const string TRACK = EventRowsFixture.TRACK_WIN;

    public ProgressionTrackTests()
    {
        // The clock goes first, since the sample event's window is laid around its present time.
        EventRowsFixture.UseClock();
        EventRowsFixture.InstallSample(data.MemorySheets.Install()).Rows("EventData_ProgressionReward",
            Tier("T_100", 100), Tier("T_300", 300), Tier("T_600", 600));
    }

    private static ProgressionReward Tier(string id, long points) => new() { ID = id, ProgressionComponentID = TRACK, PointsRequired = points, RewardEventCurrency01 = 5 };

    private static EventProgress Progress => EventProgressionManager.Instance!.GetCachedProgress(EventRowsFixture.INSTANCE);

    /// <summary>
    /// Setup places the slider and the markers at once, so callers can assert on the result without
    /// stepping a frame.
    /// </summary>
    private static EventProgressionTrackerWidget2 Track()
    {
        var root = SceneObject.CreateUI("Root");
        var track = EventProgressionTemplates.BuildTrackWidget(root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero);
        track.Setup(ProgressionComponentDB.Get(TRACK)!);
        return track;
    }

    /// <summary>
    /// The slider is a share of the highest threshold, 600. With 150 points and T_100 waiting it is
    /// held at 100/600; once T_100 is collected the next stop, 300, lies beyond the points, so it
    /// shows 150/600. 700 points exceed the track and are cut to 1.
    /// </summary>
    public static TheoryData<long, string[], float> Stops => new()
    {
        // points, collected, slider
        { 150, [], 100f / 600f },
        { 150, ["T_100"], 150f / 600f },
        { 300, ["T_100"], 300f / 600f },
        { 700, ["T_100", "T_300", "T_600"], 1f },
        { 0, [], 0f },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void The_slider_stops_at_the_first_reward_still_waiting_and_else_shows_the_points(long points, string[] collected, float slider)
    {
        Progress.AddProgress(TRACK, points);
        foreach (var id in collected) Progress.SetProgressionRewardCollected(id);

        Assert.Equal(slider, Track().CurrentProgressBarValue, 4);
    }

    /// <summary>
    /// Placed by points, the markers would sit at 1/6, 1/2 and 1 of the width; the expected places
    /// are 1/3, 2/3 and 1, by index alone.
    /// </summary>
    [Fact]
    public void Markers_are_spread_evenly_whatever_their_thresholds_and_a_collected_one_starts_grey_with_its_marks()
    {
        Progress.AddProgress(TRACK, 150);
        Progress.SetProgressionRewardCollected("T_100");
        var track = Track();

        float width = track.m_RewardParent!.Rect.Width;
        Assert.Equal([1 / 3f * width, 2 / 3f * width, width], track.RewardWidgets.Values.Select(w => w.SceneObject.RectTransform!.AnchoredPosition.X));
        Assert.All(track.RewardWidgets.Values, w => Assert.Equal(new Vector2(0f, 0.5f), w.SceneObject.RectTransform!.AnchorMin));
        // The example marker is the template for the others and must stay hidden, or it would show
        // as an extra one.
        Assert.False(track.m_RewardExample!.SceneObject.ActiveSelf);
        Assert.Equal([true, false, false], track.RewardWidgets.Values.Select(w => w.m_CollectedObjects[0]!.ActiveSelf));
        Assert.Equal([true, false, false], track.RewardWidgets.Values.Select(w => w.m_RewardImage!.Material?.Name == UIShaders.GRAYSCALE));
        Assert.Equal(["100", "300", "600"], track.RewardWidgets.Values.Select(w => w.m_PointsText!.Value));
    }

    /// <summary>
    /// Track has already set the widget up with three markers, so the empty result also proves that
    /// a second Setup clears those of the first.
    /// </summary>
    [Fact]
    public void A_component_without_rewards_logs_and_shows_no_markers()
    {
        var track = Track();
        track.Setup(ProgressionComponentDB.Get(EventRowsFixture.TRACK_TOTAL)!);

        Assert.Empty(track.RewardWidgets);
        Assert.Equal(0f, track.CurrentProgressBarValue);
        Assert.Contains("Could not find any rewards for ProgressionComponent: " + EventRowsFixture.TRACK_TOTAL, Logs.Messages);
    }

    /// <summary>
    /// The cases are a zero duration, a zero distance and a negative duration. No frame is stepped,
    /// so both the value and the callback must come from within the call.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0.8f)]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(-1f, 0.2f, 0.9f)]
    public void An_animation_without_duration_or_distance_jumps_to_its_end_and_calls_back_at_once(float duration, float from, float to)
    {
        var track = Track();
        bool called = false;

        track.AnimateProgressBar(from, to, duration, () => called = true);

        Assert.True(called);
        Assert.Equal(to, track.CurrentProgressBarValue);
    }

    [Fact]
    public void An_animation_runs_linearly_over_its_duration_and_calls_back_once_it_has_run()
    {
        var track = Track();
        int calls = 0;

        track.AnimateProgressBar(0f, 0.9f, 1f, () => calls++);
        Assert.Equal(0f, track.CurrentProgressBarValue);
        // At 30 frames a second 15 steps are about half of the duration, and half of 0.9 is 0.45.
        // The 20 steps below carry it past the full second, with some to spare.
        Runtime.Step(15);
        Assert.InRange(track.CurrentProgressBarValue, 0.4f, 0.5f);
        Assert.Equal(0, calls);
        Runtime.Step(20);
        Assert.Equal(1, calls);
        // The last frame's value stays; the bar is not forced to its end.
        Assert.InRange(track.CurrentProgressBarValue, 0.85f, 0.9f);
    }

    [Fact]
    public void The_state_switch_shows_its_object_only_in_its_states()
    {
        var obj = SceneObject.CreateUI("Switch");
        var activator = obj.AddComponent<EventStateActivator>();
        activator.m_ActiveStates = [EventState.PrePhase, EventState.Active];

        // Going through the whole enum means a state added later is expected to hide the object
        // until it is listed here.
        foreach (var state in Enum.GetValues<EventState>())
        {
            activator.UpdateForState(state);
            Assert.Equal(state is EventState.PrePhase or EventState.Active, obj.ActiveSelf);
        }
    }
}
