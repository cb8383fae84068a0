/*
 * Checks how TimeScaleManager combines a base scale, running time events and a pause into the
 * engine's Time.TimeScale. The tests mostly use its static methods, which act on the one manager
 * the constructor creates first; pausing and the editor steps are called on an instance. Starting
 * or ending an event changes the scale at once, while timers, fades and event updates need
 * Runtime.Step to move on. With frames of 0.25 seconds, each expected moment can be worked out as
 * a whole number of steps.
 */
using Core;
using Engine;

namespace Game.Tests.core;

public class TimeScaleManagerTests : GameTest
{
    /// <summary>
    /// Being created first, this is the manager that the static methods reach; later ones in the
    /// tests do not replace it.
    /// </summary>
    private readonly TimeScaleManager m_Manager;

    public TimeScaleManagerTests()
    {
        // Quarter-second frames keep the summed timers exact.
        Clock.FrameStep = 0.25;
        m_Manager = new SceneObject("TimeScaleManager").AddComponent<TimeScaleManager>();
        // The first update measures no real time; from the second on the real delta is one frame.
        Runtime.Step(2);
    }

    [Fact]
    public void The_slowest_event_times_the_base_decides_the_engine_scale()
    {
        // The lowest scale wins and is multiplied by the base: 2 * 0.2 = 0.4, then 2 * 0.5 = 1
        // once the slower event ends, and 2 * 1 with none left.
        TimeScaleManager.SetBaseTimeScale(2f);
        int half = TimeScaleManager.StartTimeEvent(0.5f, false);
        int fifth = TimeScaleManager.StartTimeEvent(0.2f, false);

        Assert.Equal(0.4f, Time.TimeScale, 5);
        TimeScaleManager.EndTimeEvent(fifth);
        Assert.Equal(1.0f, Time.TimeScale, 5);
        TimeScaleManager.EndTimeEvent(half);
        Assert.Equal(2.0f, Time.TimeScale, 5);
        Assert.Equal(2f, TimeScaleManager.GetBaseTimeScale());
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Among_equal_scales_the_newest_event_decides_the_audio(bool olderAudio, bool newerAudio, bool followsTime)
    {
        // With base 2 and events at 0.5 the engine scale is 1, so the two possible answers differ:
        // 1 if audio follows time, 2 if it keeps the base.
        TimeScaleManager.SetBaseTimeScale(2f);
        TimeScaleManager.StartTimeEvent(0.5f, olderAudio);
        TimeScaleManager.StartTimeEvent(0.5f, newerAudio);

        Assert.Equal(followsTime ? Time.TimeScale : 2f, TimeScaleManager.GetAudioTimeScale());
    }

    [Fact]
    public void Handles_run_from_minus_one_and_the_eleventh_start_gets_minus_eleven()
    {
        // ToArray matters: Select is lazy, so without it no event would have started when the
        // scale is read, and each later pass would start more. The scales fall from 0.9 to 0.45.
        var handles = Enumerable.Range(0, 10).Select(i => TimeScaleManager.StartTimeEvent(0.9f - i * 0.05f, false)).ToArray();
        float scale = Time.TimeScale;

        Assert.Equal(Enumerable.Range(1, 10).Select(k => -k), handles);
        // A scale of 0.01 would be the slowest of all, so an unchanged engine scale proves that
        // the refused start left nothing behind.
        Assert.Equal(TimeScaleManager.INVALID_HANDLE, TimeScaleManager.StartTimeEvent(0.01f, false));
        Assert.Equal(-11, TimeScaleManager.InvalidHandle());
        Assert.Equal(scale, Time.TimeScale);
        Assert.Contains("TimeScaleManager.GetHandle() there are no free handles", Logs.Messages);
        Assert.Contains("TimeScaleManager.StartTimeEvent() attempting to start new timeevent -11 when max timeevents are active", Logs.Messages);

        // Ending the invalid handle must free no slot. After -4 is ended it is the only free one,
        // so the next start gets exactly that handle again.
        TimeScaleManager.EndTimeEvent(TimeScaleManager.INVALID_HANDLE);
        TimeScaleManager.EndTimeEvent(-4);
        Assert.Equal(-4, TimeScaleManager.StartTimeEvent(1f, false));
        TimeScaleManager.EndAllTimeEvents();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(-1, TimeScaleManager.StartTimeEvent(1f, false));
    }

    [Fact]
    public void A_fading_event_eases_back_to_one_on_real_time()
    {
        // The last argument asks for the fade. Ten seconds make 40 frames, counted in real time
        // although the scale starts at 0.1.
        TimeScaleManager.StartTimeEvent(0.1f, 10f, false, false, true);
        Assert.Equal(0.1f, Time.TimeScale, 5);

        Runtime.Step(20);
        // Half the time gone: 1 - 0.9 * (1 - 0.5²).
        Assert.Equal(0.325f, Time.TimeScale, 4);

        // After 39 frames 9.75 seconds are gone and the same curve gives about 0.956; the fortieth
        // frame ends the event and leaves exactly 1.
        Runtime.Step(19);
        Assert.True(Time.TimeScale < 1f);
        Runtime.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_real_timed_event_follows_the_base_scale()
    {
        TimeScaleManager.SetBaseTimeScale(2f);
        // The real delta changes only in a manager update, so one runs under the new base before
        // the timer starts.
        Runtime.Step();
        TimeScaleManager.StartTimeEvent(0.5f, 2f, false, false, false);

        // Two seconds at double speed: four quarter-second frames.
        Runtime.Step(3);
        // Three frames of 0.5 seconds make 1.5 of the 2, so the event still holds the scale at 2 *
        // 0.5 = 1.
        Assert.Equal(1f, Time.TimeScale);
        Runtime.Step();
        Assert.Equal(2f, Time.TimeScale);
    }

    [Fact]
    public void A_scaled_timer_runs_slower_under_its_own_scale()
    {
        // The third argument makes the timer count scaled time. Each frame then takes off 0.125
        // seconds, so 15 frames leave 0.125; a real timer would have ended after 8.
        TimeScaleManager.StartTimeEvent(0.5f, 2f, true, false, false);

        // Two scaled seconds at half speed: four real seconds, sixteen frames.
        Runtime.Step(15);
        Assert.Equal(0.5f, Time.TimeScale);
        Runtime.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Events_due_in_one_frame_end_together_and_the_others_still_count_down()
    {
        // The two events due together stand on either side of the longer one. If ending the first
        // made the loop skip an entry, 0.3 would stay in force after the fourth frame instead of
        // 0.6.
        TimeScaleManager.StartTimeEvent(0.2f, 1f, false, false, false);
        TimeScaleManager.StartTimeEvent(0.6f, 2f, false, false, false);
        TimeScaleManager.StartTimeEvent(0.3f, 1f, false, false, false);

        Runtime.Step(3);
        Assert.Equal(0.2f, Time.TimeScale, 5);
        Runtime.Step();
        Assert.Equal(0.6f, Time.TimeScale, 5);
        // The longer event ends at frame 8, which shows that it also counted down in the frame
        // where the others ended.
        Runtime.Step(3);
        Assert.Equal(0.6f, Time.TimeScale, 5);
        Runtime.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Pauses_stop_time_and_timers_and_zero_the_real_delta_after_the_next_update()
    {
        TimeScaleManager.StartTimeEvent(0.5f, 1f, false, false, false);
        Runtime.Step();

        m_Manager.Pause();
        Assert.True(m_Manager.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        // The scale drops to zero at once, but the real delta keeps the value of the last update
        // until the next one runs.
        Assert.Equal(0.25f, TimeScaleManager.GetRealDeltaTime());
        Runtime.Step();
        Assert.Equal(0f, TimeScaleManager.GetRealDeltaTime());
        Runtime.Step(10);
        Assert.Equal(0f, Time.TimeScale);

        m_Manager.UnPause();
        Assert.Equal(0.5f, Time.TimeScale);
        // One frame was counted before the pause, so 0.75 seconds remain: two frames leave the
        // event running and the third ends it. The eleven paused frames add nothing.
        Runtime.Step(2);
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.Equal(0.25f, TimeScaleManager.GetRealDeltaTime());
        Runtime.Step();
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Updating_a_timed_event_makes_it_untimed_from_the_next_manager_update()
    {
        int handle = TimeScaleManager.StartTimeEvent(0.5f, 1f, false, false, false);

        TimeScaleManager.UpdateTimeEvent(handle, 0.25f, true);
        // The new scale waits for the next manager update, so the old one is still in force here.
        Assert.Equal(0.5f, Time.TimeScale);
        // Twenty frames are five seconds, far beyond the original one second, so the timer must be
        // gone.
        Runtime.Step(20);
        Assert.Equal(0.25f, Time.TimeScale);
        Assert.Equal(Time.TimeScale, TimeScaleManager.GetAudioTimeScale());
        // No event holds handle -7, and updating it must change nothing.
        TimeScaleManager.UpdateTimeEvent(-7, 0.1f, false);
        Runtime.Step();
        Assert.Equal(0.25f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0.00001f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_base_scale_below_the_limit_is_refused_and_the_old_one_kept(float invalid)
    {
        TimeScaleManager.SetBaseTimeScale(4f);
        // Counts errors before and after, so that only those of the refused call matter. NaN is
        // among the cases because each ordered comparison with it is false, and a check written as
        // "below the limit" would let it pass.
        int errors = Logs.Entries.Count(e => e.Level == LogLevel.Error);

        TimeScaleManager.SetBaseTimeScale(invalid);

        Assert.Equal(4f, TimeScaleManager.GetBaseTimeScale());
        Assert.Equal(4f, Time.TimeScale);
        Assert.Equal(errors + 1, Logs.Entries.Count(e => e.Level == LogLevel.Error));
        Assert.Contains(Logs.Messages, m => m.StartsWith("TimeScaleManager.SetBaseTimeScale: Time scale ") && m.EndsWith(" is invalid. Base time scale cannot be <= 0."));
        // The limit itself is accepted.
        TimeScaleManager.SetBaseTimeScale(0.0001f);
        Assert.Equal(0.0001f, TimeScaleManager.GetBaseTimeScale());
    }

    [Fact]
    public void The_refused_base_scale_is_written_the_same_under_any_culture()
    {
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            // A culture that writes numbers differently from the invariant one.
            var odd = (System.Globalization.CultureInfo)System.Globalization.CultureInfo.InvariantCulture.Clone();
            // Formatting with the current culture would now give "~0,5" instead of "-0.5". The
            // clone is needed because the invariant culture is read-only.
            odd.NumberFormat.NumberDecimalSeparator = ",";
            odd.NumberFormat.NegativeSign = "~";
            System.Globalization.CultureInfo.CurrentCulture = odd;
            TimeScaleManager.SetBaseTimeScale(-0.5f);
        }
        finally
        {
            // Restored even if the call throws, since the changed culture could otherwise reach
            // later tests on the same thread.
            System.Globalization.CultureInfo.CurrentCulture = culture;
        }
        Assert.Contains("TimeScaleManager.SetBaseTimeScale: Time scale -0.5 is invalid. Base time scale cannot be <= 0.", Logs.Messages);
    }

    [Fact]
    public void Without_a_manager_everything_is_tolerated_and_logged()
    {
        // The second manager neither replaces the first nor takes over when it is destroyed: Get
        // gives null although the second is still alive.
        var second = new SceneObject("second").AddComponent<TimeScaleManager>();
        Assert.Same(m_Manager, TimeScaleManager.Get());
        EngineObject.Destroy(m_Manager.SceneObject);
        Runtime.Step();
        Assert.Null(TimeScaleManager.Get());
        Assert.True(second.IsAlive);

        // Without a manager the calls fall back to neutral answers: the invalid handle, a scale of
        // 1 and the engine's own delta. The base of 3 is dropped.
        Assert.Equal(-11, TimeScaleManager.StartTimeEvent(0.5f, false));
        Assert.Equal(-11, TimeScaleManager.StartTimeEvent(0.5f, 1f, true, true, true));
        TimeScaleManager.EndTimeEvent(-11);
        TimeScaleManager.SetBaseTimeScale(3f);
        Assert.Equal(1f, TimeScaleManager.GetBaseTimeScale());
        Assert.Equal(1f, TimeScaleManager.GetAudioTimeScale());
        Assert.Equal(Time.DeltaTime, TimeScaleManager.GetRealDeltaTime());
        Assert.Equal(1f, Time.TimeScale);
        Assert.Contains("TimeScaleManager.StartTimeEvent: TimeScaleManager is null.", Logs.Messages);
        Assert.Contains("TimeScaleManager.SetBaseTimeScale: TimeScaleManager is null.", Logs.Messages);
        Assert.Contains("TimeScaleManager.GetBaseTimeScale: TimeScaleManager is null.", Logs.Messages);
        Assert.Contains("TimeScaleManager.GetAudioTimeScale: TimeScaleManager is null.", Logs.Messages);
    }

    [Theory]
    [InlineData(new[] { 2, 3, 4, 5, 10, 20, 30 }, true)]
    [InlineData(new[] { 20, 10, 5, 4, 3, 2, 2 }, false)]
    public void Editor_slow_motion_steps(int[] sequence, bool increase)
    {
        // The steps are called on the instance, so a manager that the static methods do not reach
        // will do. Values move by one up to 5, then to 10, then by tens, and going down stops at
        // 2.
        var manager = new SceneObject("editor").AddComponent<TimeScaleManager>();
        // Walk from 100 to the sequence's start first.
        while (manager.GetEditorSlowMo() > sequence[0]) manager.EditorDec();
        // The loop stops at the first value not above the start, so this catches a walk that
        // jumped over it.
        Assert.Equal(sequence[0], manager.GetEditorSlowMo());

        for (int i = 1; i < sequence.Length; i++)
        {
            if (increase) manager.EditorInc();
            else manager.EditorDec();
            Assert.Equal(sequence[i], manager.GetEditorSlowMo());
        }
    }
}
