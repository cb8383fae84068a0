/*
 * Checks the director that measures frame times and sorts them into a histogram of frame rates.
 * StartTracking derives the target time and noise band from the target frame rate, AddFrame feeds
 * one duration in seconds, and StopTracking writes the results into a dictionary and resets the
 * counters. Most tests feed AddFrame directly for exact durations; the pause and menu test steps
 * the Runtime, where frames are skipped after a start or resume. The frame rate must be set before
 * StartTracking, which reads it.
 */
using Debug;
using Debug.Cheats;
using Engine;

namespace Game.Tests.debug;

public class TechnicalPerformanceDirectorTests : GameTest
{
    private static TechnicalPerformanceDirector Director() => TechnicalPerformanceDirector.Instance!;

    /// <summary>
    /// Stops the run and returns what it reported; the dictionary is empty if no frame was
    /// measured.
    /// </summary>
    private static Dictionary<string, string> Stop(TechnicalPerformanceDirector director)
    {
        var values = new Dictionary<string, string>();
        director.StopTracking(values);
        return values;
    }

    /// <summary>
    /// The target time is 1000 / (rate - 3) ms: 30 gives 1000 / 27 = 37.037 and 60 gives 1000 / 57
    /// = 17.544. The band lies about 0.5 ms to either side. The real target is 1 / rate in seconds,
    /// cut to two decimals, so 1 / 60 becomes 0.01.
    /// </summary>
    [Theory]
    [InlineData(30, 36.537027f, 37.537047f, 0.03f, 37.037037f)]
    [InlineData(60, 17.043848f, 18.043869f, 0.01f, 17.54386f)]
    [InlineData(-1, 17.043848f, 18.043869f, 0.01f, 17.54386f)]   // unset: paced at the default 60
    [InlineData(4, 999.49999f, 1000.50001f, 0.25f, 1000f)]
    public void Starting_sets_the_band_around_the_target_time_and_the_real_target_time(int rate, float below, float above, float real, float target)
    {
        Application.TargetFrameRate = rate;
        var director = Director();
        director.StartTracking();
        Assert.True(director.IsStarted);
        Assert.Equal(below, director.MsBelowNoiseThreshold, 3);
        Assert.Equal(above, director.MsAboveNoiseThreshold, 3);
        Assert.Equal(real, director.RealTargetRenderTimeMS, 5);
        Assert.Equal(target, director.TargetMS, 3);
        Assert.Contains(Logs.Messages, m => m.Contains("Real target render time: " + real.ToString(System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// With 3 subtracted from the rate, 3 would divide by zero and 1 would give a negative target
    /// time, so the start is refused.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_target_rate_of_three_or_below_leaves_the_director_stopped_with_a_warning(int rate)
    {
        Application.TargetFrameRate = rate;
        var director = Director();
        director.StartTracking();
        Assert.False(director.IsStarted);
        Assert.Contains(Logs.Messages, m => m.Contains("[TPD] Start Tracking refused"));
        Runtime.Step(5);
        Assert.Equal(0, director.FrameCountTotal);
    }

    // Frame durations in seconds on a fresh director (1-second periods); the histogram entries "fps:count" after them.
    [Theory]
    [InlineData(new[] { 0.5f }, "", 0.5f, 1f)]                          // inside a period
    [InlineData(new[] { 0.6f, 0.6f }, "2:1", 0.2f, 0.33333f)]           // across one boundary: 1 2/3 frames, rounded up
    [InlineData(new[] { 2.5f }, "1:2", 0.5f, 0.2f)]                     // across several: two periods of 0.4 frames each
    [InlineData(new[] { 0.5f, 2.5f }, "1:2,2:1", 0f, 0f)]                // the carry of the first frame joins the second's first period
    [InlineData(new[] { 0f, 0.5f }, "", 0.5f, 1f)]                      // a frame of no time adds nothing
    public void Frames_are_split_across_the_sample_periods(float[] frames, string expected, float timer, float buffer)
    {
        var director = Director();
        director.StartTracking();
        // For 0.6 and 0.6, the first frame leaves 1 in the buffer. The second spends 0.4 of its
        // 0.6 s in the open period, adding 2/3, so 1.67 is recorded as 2. The remaining 0.2 s
        // stays in the timer and its 1/3 frame in the buffer. For 0.5 and 2.5, the first period
        // holds 1 + 0.2 frames, recorded as 2, and the next two hold 0.4 each, recorded as 1.
        foreach (var dt in frames) director.AddFrame(dt);
        // The index into Record is the frame rate and the value is how many sample periods had it.
        var entries = director.Record.Select((count, fps) => (count, fps)).Where(e => e.count > 0).Select(e => e.fps + ":" + e.count);
        Assert.Equal(expected, string.Join(",", entries));
        Assert.Equal(timer, director.Timer, 4);
        Assert.Equal(buffer, director.FrameBuffer, 4);
        // A frame's share is a division by its duration, so a zero duration must not turn the
        // buffer into NaN.
        Assert.False(float.IsNaN(director.FrameBuffer));
    }

    [Fact]
    public void Fast_periods_count_in_the_top_entry()
    {
        var director = Director();
        director.StartTracking();
        // 1.5 seconds of frames complete one period of about 100 frames, which is counted in the
        // last entry. The unfinished half period is not recorded.
        for (int i = 0; i < 150; i++) director.AddFrame(0.01f);
        Assert.Equal(1, director.Record[TechnicalPerformanceDirector.MAX_FRAME_COUNT]);
        Assert.Equal(1, director.Record.Sum());
    }

    [Theory]
    [InlineData(0.040f, 1, 0)]   // slower than the band
    [InlineData(0.037f, 0, 0)]   // inside it
    [InlineData(0.030f, 0, 1)]   // faster than it
    public void Frames_outside_the_band_count_as_noise(float dt, int above, int below)
    {
        // The band is then about 36.54 to 37.54 ms, so even a steady 33.3 ms frame would count as
        // faster than it.
        Application.TargetFrameRate = 30;
        var director = Director();
        director.StartTracking();
        director.AddFrame(dt);
        Assert.Equal((above, below, above + below), (director.FrameCountAboveNoiseThreshold, director.FrameCountBelowNoiseThreshold, director.NoiseFrameCount));
    }

    [Fact]
    public void Results_come_in_order_and_a_run_without_noise_averages_to_not_a_number()
    {
        Application.TargetFrameRate = 30;
        var director = Director();
        director.StartTracking();
        director.AddFrame(0.037f);
        director.AddFrame(0.037f);
        var values = Stop(director);
        Assert.Equal(["farget_render_time_ms", "noise_frame_count", "frame_count_total", "noise_percent", "frame_count_above_noise_threshold",
            "frame_count_below_noise_threshold", "avg_render_time_ms", "avg_render_time_ms_beyond_noise", "highest_render_time_ms",
            "lowest_render_time_ms", "fps_count"], values.Keys);
        // Both frames lie inside the band, so this average divides zero time by zero frames.
        Assert.Equal("NaN", values["avg_render_time_ms_beyond_noise"]);
        Assert.Equal(("0", "2", "0"), (values["noise_frame_count"], values["frame_count_total"], values["noise_percent"]));
        // One count for each frame rate from 0 to 60.
        Assert.Equal(61, values["fps_count"].Split(',').Length);
        Assert.False(director.IsStarted);
        Assert.All(director.Record, n => Assert.Equal(0, n));
        Assert.Equal((0f, 0f), (director.Timer, director.FrameBuffer));
    }

    [Fact]
    public void A_zero_length_frame_counts_as_a_frame_of_no_time()
    {
        Application.TargetFrameRate = 30;
        var director = Director();
        director.StartTracking();
        director.AddFrame(0f);
        var values = Stop(director);
        Assert.Equal(("1", "0", "0"), (values["frame_count_total"], values["avg_render_time_ms"], values["lowest_render_time_ms"]));
        // 0 ms lies under the band, so the frame is also counted as noise.
        Assert.Equal("1", values["frame_count_below_noise_threshold"]);
    }

    [Fact]
    public void Without_a_measured_frame_nothing_is_reported_and_a_held_key_fails_the_add()
    {
        var director = Director();
        director.StartTracking();
        // No frame was added, so the caller's dictionary is left untouched.
        Assert.Empty(Stop(director));
        director.StartTracking();
        director.AddFrame(0.02f);
        // Results are added, not overwritten, so a caller must pass a dictionary that holds none
        // of the result keys.
        var values = new Dictionary<string, string> { ["fps_count"] = "kept" };
        Assert.Throws<ArgumentException>(() => director.StopTracking(values));
    }

    [Fact]
    public void Pauses_and_the_open_menu_suspend_measuring_and_two_frames_are_skipped_after_each()
    {
        var director = Director();
        director.StartTracking();
        // These are the two frames skipped after a start; the three that follow are all counted.
        Runtime.Step(2);
        Assert.Equal(0, director.FrameCountTotal);
        Runtime.Step(3);
        Assert.Equal(3, director.FrameCountTotal);

        Runtime.SetPause(true);
        Runtime.Step(4);
        Assert.Equal(3, director.FrameCountTotal);
        Runtime.SetPause(false);
        // Two of the three frames are skipped after the resume, so the total rises by one, from 3
        // to 4.
        Runtime.Step(3);
        Assert.Equal(4, director.FrameCountTotal);

        CheatMessages.Route(CheatMessages.Type.OpenClose, new CheatMessages.Data(true));
        Assert.True(director.IsDisabled);
        Runtime.Step(4);
        Assert.Equal(4, director.FrameCountTotal);
        CheatMessages.Route(CheatMessages.Type.OpenClose, new CheatMessages.Data(false));
        Runtime.Step(3);
        Assert.Equal(5, director.FrameCountTotal);

        // Two flags at once: clearing one resumes nothing.
        director.SetDisabled(TechnicalPerformanceDirector.Disabled.CheatMenu, true);
        Runtime.SetPause(true);
        // The pause flag is still set, so the director stays disabled until that one is cleared as
        // well.
        director.SetDisabled(TechnicalPerformanceDirector.Disabled.CheatMenu, false);
        Assert.True(director.IsDisabled);
        Runtime.SetPause(false);
        // Clearing the last flag sets the skip count at once, before any frame runs.
        Assert.Equal(2, director.SkipFrames);
    }

    [Fact]
    public void The_first_run_samples_over_one_second_and_later_runs_over_a_third()
    {
        var director = Director();
        Assert.Equal(1f, director.SamplePeriod);
        director.StartTracking();
        director.AddFrame(0.5f);
        director.AddFrame(0.5f);
        // Two frames of half a second fill the one second period, giving 2 frames per second.
        Assert.Equal(1, director.Record[2]);
        Stop(director);
        Assert.Equal(TechnicalPerformanceDirector.DEFAULT_SAMPLE_PERIOD, director.SamplePeriod);
        director.StartTracking();
        director.AddFrame(1f / 3f);
        // One frame fills the shorter period of a third of a second. The count is scaled to a full
        // second, so it lands in entry 3, not entry 1.
        Assert.Equal(1, director.Record[3]);
    }

    [Fact]
    public void A_destroyed_director_no_longer_hears_the_menu()
    {
        var director = Director();
        director.StartTracking();
        EngineObject.Destroy(director.SceneObject);
        // The director stops listening once this step has carried out the destruction, so the
        // message below leaves its flags unchanged.
        Runtime.Step();
        CheatMessages.Route(CheatMessages.Type.OpenClose, new CheatMessages.Data(true));
        Assert.False(director.IsDisabled);
    }
}
