/*
 * Exercises the behaviours that move, scale, turn, show or hide an object, by stepping the engine
 * in frames of 1/30 s and reading the object back. Most tests build one object through Make, set
 * its fields and call Runtime.Step; the scale step and the quality rule are also called directly
 * as plain functions. Some tests depend on state that the whole game shares: the live quality
 * tier, the random stream and the log. Set-up order matters where a behaviour acts as soon as it
 * is added or enabled.
 */
using System.Numerics;
using Engine;
using Fx;
using Q = Fx.QualityManager.Quality;

namespace Game.Tests.fx.behaviours;

public class TransformBehaviourTests : GameTest
{
    /// <summary>
    /// The object is active, so whatever the behaviour does on being enabled has happened before
    /// this returns. Fields set on the result come too late for that; a test that needs them
    /// earlier must add the component to an inactive object.
    /// </summary>
    private static T Make<T>(string name = "Obj") where T : Behaviour, new() => new SceneObject(name).AddComponent<T>();

    [Theory]
    // Frames of 1/30 s stepped, then the scale added on each axis so far.
    [InlineData(15, 1f)]
    [InlineData(30, 2f)]
    [InlineData(45, 2f)]        // stops once the whole scale is added
    public void Scale_over_time_adds_its_scale_linearly_and_then_stops(int frames, float added)
    {
        var scale = Make<ScaleOverTime>();
        Runtime.Step(frames);
        // With the default fields a scale of 2 is added over one second to a starting scale of 1:
        // 15 frames give 1 + 2 × 15/30 = 2, and 45 frames still give 3.
        Assert.Equal(1f + added, scale.Transform.LocalScale.X, 3);
        Assert.Equal(scale.Transform.LocalScale.X, scale.Transform.LocalScale.Z, 5);
    }

    [Fact]
    public void A_frame_longer_than_the_time_left_adds_exactly_the_rest()
    {
        var left = new Vector3(2f);
        float duration = 0.02f;
        // The frame of 0.033 s is longer than the 0.02 s left, so an uncapped share would be 2 ×
        // 0.033 / 0.02, about 3.3. The step must be the remaining 2, and both ref arguments are
        // used up with it.
        var step = ScaleOverTime.TakeStep(ref left, ref duration, 1f / 30f);
        Assert.Equal(new Vector3(2f), step);
        Assert.Equal(Vector3.Zero, left);
        Assert.True(duration < ScaleOverTime.MIN_DURATION);
    }

    [Theory]
    // Frames stepped, then the distance moved along z with a half-second delay over a one-second move.
    [InlineData(14, 0f)]
    [InlineData(15, 1f / 30f)]  // the frame the delay is reached moves a full step
    [InlineData(16, 2f / 30f)]
    public void Translate_over_time_waits_out_its_delay_then_moves_a_full_step(int frames, float moved)
    {
        var move = Make<TranslateOverTime>();
        // Slightly under half a second, so that rounding in the summed frame times cannot move the
        // end of the delay from frame 15 to frame 16. Frame 14 is at 0.467 s, still short of it.
        move.m_Delay = 0.5f - 1e-4f;
        Runtime.Step(frames);
        Assert.Equal(moved, move.Transform.LocalPosition.Z, 4);
    }

    /// <summary>
    /// Without the exact flag a higher tier also passes, so High shows at Ultra but not at Medium.
    /// With it only equality counts, and Ultra hides an object that asks for High.
    /// </summary>
    [Theory]
    [InlineData(Q.High, false, Q.High, true)]
    [InlineData(Q.High, false, Q.Ultra, true)]
    [InlineData(Q.High, false, Q.Medium, false)]
    [InlineData(Q.High, true, Q.High, true)]
    [InlineData(Q.High, true, Q.Ultra, false)]
    [InlineData(Q.Low, false, Q.VeryLow, false)]
    public void A_quality_gated_object_shows_at_its_tier_or_above_or_at_exactly_it(Q required, bool exact, Q current, bool shown) =>
        Assert.Equal(shown, QualityEnabled.IsShownAt(current, required, exact));

    [Fact]
    public void A_quality_gated_object_reads_the_live_tier_at_creation()
    {
        // The manager must exist and hold its tier before the part is added, because the part
        // decides on creation and no frame is stepped here. Medium does not meet the part's
        // default requirement.
        new SceneObject(nameof(QualityManager)).AddComponent<QualityManager>().m_Quality = Q.Medium;
        var prop = new SceneObject("Prop");
        prop.AddComponent<QualityEnabled>();
        Assert.False(prop.ActiveSelf);
    }

    [Fact]
    public void Random_rotations_draw_from_their_own_stream_not_the_shared_one()
    {
        Rand.Seed(7);
        // Compared again after both objects are made: a single draw from the shared stream would
        // change the state, and with it every seeded result that follows.
        var before = Rand.State;
        var a = Make<RandomRotateBehaviour>("A");
        var b = Make<RandomRotateBehaviour>("B");
        Assert.Equal(before, Rand.State);
        Assert.NotEqual(a.Transform.Rotation, b.Transform.Rotation);
        // Turned about the vertical axis only.
        Assert.Equal(0f, a.Transform.Rotation.X, 5);
        Assert.Equal(0f, a.Transform.Rotation.Z, 5);
    }

    [Fact]
    public void Simple_rotation_turns_about_the_objects_own_axis()
    {
        var spin = Make<SimpleRotateBehaviour>();
        // The tilt separates the object's own up axis from the world's. Without it a turn about
        // either axis would give the same result and the test could not tell them apart.
        spin.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Runtime.Step(30);
        // A quarter turn about its own up axis, which now points along world z... after a tilt about x.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped; a value near 1 means equal rotations.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, spin.Transform.Rotation)) > 0.9999f);
    }

    /// <summary>
    /// The curves run from 0 to 1 and are stretched over the half-second duration, which is 15
    /// frames. Only the x scale (1 to 3) and the height (0 to 2) change.
    /// </summary>
    private static SimpleScaleBehaviour.SimpleScaleBehaviourData Curves(bool loop) => new()
    {
        m_ScaleCurveX = AnimationCurve.Linear(0f, 1f, 1f, 3f), m_ScaleCurveY = AnimationCurve.Linear(0f, 1f, 1f, 1f),
        m_ScaleCurveZ = AnimationCurve.Linear(0f, 1f, 1f, 1f), m_TransCurveY = AnimationCurve.Linear(0f, 0f, 1f, 2f),
        m_Duration = 0.5f, m_Loop = loop,
    };

    /// <summary>
    /// In the looping case frame 16 is one frame into the second run, at 1/15 of the curves: scale
    /// 1 + 2/15 and height 2/15, measured from 5 again and not from the 7 where the first run
    /// ended.
    /// </summary>
    [Theory]
    // Looping, frames stepped, then the x scale and the height over the trigger position.
    [InlineData(false, 15, 3f, 2f)]
    [InlineData(false, 60, 3f, 2f)]   // a single run holds its end pose
    [InlineData(true, 16, 1f + 2f / 15f, 2f / 15f)]   // a loop starts over from the trigger position
    public void Simple_scale_plays_its_curves_relative_to_where_it_was_triggered(bool loop, int frames, float scaleX, float height)
    {
        var scale = Make<SimpleScaleBehaviour>();
        // Set before the start, since the height curve is added to the position held at the
        // trigger.
        scale.Transform.Position = new Vector3(0f, 5f, 0f);
        SimpleScaleBehaviour.StartAnimation(scale.SceneObject, Curves(loop));
        Runtime.Step(frames);
        Assert.Equal(scaleX, scale.Transform.LocalScale.X, 3);
        Assert.Equal(5f + height, scale.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_stopped_simple_scale_holds_its_start_pose_and_stays_idle()
    {
        var scale = Make<SimpleScaleBehaviour>();
        SimpleScaleBehaviour.StartAnimation(scale.SceneObject, Curves(loop: true));
        Runtime.Step(5);

        // After 5 of 15 frames the x scale is about 1.67, so the 1 read below shows that stopping
        // puts the start pose back. The 60 further frames show that the loop does not resume.
        SimpleScaleBehaviour.StopAnimation(scale.SceneObject);
        Runtime.Step(60);

        Assert.False(scale.IsRunning);
        Assert.Equal(1f, scale.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Event_lists_fire_by_index_and_an_index_outside_them_only_warns()
    {
        var holder = Make<AnimationEventHolder>();
        int fired = 0;
        holder.m_Events = [new UIEvent(), new UIEvent()];
        holder.m_Events[1].AddListener(() => fired++);

        holder.ExecuteEvent(1);
        // With two events, 2 is the first index past the end and -1 lies before the start. Each
        // call logs one warning and returns, so neither throws nor fires a listener.
        holder.ExecuteEvent(2);
        holder.ExecuteEvent(-1);

        Assert.Equal(1, fired);
        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.StartsWith("[AnimationEventHolder] No event", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_object_is_hidden_on_enable_and_shown_after_its_seconds()
    {
        var target = new SceneObject("Target");
        var host = new SceneObject("Host");
        // Inactive while it is set up, so that the enabler first runs in SetActive(true) below,
        // with its target and seconds already in place.
        host.SetActive(false);
        var enabler = host.AddComponent<EnableObjectInSeconds>();
        enabler.m_ObjToEnable = target;
        enabler.m_Seconds = 0.5f;

        host.SetActive(true);
        Assert.False(target.ActiveSelf);
        // 20 frames are 0.67 s, comfortably past the half second, so the exact frame of the switch
        // is not tested.
        Runtime.Step(20);
        Assert.True(target.ActiveSelf);
    }

    [Fact]
    public void An_enabler_without_a_target_logs_its_error()
    {
        // Adding the component to an active object is enough to log the error; no frame has to
        // run.
        Make<EnableObjectInSeconds>();
        Assert.True(Logs.Contains("You probably need to assign the m_ObjToEnable variable of the EnableObjectInSeconds script in the inspector.", LogLevel.Error));
    }
}
