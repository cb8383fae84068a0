/*
 * Plays UI animation handlers in simulated frames and checks when they start, what they write to
 * their target and how they end. A test builds a handler on a fresh scene object, sets its fields,
 * calls PlayAnimation, advances time with Runtime.Step and reads the target, the probe's record or
 * the log. Probe serves the sequencing rules, with expectations in frame numbers; concrete
 * handlers serve the values written. A timing takes effect in the first update whose elapsed time
 * reaches it.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui;

public class AnimationHandlerTests : GameTest
{
    /// <summary>
    /// Seconds per Runtime.Step frame; the expected values hold only while the engine steps at this
    /// rate.
    /// </summary>
    private const float FRAME = 1f / 30f;

    // A sequencer handler that records its hooks by frame.
    private sealed class Probe : UIBaseAnimationHandler
    {
        /// <summary>
        /// Entries are in call order: for a first play, index 0 is the start and index 1 the end,
        /// with "killed@" in place of "end@" if it was cut short.
        /// </summary>
        public readonly List<string> Calls = [];
        protected override void StartAnimation() => Calls.Add("start@" + Time.FrameCount);
        protected override void OnAnimationEnd(bool interrupted) => Calls.Add((interrupted ? "killed@" : "end@") + Time.FrameCount);
    }

    private static T Make<T>(string name = "Handler") where T : Behaviour, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// Both axes share one straight curve over progress 0 to 1, so with the default range the
    /// target's scale reads directly as progress.
    /// </summary>
    private static UIScaleAnimationHandler Scale(float duration, Transform target, float from = 0f, float to = 1f)
    {
        var handler = Make<UIScaleAnimationHandler>();
        handler.m_Target = target;
        handler.m_Animation = new UIScaleAnimation
        {
            m_ContentDuration = duration,
            m_XScaleCurve = AnimationCurve.Linear(0f, from, 1f, to),
            m_YScaleCurve = AnimationCurve.Linear(0f, from, 1f, to),
        };
        return handler;
    }

    /// <summary>
    /// A delay of 0.09 s is reached in the third update (0.1 s). Three delay frames give a start in
    /// update 4, the first after the wait, and that update already counts towards a start delay: 2
    /// frames and 0.09 s give 2 + 3 = 5. A delay of 0.00001 s counts as none.
    /// </summary>
    [Theory]
    [InlineData(0u, 0f, 0)]
    [InlineData(3u, 0f, 4)]
    [InlineData(0u, 0.09f, 3)]
    [InlineData(2u, 0.09f, 5)]
    [InlineData(0u, 0.00001f, 0)]
    public void The_start_waits_for_the_frame_delay_then_the_start_delay(uint frames, float delay, int startUpdate)
    {
        var handler = Make<Probe>();
        handler.m_StartFrameDelay = frames;
        handler.m_StartDelay = delay;
        handler.m_Duration = 10f;
        Runtime.Step(1);
        int playFrame = Time.FrameCount;
        handler.PlayAnimation(true);
        Runtime.Step(8);

        // Update 0 is the play request itself; the nth update after it runs in frame playFrame + n.
        Assert.Equal("start@" + (playFrame + startUpdate), handler.Calls[0]);
    }

    [Fact]
    public void Children_and_events_start_at_their_timings_and_an_end_timing_runs_in_the_end_frame()
    {
        var parent = Make<Probe>("Parent");
        parent.m_Duration = 0.21f;
        var early = Make<Probe>("Early");
        early.m_Duration = 1f;
        var atEnd = Make<Probe>("AtEnd");
        atEnd.m_Duration = 1f;
        // The end node (timing -1) stands first here; OnValidate must sort it behind the 0.11 s
        // node.
        parent.m_AnimationTree =
        [
            new UIBaseAnimationHandler.AnimationTreeNode { m_Handler = atEnd, m_Timing = -1f },
            new UIBaseAnimationHandler.AnimationTreeNode { m_Handler = early, m_Timing = 0.11f },
        ];
        parent.OnValidate();
        Assert.Same(early, parent.m_AnimationTree[0].m_Handler);
        var fired = new List<int>();
        parent.AddAnimationEvent(-1f, () => fired.Add(Time.FrameCount));
        // A timing this close to -1 joins the existing end event instead of making a second one.
        // The negated frame number tells the two callbacks apart, and the expected list also fixes
        // their order.
        parent.AddAnimationEvent(-1.000001f, () => fired.Add(-Time.FrameCount));
        Assert.Single(parent.m_AnimationEvents);

        Runtime.Step(1);
        int f0 = Time.FrameCount;
        parent.PlayAnimation(true);
        Runtime.Step(10);

        // 0.11 s is reached in the fourth update, the end (0.21 s) in the seventh.
        Assert.Equal("start@" + (f0 + 4), early.Calls[0]);
        Assert.Equal("start@" + (f0 + 7), atEnd.Calls[0]);
        Assert.Equal([f0 + 7, -(f0 + 7)], fired);
        Assert.Equal("end@" + (f0 + 7), parent.Calls[1]);
        // AtEnd began in the parent's last frame with 1 s to run, so the tree still plays although
        // the parent has ended.
        Assert.True(atEnd.IsPlaying());
        Assert.True(parent.IsTreePlaying());
    }

    [Fact]
    public void Playing_again_ends_the_running_play_as_interrupted_and_starts_guaranteed_children()
    {
        var parent = Make<Probe>("Parent");
        parent.m_Duration = 1f;
        var guaranteed = Make<Probe>("Guaranteed");
        guaranteed.m_Duration = 5f;
        var optional = Make<Probe>("Optional");
        optional.m_Duration = 5f;
        parent.m_AnimationTree =
        [
            new UIBaseAnimationHandler.AnimationTreeNode { m_Handler = guaranteed, m_Timing = 0.5f, m_Guaranteed = true },
            new UIBaseAnimationHandler.AnimationTreeNode { m_Handler = optional, m_Timing = 0.5f },
        ];
        int ends = 0;
        parent.OnAnimationEndEvent.AddListener(() => ends++);
        parent.PlayAnimation(true);
        Runtime.Step(2);
        // Only about 0.07 s have passed, so neither child has reached its 0.5 s timing. Ending the
        // first play starts the guaranteed child early and skips the optional one. The end event
        // fires for an interrupted play too.
        parent.PlayAnimation(true);

        Assert.Equal(1, ends);
        Assert.Contains(parent.Calls, c => c.StartsWith("killed@"));
        Assert.True(guaranteed.IsPlaying());
        Assert.False(optional.IsPlaying());
        Assert.True(parent.IsPlaying());
    }

    [Fact]
    public void A_custom_handler_delivers_progress_1_in_the_frame_it_ends()
    {
        var target = new SceneObject("Target");
        var handler = Scale(0.1f, target.Transform);
        var scales = new List<float>();
        // Samples the scale at the moment the end is reported, which proves that progress 1 was
        // written before the event.
        handler.OnAnimationEndEvent.AddListener(() => scales.Add(target.Transform.LocalScale.X));
        handler.PlayAnimation(true);
        Assert.Equal(0f, target.Transform.LocalScale.X);
        Runtime.Step(2);
        Assert.Equal(2 * FRAME / 0.1f, target.Transform.LocalScale.X, 4);
        Runtime.Step(2);

        Assert.False(handler.IsPlaying());
        Assert.Equal([1f], scales);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.3f)]
    public void A_zero_or_negative_content_duration_is_finished_at_once(float duration)
    {
        var target = new SceneObject("Target");
        // An end value of 0.8 cannot be mistaken for raw progress. It must be in place when
        // PlayAnimation returns, before a frame has run; dividing by the zero duration would show
        // up as NaN.
        var handler = Scale(duration, target.Transform, from: 0.2f, to: 0.8f);
        handler.PlayAnimation(true);

        Assert.Equal(0.8f, target.Transform.LocalScale.X, 5);
        Runtime.Step(1);
        Assert.False(handler.IsPlaying());
        Assert.False(float.IsNaN(target.Transform.LocalScale.X));
        Assert.Equal(0.8f, target.Transform.LocalScale.X, 5);
    }

    [Fact]
    public void A_looping_handler_never_ends_by_itself()
    {
        var target = new SceneObject("Target");
        var handler = Scale(0.1f, target.Transform);
        handler.SetLooping(true);
        handler.PlayAnimation(true);
        // Forty steps last 1.33 s, about thirteen times the duration.
        Runtime.Step(40);
        Assert.True(handler.IsPlaying());
        Assert.InRange(target.Transform.LocalScale.X, 0f, 1f);
    }

    [Theory]
    [InlineData(1f, 0.75f)]
    [InlineData(0f, 0.5f)]
    [InlineData(2f, 1f)]
    public void Magnitude_scales_the_curves_departure_from_its_straight_line(float magnitude, float expected)
    {
        var target = new SceneObject("Target");
        var handler = Make<UIJitterAnimationHandler>();
        handler.m_Target = target.Transform;
        handler.m_Magnitude = magnitude;
        // A curve from 0 to 1 that is 0.75 half way: 0.25 above the line.
        var bump = new AnimationCurve(new AnimationCurve.Keyframe(0f, 0f), new AnimationCurve.Keyframe(0.5f, 0.75f), new AnimationCurve.Keyframe(1f, 1f));
        // Five of ten frames is progress 0.5, where the line gives 0.5 and the curve 0.75. The
        // result is 0.5 + magnitude * 0.25, so magnitude 2 gives 1.
        handler.m_Animation = new UIJitterAnimation { m_ContentDuration = 10 * FRAME, m_XPosCurve = bump, m_YPosCurve = bump };
        handler.PlayAnimation(true);
        Runtime.Step(5);

        Assert.Equal(expected, target.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void A_handler_without_a_record_logs_and_ends_as_interrupted()
    {
        var handler = Make<UIAlphaAnimationHandler>("Fader");
        bool ended = false;
        handler.OnAnimationEndEvent.AddListener(() => ended = true);
        handler.PlayAnimation(true);

        Assert.True(ended);
        Assert.False(handler.IsPlaying());
        // The text starts with the scene object's name, "Fader", joined without a separator, so
        // the name passed to Make is part of the expectation.
        Assert.Contains("FaderUIScaleAnimationHandler.StartAnimation: No animation set.", Logs.Messages);
    }

    [Fact]
    public void The_translate_handler_snaps_to_its_destination_even_when_interrupted()
    {
        var moving = SceneObject.CreateUI("Moving");
        var to = SceneObject.CreateUI("To");
        to.Transform.Position = new Vector3(100f, 50f, 0f);
        var handler = Make<UITranslateToAnimationHandler>();
        handler.m_Target = moving.RectTransform;
        handler.m_Animation = new UITranslateToAnimation { m_ContentDuration = 1f };
        handler.SetAnimateTo(to.RectTransform);
        handler.PlayAnimation(true);
        Runtime.Step(3);
        // Three steps are 0.1 s of the 1 s move, a tenth of the 100 units.
        Assert.Equal(10f, moving.Transform.Position.X, 3);
        handler.KillAnimation();

        Assert.Equal(new Vector3(100f, 50f, 0f), moving.Transform.Position);
    }

    [Fact]
    public void A_translate_duration_from_a_zero_speed_finishes_at_once()
    {
        var moving = SceneObject.CreateUI("Moving");
        var to = SceneObject.CreateUI("To");
        to.Transform.Position = new Vector3(100f, 0f, 0f);
        var handler = Make<UITranslateToAnimationHandler>();
        handler.m_Target = moving.RectTransform;
        // A distance of 100 at speed 0 has no finite travel time; the handler must still land on
        // the destination and stop within one step.
        handler.m_Animation = new UITranslateToAnimation { m_ContentDuration = -1f, m_Speed = 0f };
        handler.SetAnimateTo(to.RectTransform);
        handler.PlayAnimation(true);
        Runtime.Step(1);

        Assert.False(handler.IsPlaying());
        Assert.Equal(100f, moving.Transform.Position.X);
    }
    [Fact]
    public void A_bar_flash_writes_its_curves_into_its_own_copy_of_the_material_and_logs_without_one()
    {
        var bar = SceneObject.CreateUI("Bar");
        var image = bar.AddComponent<Image>();
        var shared = new Material("Flash");
        var handler = bar.AddComponent<UIBarFlashAnimationHandler>();
        handler.m_Target = bar.Transform;
        // Names and curves pair up by index: the second name has no curve and must not be written.
        // Six steps outlast the 0.1 s, so the first property holds its curve's end value, 2.
        handler.m_Animation = new UIBarFlashAnimation
        {
            m_ContentDuration = 0.1f,
            m_PropertyName = ["_Flash", "_Unpaired"],
            m_ValueCurves = [AnimationCurve.Linear(0f, 0f, 1f, 2f)],
            m_Material = shared,
        };
        handler.PlayAnimation(true);
        Runtime.Step(6);

        Assert.NotSame(shared, image.Material);
        Assert.Equal(2f, image.Material!.GetFloat("_Flash"), 4);
        Assert.False(image.Material.HasProperty("_Unpaired"));
        Assert.False(shared.HasProperty("_Flash"));

        // With no image on the object and no material in the record, playing must log the message
        // rather than throw.
        var bare = SceneObject.CreateUI("Bare");
        var other = bare.AddComponent<UIBarFlashAnimationHandler>();
        other.m_Target = bare.Transform;
        other.m_Animation = new UIBarFlashAnimation { m_ContentDuration = 0.1f };
        other.PlayAnimation(true);
        Assert.Contains("No Animation material!", Logs.Messages);
    }
}
