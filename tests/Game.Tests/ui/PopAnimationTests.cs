/*
 * Checks the scale animations of the interface: the zoop that shows or hides a panel, the bloop of
 * a pressed button and the bip squash. Each test builds its own scene objects, starts an animation
 * and moves time on with Runtime.Step, then reads the scale, the active state or the callbacks. A
 * step is one frame of 1/30 second, so a 0.2 second zoop lasts six frames. The frame counts in the
 * tests depend on that rate and on the durations given to the handlers.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui;

public class PopAnimationTests : GameTest
{
    /// <summary>
    /// The handler sits on a child object but scales the owner. One linear curve drives both axes,
    /// and its 0 to 1 range is stretched over the given seconds.
    /// </summary>
    private static UIScaleAnimationHandler ScaleHandler(SceneObject owner, float from, float to, float seconds)
    {
        var handler = SceneObject.CreateChild("Pop", owner.Transform).AddComponent<UIScaleAnimationHandler>();
        handler.m_UseUnScaledTime = true;
        handler.m_Target = owner.Transform;
        var curve = AnimationCurve.Linear(0f, from, 1f, to);
        handler.m_Animation = new UIScaleAnimation { m_ContentDuration = seconds, m_XScaleCurve = curve, m_YScaleCurve = curve };
        return handler;
    }

    /// <summary>
    /// A negative duration leaves that handler unset, which is how a zoop without animations is
    /// made. The panel is handed back inactive, so a show has something to change.
    /// </summary>
    private static (SceneObject Panel, UIZoopAnimation Zoop) Panel(float inSeconds = 0.2f, float outSeconds = 0.2f)
    {
        var panel = new SceneObject("Panel");
        var zoop = panel.AddComponent<UIZoopAnimation>();
        if (inSeconds >= 0f) zoop.m_InAnimationHandler = ScaleHandler(panel, 0.5f, 1f, inSeconds);
        if (outSeconds >= 0f) zoop.m_OutAnimationHandler = ScaleHandler(panel, 1f, 0.5f, outSeconds);
        panel.SetActive(false);
        return (panel, zoop);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void Without_a_zoop_or_its_handlers_the_callback_and_active_state_come_within_the_call(bool withZoop, bool show)
    {
        var panel = withZoop ? Panel(-1f, -1f).Panel : new SceneObject("Plain");
        // Starting from the opposite state makes the check on ActiveSelf prove that the call
        // changed it.
        panel.SetActive(!show);
        int calls = 0;
        UIZoopAnimation.StartZoop(panel, show, () => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(show, panel.ActiveSelf);
    }

    [Fact]
    public void A_pop_in_scales_over_its_frames_and_calls_back_once_when_it_ends()
    {
        var (panel, zoop) = Panel(inSeconds: 0.2f);
        var done = new List<int>();
        Runtime.Step(1);
        UIZoopAnimation.StartZoop(panel, true, () => done.Add(Time.FrameCount));
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0.5f, panel.Transform.LocalScale.X, 4);

        // Three frames are 0.1 of the 0.2 seconds, so the scale is halfway from 0.5 to 1, at 0.75.
        // Six more frames carry it past its end at frame six.
        Runtime.Step(3);
        Assert.Equal(0.5f + 0.5f * (3f / 30f) / 0.2f, panel.Transform.LocalScale.X, 3);
        Assert.True(zoop.IsZooping());
        Runtime.Step(6);
        Assert.Single(done);
        Assert.False(zoop.IsZooping());
        Assert.Equal(1f, panel.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_new_zoop_ends_the_running_one_at_once_with_the_new_callback_and_a_second_hide_only_replaces_it()
    {
        var (panel, _) = Panel();
        var calls = new List<string>();
        UIZoopAnimation.StartZoop(panel, true, () => calls.Add("show"));
        Runtime.Step(2);
        UIZoopAnimation.StartZoop(panel, false, () => calls.Add("hide1"));
        // The running show was interrupted with the newly stored callback, which is then forgotten.
        Assert.Equal(["hide1"], calls);

        // The hide is already running, its first callback used up by the interruption, so this
        // call just stores a new one. The next call overwrites it before the animation ends, which
        // is why "hide2" is not called.
        UIZoopAnimation.StartZoop(panel, false, () => calls.Add("hide2"));
        Runtime.Step(3);
        Assert.True(panel.ActiveSelf);
        UIZoopAnimation.StartZoop(panel, false, () => calls.Add("hide3"));
        Runtime.Step(10);

        Assert.Equal(["hide1", "hide3"], calls);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void Disabling_during_a_zoop_ends_it_and_still_calls_back()
    {
        var (panel, _) = Panel();
        int calls = 0;
        UIZoopAnimation.StartZoop(panel, true, () => calls++);
        Runtime.Step(1);
        panel.SetActive(false);
        Assert.Equal(1, calls);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_bloop_shrinks_to_the_press_scale_holds_and_returns_to_one_without_a_jump_when_pressed_again()
    {
        var button = SceneObject.CreateUI("Button");
        // A start of 2 tells the two endings apart: a bloop that runs out leaves the scale at 1,
        // while one ended early puts back 2.
        button.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var bloop = button.AddComponent<UIBloopAnimation>();
        bloop.m_Hightlight = false;
        Runtime.Step(1);
        bloop.BloopEvent();
        Runtime.Step(3);
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 4);
        // One frame later the button is still held at 0.9 or on its way back, so the second press
        // lands inside a running bloop.
        Runtime.Step(1);
        float before = button.Transform.LocalScale.X;
        Assert.InRange(before, 0.9f, 1f);
        bloop.BloopEvent();
        Runtime.Step(1);
        // Mirrored: one frame into the press again moves by one frame's worth, towards 0.9.
        Assert.True(MathF.Abs(button.Transform.LocalScale.X - before) < 0.04f, $"{before} -> {button.Transform.LocalScale.X}");
        Runtime.Step(12);
        Assert.Equal(1f, button.Transform.LocalScale.X, 4);

        // An early end puts back the rest scale stored at the press.
        button.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        bloop.BloopEvent();
        Runtime.Step(1);
        bloop.EndCurrentBloop();
        Assert.Equal(2f, button.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_non_interactable_button_bloops_to_almost_one()
    {
        var obj = SceneObject.CreateUI("Button");
        obj.AddComponent<Button>().Interactable = false;
        var bloop = obj.AddComponent<UIBloopAnimation>();
        bloop.m_Hightlight = false;
        bloop.BloopEvent();
        Runtime.Step(3);
        Assert.Equal(UIBloopAnimation.NOT_INTERACTABLE_BLOOP_SCALE, obj.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void The_default_bip_squashes_to_0_9_then_0_98_then_restores_the_start()
    {
        var obj = new SceneObject("Bip");
        var bip = obj.AddComponent<UIBipAnimation>();
        bip.BipEvent();
        var minima = new List<float>();
        float min = 1f;
        bool goingDown = true;
        // Each squash is found by following the falling scale and noting its lowest value once it
        // rises by more than 0.001; back at one, the search starts again. The limit of 60 frames
        // stops a bip that never ends, which then fails the IsRunning check.
        for (int i = 0; i < 60 && bip.IsRunning; i++)
        {
            Runtime.Step(1);
            float y = obj.Transform.LocalScale.Y;
            if (y < min) min = y;
            if (goingDown && y > min + 0.001f)
            {
                minima.Add(min);
                goingDown = false;
            }
            if (!goingDown && y >= 0.9999f)
            {
                goingDown = true;
                min = 1f;
            }
        }

        Assert.False(bip.IsRunning);
        Assert.Equal(2, minima.Count);
        // Two decimals are enough here, since the scale is sampled once a frame and may miss the
        // exact lowest point.
        Assert.Equal(0.9f, minima[0], 2);
        Assert.Equal(0.98f, minima[1], 2);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }
}
