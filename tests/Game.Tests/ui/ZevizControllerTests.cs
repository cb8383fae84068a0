/*
 * Checks the timing rules of animation controllers: how ticks advance, when events fire, when a
 * run ends and how an alpha controller starts its betas. Most tests build a controller, start it
 * with Play and move time on with Runtime.Step, where a frame is 1/30 s unless Clock.FrameStep
 * says otherwise. A few drive a tween player directly to choose the time steps themselves. Probe
 * records what a tween is told, and the event tests write callbacks to a log whose order is the
 * result. An event time of -1 stands for the end of the run.
 */
using Engine;
using UI;

namespace Game.Tests.ui;

public class ZevizControllerTests : GameTest
{
    /// <summary>A tween that records every normalised time it is given, and its start and end.</summary>
    private sealed class Probe : ZevavadTween<Probe, Probe.Player>
    {
        /// <summary>
        /// With a length of 1 the normalised times equal seconds, which most tests rely on.
        /// </summary>
        public float Length = 1f;
        public bool Looping;
        public bool HoldBeforeStart { get; init; }
        public List<float> Times { get; } = [];
        public List<string> Calls { get; } = [];

        public override float Duration => Length;
        public override bool Loop => Looping;
        public override bool UpdateBeforeStart => HoldBeforeStart;

        /// <summary>
        /// The player does the recording but keeps nothing itself: it writes to the Probe it plays,
        /// so a test can read the lists without holding the player.
        /// </summary>
        public sealed class Player : ZevizTweenPlayer<Probe>
        {
            protected override void OnStartTween() => m_Animation!.Calls.Add("start");

            protected override void OnUpdateTween(float normalizedTime, float loopingTime)
            {
                m_Animation!.Times.Add(normalizedTime);
                m_Animation.Calls.Add($"update {normalizedTime:0.###}");
            }

            protected override void OnEndTween(bool interrupted) => m_Animation!.Calls.Add(interrupted ? "interrupted" : "ended");
        }
    }

    /// <summary>
    /// Adds the animations before Initialize, which ties the controller to its object and has to
    /// come before Play.
    /// </summary>
    private static ZevizController Controller(SceneObject obj, params ZevizReference[] references)
    {
        var controller = new ZevizController();
        foreach (var r in references) controller.Animations.Add(r);
        controller.Initialize(obj);
        return controller;
    }

    [Fact]
    public void A_long_frame_advances_by_at_most_a_fifteenth_of_a_second()
    {
        var probe = new Probe { Length = 1f };
        var controller = Controller(new SceneObject("Widget"), new ZevizReference(probe));
        controller.Play();
        // The frame claims half a second, but the tick counts 1/15 s, so the tween moves to 0.0667
        // and not to 0.5. The first of the two recorded times is the 0 given at Play.
        Clock.FrameStep = 0.5;
        Runtime.Step();
        Assert.Equal(2, probe.Times.Count);
        Assert.Equal(0.0666667f, probe.Times[1], 6);
        Assert.True(controller.IsPlaying());
    }

    [Fact]
    public void A_start_frame_delay_skips_ticks_without_adding_their_time()
    {
        var probe = new Probe { Length = 1f };
        var controller = Controller(new SceneObject("Widget"), new ZevizReference(probe));
        // With a delay of 3 the first two ticks are skipped and the third one counts. It adds its
        // own 1/30 s and not the 0.1 s that have passed since Play.
        controller.AdvancedSettings.StartFrameDelay = 3;
        controller.Play();
        Runtime.Step(2);
        Assert.Equal([0f], probe.Times);
        Runtime.Step();
        Assert.Equal(2, probe.Times.Count);
        Assert.Equal(1f / 30f, probe.Times[1], 5);
    }

    [Fact]
    public void Events_fire_by_their_time_plus_the_offset_and_unfired_ones_at_the_stop()
    {
        var log = new List<string>();
        var controller = Controller(new SceneObject("Widget"), new ZevizReference(new ZevavadWait(2f)));
        controller.RegisterActionOnStart(() => log.Add("start"));
        controller.RegisterActionOnEnd(() => log.Add("end"));
        controller.RegisterAction(() => log.Add("at 0.11"), 0.11f);

        // With an offset of 1, the end event (-1 + 1 = 0) fires at the start, the start event only at the stop.
        controller.Play(null, 1f);
        Assert.Equal(["end"], log);
        Runtime.Step(3);
        Assert.Equal(["end"], log);
        controller.Stop();
        // The end event has fired already and is not repeated; the other two were due at 1 s and
        // 1.11 s, so the stop fires them.
        Assert.Equal(["end", "start", "at 0.11"], log);

        log.Clear();
        controller.Play();
        Assert.Equal(["start"], log);
        Runtime.Step(3); // 0.1 s: not yet past 0.11 s
        Assert.Equal(["start"], log);
        Runtime.Step();
        Assert.Equal(["start", "at 0.11"], log);
        // Playing again while playing stops the run first: its end fires, then the new start.
        controller.Play();
        Assert.Equal(["start", "at 0.11", "end", "start"], log);
        // An early stop fires what has not fired yet, in registration order; a second stop does nothing.
        controller.Stop();
        controller.Stop();
        // The end comes before the 0.11 s event because it was registered earlier: at a stop the
        // times no longer count.
        Assert.Equal(["start", "at 0.11", "end", "start", "end", "at 0.11"], log);
    }

    [Fact]
    public void A_controller_with_nothing_to_wait_for_ends_within_play()
    {
        var log = new List<string>();
        var controller = Controller(new SceneObject("Widget"));
        controller.RegisterActionOnStart(() => log.Add("start"));
        controller.RegisterActionOnEnd(() => log.Add("end"));
        // No frame is stepped here: with no animation to wait for, the start and the end both fire
        // inside Play.
        controller.Play();
        Assert.Equal(["start", "end"], log);
        Assert.False(controller.IsPlaying());
    }

    [Fact]
    public void A_tween_in_large_frames_reaches_one_and_ends_and_a_zero_duration_tween_is_done_at_once()
    {
        var probe = new Probe { Length = 1f };
        var player = probe.CreatePlayer(new ZevizTiming(), new SceneObject("Widget"));
        player.Play(null, 0f);
        // The player is updated directly, so the controller's limit of 1/15 s for a tick does not
        // apply. Four steps of 0.3 add up to 1.2, and the last one is held at 1.
        for (int i = 0; i < 4; i++) player.UpdatePlaying(0.3f);
        Assert.Equal([0f, 0.3f, 0.6f, 0.9f, 1f], probe.Times.Select(t => MathF.Round(t, 4)));
        Assert.False(player.IsPlaying());
        Assert.Equal("ended", probe.Calls[^1]);

        var instant = new Probe { Length = 0f };
        var zero = instant.CreatePlayer(new ZevizTiming(), new SceneObject("Other"));
        // A zero length would make the normalised time 0 / 0, so the tween is given 1 from the
        // start. It still counts as playing until its first update ends it.
        zero.Play(null, 0f);
        Assert.True(zero.IsPlaying());
        zero.UpdatePlaying(0.01f);
        Assert.Equal([1f, 1f], instant.Times);
        Assert.All(instant.Times, t => Assert.False(float.IsNaN(t)));
        Assert.False(zero.IsPlaying());
    }

    [Fact]
    public void A_looping_tween_wraps_its_time_and_ends_interrupted_when_its_controller_stops()
    {
        var probe = new Probe { Length = 1f, Looping = true };
        var player = probe.CreatePlayer(new ZevizTiming(), new SceneObject("Widget"));
        player.Play(null, 0f);
        // 2.25 lengths are two whole rounds and a quarter. The loop does not end by itself, so its
        // end comes from Stop and is reported as interrupted.
        player.UpdatePlaying(2.25f);
        Assert.Equal(0.25f, probe.Times[^1], 5);
        player.Stop();
        Assert.Equal("interrupted", probe.Calls[^1]);
    }

    [Fact]
    public void A_tween_that_does_not_wait_is_stopped_when_the_others_end()
    {
        var forever = new Probe { Length = 1f, Looping = true };
        // The wait of 0.05 s is over on the second frame, at 0.067 s. It is the one animation the
        // controller waits for, so the endless tween is cut off with it.
        var controller = Controller(new SceneObject("Widget"),
            new ZevizReference(forever, waitToFinish: false), new ZevizReference(new ZevavadWait(0.05f)));
        controller.Play();
        Runtime.Step(3);
        Assert.False(controller.IsPlaying());
        Assert.Equal("interrupted", forever.Calls[^1]);
    }

    [Fact]
    public void After_its_object_is_destroyed_the_next_tick_stops_without_callbacks()
    {
        var obj = new SceneObject("Widget");
        int ends = 0;
        var controller = Controller(obj, new ZevizReference(new ZevavadWait(1f)));
        controller.RegisterActionOnEnd(() => ends++);
        controller.Play();
        // An ordinary stop would fire the end callback; a run whose object is gone is stopped
        // without it.
        EngineObject.Destroy(obj);
        Runtime.Step(2);
        Assert.False(controller.IsPlaying());
        Assert.Equal(0, ends);
    }

    [Fact]
    public void A_beta_refuses_play_but_starts_with_its_alpha_at_staggered_offsets()
    {
        var root = SceneObject.CreateUI("List");
        var alphaBehaviour = root.AddComponent<ZevizBehaviour>();
        alphaBehaviour.Controller = new ZevizController(ZevizControllerMode.Alpha, "rows");
        alphaBehaviour.Controller.AdvancedSettings.IncrementBetaStartTime = 0.1f;
        var starts = new List<(string Row, float At)>();
        var rows = new List<ZevizController>();
        for (int i = 0; i < 3; i++)
        {
            var row = SceneObject.CreateUI($"Row{i}", root.Transform);
            var behaviour = row.AddComponent<ZevizBehaviour>();
            // The alpha and its betas are matched by the shared name "rows", and the betas sit
            // below the alpha's object.
            behaviour.Controller = new ZevizController(ZevizControllerMode.Beta, "rows");
            behaviour.Controller.Animations.Add(new ZevizReference(new ZevavadWait(1f)));
            behaviour.Init();
            string name = row.Name;
            // The time is just above zero, so the callback fires on a tick and not inside Play,
            // and the tick shows when the row's own time began.
            behaviour.Controller.RegisterAction(() => starts.Add((name, Time.UnscaledTimeSinceStart)), 0.0001f);
            rows.Add(behaviour.Controller);
        }
        alphaBehaviour.Init();

        // A beta asked directly logs the refusal and stays stopped; its start has to come from the
        // alpha.
        rows[0].Play();
        Assert.Contains(Logs.Entries, e => e.Message == "ZevizController.StartAnimation() Only an alpha can start animation on a beta");
        Assert.False(rows[0].IsPlaying());

        float t0 = Time.UnscaledTimeSinceStart;
        alphaBehaviour.Play();
        // The betas count as playing from the alpha's start, even those whose offset has not
        // passed yet.
        Assert.All(rows, r => Assert.True(r.IsPlaying()));
        Runtime.StepUntil(() => starts.Count == 3, 30);
        Assert.Equal(["Row0", "Row1", "Row2"], starts.Select(s => s.Row));
        // Each row's callback fires on the first tick after its offset has passed: 0, 0.1 and 0.2 s after the start.
        Assert.Equal([1, 4, 7], starts.Select(s => (int)MathF.Round((s.At - t0) * 30f)));
        // The alpha has no animation of its own, so it is the betas, still in their 1 s wait, that
        // keep it playing.
        Assert.True(alphaBehaviour.Controller.IsPlaying());
    }

    [Fact]
    public void A_beta_enabled_while_its_alpha_plays_joins_the_run_at_the_next_offset()
    {
        var root = SceneObject.CreateUI("List");
        var alpha = root.AddComponent<ZevizBehaviour>();
        alpha.Controller = new ZevizController(ZevizControllerMode.Alpha, "rows");
        alpha.Controller.Animations.Add(new ZevizReference(new ZevavadWait(2f)));
        alpha.Controller.AdvancedSettings.IncrementBetaStartTime = 0.1f;
        // The object gets its active state before the behaviour is added, so a row made inactive
        // is not enabled until the test does it.
        ZevizController Row(string name, bool active)
        {
            var row = SceneObject.CreateUI(name, root.Transform);
            row.SetActive(active);
            var behaviour = row.AddComponent<ZevizBehaviour>();
            behaviour.Controller = new ZevizController(ZevizControllerMode.Beta, "rows");
            behaviour.Controller.Animations.Add(new ZevizReference(new ZevavadWait(1f)));
            return behaviour.Controller;
        }
        Row("Row0", true);
        Row("Row1", true);
        alpha.Init();
        alpha.Play();

        // The row is made after the alpha has started, so it was not part of that start. Enabling
        // it is enough to join; nothing calls Play on it.
        var late = Row("Late", false);
        float startedAt = -1f;
        var lateObject = root.Transform.Find("Late")!.SceneObject;
        lateObject.GetComponent<ZevizBehaviour>()!.Init();
        late.RegisterAction(() => startedAt = Time.UnscaledTimeSinceStart, 0.0001f);
        float t0 = Time.UnscaledTimeSinceStart;
        // No frame has run since the alpha's start, so t0 serves as the start time of both.
        lateObject.SetActive(true);
        Assert.True(late.IsPlaying());
        Runtime.StepUntil(() => startedAt >= 0f, 20);
        // Two betas were started at 0 and 0.1 s; the late one starts at 0.2 s.
        Assert.Equal(7, (int)MathF.Round((startedAt - t0) * 30f));
    }

    [Fact]
    public void A_callback_that_stops_the_controller_leaves_the_rest_of_the_start_and_tick_passes_running()
    {
        var log = new List<string>();
        var obj = new SceneObject("Widget");
        var controller = new ZevizController();
        // The first callback stops the controller while the events at time 0 are still being gone
        // through; the second one is fired all the same.
        controller.AnimationEvents.Add(new ZevizEvent(0f, () => { log.Add("stop at start"); controller.Stop(); }));
        // With m_NoInvokeOnStop the stop itself does not fire this event, so its log entry can
        // come from nowhere but the pass that was already running.
        controller.AnimationEvents.Add(new ZevizEvent(0f, () => log.Add("start")) { m_NoInvokeOnStop = true });
        controller.Initialize(obj);

        controller.Play();

        Assert.Equal(["stop at start", "start"], log);
        Assert.False(controller.IsPlaying());

        log.Clear();
        var ticking = new ZevizController();
        ticking.Animations.Add(new ZevizReference(new ZevavadWait(1f)));
        // The same case within a tick: both events are due on the second frame, at 0.067 s, and
        // the first one stops the run. The wait of 1 s keeps the controller alive until then.
        ticking.AnimationEvents.Add(new ZevizEvent(0.05f, () => { log.Add("stop in tick"); ticking.Stop(); }) { m_NoInvokeOnStop = true });
        ticking.AnimationEvents.Add(new ZevizEvent(0.05f, () => log.Add("tick")) { m_NoInvokeOnStop = true });
        ticking.Initialize(new SceneObject("Ticking"));
        ticking.Play();
        Runtime.Step(3);

        Assert.Equal(["stop in tick", "tick"], log);
        Assert.False(ticking.IsPlaying());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_stopped_before_its_start_time_runs_no_end(bool holdBeforeStart)
    {
        var probe = new Probe { Length = 1f, HoldBeforeStart = holdBeforeStart };
        // The start time of 0.5 s is frame 15, so the three frames below end well before it.
        var controller = Controller(new SceneObject("Widget"), new ZevizReference(probe, startTime: 0.5f));
        controller.Play();
        Runtime.Step(3);
        // Holding before the start captures the start values, which is not a start of the run.
        Assert.Equal(holdBeforeStart, probe.Calls.Contains("start"));

        controller.Stop();

        Assert.DoesNotContain("interrupted", probe.Calls);
        Assert.DoesNotContain("ended", probe.Calls);

        // Past its start time the same stop ends it as interrupted.
        controller.Play();
        // 20 frames are 0.67 s: past the start at 0.5 s and before the end at 1.5 s, so the stop
        // falls inside the tween.
        Runtime.Step(20);
        controller.Stop();
        Assert.Equal("interrupted", probe.Calls[^1]);
    }

    [Fact]
    public void Unregistering_before_initialisation_leaves_the_callback_registered()
    {
        int fired = 0;
        Action callback = () => fired++;
        var controller = new ZevizController();
        controller.Animations.Add(new ZevizReference(new ZevavadWait(1f)));
        controller.RegisterAction(callback, 0f);

        // Unregistering takes effect on an initialised controller. Called earlier it leaves the
        // registration alone, and Initialize still picks the callback up.
        controller.UnregisterAction(callback, 0f);
        controller.Initialize(new SceneObject("Widget"));
        controller.Play();

        Assert.Equal(1, fired);
    }

    [Fact]
    public void Unregistering_removes_the_latest_matching_callback_at_its_time_only()
    {
        var log = new List<string>();
        Action a = () => log.Add("a");
        Action b = () => log.Add("b");
        var controller = Controller(new SceneObject("Widget"), new ZevizReference(new ZevavadWait(1f)));
        // The same callback is registered three times, twice for the start and once for the end,
        // to show that the match needs both the callback and the time.
        controller.RegisterAction(a, 0f);
        controller.RegisterAction(a, 0f);
        controller.RegisterAction(a, -1f);
        controller.RegisterAction(b, 0f);

        controller.UnregisterAction(a, 0f);
        // No registration of b has the time 0.5, so this removes nothing and b still fires at the
        // start.
        controller.UnregisterAction(b, 0.5f);
        controller.Play();
        controller.Stop();

        // One of the two starts is gone, the end stays, and b was asked for at another time.
        Assert.Equal(["a", "b", "a"], log);

        // Rebinding builds the events from what is still registered: the same set.
        log.Clear();
        // Marking the controller dirty makes it build its events anew, so a removal that had
        // touched the built events but not the registrations would come back here.
        controller.EditorSetDirty();
        controller.Play();
        controller.Stop();
        Assert.Equal(["a", "b", "a"], log);

        log.Clear();
        // These calls take away the two registrations of a that are left. b then fires once at the
        // start, and the stop does not repeat it.
        controller.UnregisterAction(a, -1f);
        controller.UnregisterAction(a, 0f);
        controller.EditorSetDirty();
        controller.Play();
        controller.Stop();
        Assert.Equal(["b"], log);
    }
}
