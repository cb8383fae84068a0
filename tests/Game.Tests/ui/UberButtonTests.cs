/*
 * Plays pointer input on a button and checks which of its animations run and when its listeners
 * are called, then does the same for the state machine and the behaviour that run such animations
 * by themselves. A press plays ActiveDown; a release on the button leads to ActivePressed or
 * InactivePressed, and a release elsewhere to ActiveUp. Listeners hang on the start or the end of
 * the pressed animation. Pointer changes need a frame to be noticed, so the tests step after
 * setting them.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui;

public class UberButtonTests : GameTest
{
    private const int FINGER = 0;
    /// <summary>
    /// The same point is the button's position and the place of the tap; moving one without the
    /// other would make the taps miss.
    /// </summary>
    private static readonly Vector2 s_Centre = new(200f, 200f);

    /// <summary>
    /// Builds a button with short animations of known length and returns the instance, not the
    /// template. The animations are added to the template first, so that the instance comes with
    /// them. The down animation shrinks the scale from 1 to 0.8.
    /// </summary>
    private UberButton MakeButton(float downSeconds = 0.1f, float pressedSeconds = 0.2f)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = SceneObject.CreateTemplate("Button", rect: true);
        var rt = obj.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(100f, 40f);
        rt.AnchoredPosition = s_Centre;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<UberButton>();
        button.ActiveDown.Animations.Add(new ZevizReference(new ZevavadScale(AnimationCurve.Linear(0f, 1f, 1f, 0.8f), downSeconds)));
        button.ActivePressed.Animations.Add(new ZevizReference(new ZevavadWait(pressedSeconds)));
        button.InactivePressed.Animations.Add(new ZevizReference(new ZevavadWait(pressedSeconds)));
        button.ActiveUp.Animations.Add(new ZevizReference(new ZevavadScale(AnimationCurve.Constant(0f, 1f, 1f), 0.05f)));
        return SceneObject.Instantiate(obj, canvas.Transform).GetComponent<UberButton>()!;
    }

    /// <summary>
    /// Without the frame in between, the press would be overwritten by the release before it was
    /// seen.
    /// </summary>
    private static void Tap()
    {
        EventSystem.Current.SetPointer(FINGER, s_Centre, true);
        Runtime.Step();
        EventSystem.Current.SetPointer(FINGER, s_Centre, false);
        Runtime.Step();
    }

    [Fact]
    public void A_tap_plays_the_whole_down_animation_then_the_pressed_one_whose_start_and_end_call_listeners()
    {
        var button = MakeButton();
        var log = new List<string>();
        button.RegisterOnActivePressed(() => log.Add($"start {Time.FrameCount}"), UberButton.PressCallbackType.OnAnimStart);
        button.RegisterOnActivePressed(() => log.Add("end"), UberButton.PressCallbackType.OnAnimEnd);
        button.RegisterOnInactivePressed(() => log.Add("inactive"), UberButton.PressCallbackType.OnAnimStart);
        Runtime.Step();

        Tap();
        // The pointer is up again, but the down animation is not cut short and no listener has
        // been called yet.
        Assert.True(button.ActiveDown.IsPlaying());
        Assert.Empty(log);
        int downEnded = Time.FrameCount;
        Runtime.StepUntil(() => !button.ActiveDown.IsPlaying(), 10);
        downEnded = Time.FrameCount;
        Runtime.StepUntil(() => log.Count > 0, 5);
        // The frame number is written when the callback runs, so this fixes the order to the
        // frame: the pressed animation starts one frame after the down animation has ended.
        Assert.Equal([$"start {downEnded + 1}"], log);
        Assert.True(button.ActivePressed.IsPlaying());

        // A second tap while the pressed animation plays changes nothing.
        Tap();
        Assert.False(button.ActiveDown.IsPlaying());
        Runtime.StepUntil(() => !button.ActivePressed.IsPlaying(), 20);
        Assert.Equal([$"start {downEnded + 1}", "end"], log);

        // This switches the button to its inactive state and not its object, so a tap is still
        // noticed but plays InactivePressed.
        button.SetActive(false);
        Tap();
        Runtime.StepUntil(() => log.Count > 2, 20);
        Assert.Equal("inactive", log[^1]);
    }

    [Fact]
    public void Sliding_off_plays_the_up_animation_and_calls_no_listener()
    {
        var button = MakeButton();
        int calls = 0;
        button.RegisterOnActivePressed(() => calls++, UberButton.PressCallbackType.OnAnimStart);
        Runtime.Step();
        EventSystem.Current.SetPointer(FINGER, s_Centre, true);
        Runtime.Step();
        // The pointer leaves while still held and is released outside, which is what makes this a
        // cancelled press.
        EventSystem.Current.SetPointer(FINGER, new Vector2(600f, 600f), true);
        Runtime.Step();
        EventSystem.Current.SetPointer(FINGER, new Vector2(600f, 600f), false);
        Runtime.StepUntil(() => button.ActiveUp.IsPlaying(), 10);
        Assert.True(button.ActiveUp.IsPlaying());
        // Ten frames are a third of a second, longer than the pressed animation would take, so a
        // late call would be counted.
        Runtime.Step(10);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void Disabling_during_the_pressed_animation_calls_its_end_listeners_once()
    {
        var button = MakeButton(pressedSeconds: 1f);
        int ends = 0;
        button.RegisterOnActivePressed(() => ends++, UberButton.PressCallbackType.OnAnimEnd);
        Runtime.Step();
        Tap();
        Runtime.StepUntil(() => button.ActivePressed.IsPlaying(), 10);
        // Disabling the object ends the running animation within the call, so its end listener is
        // counted before another frame runs.
        button.SceneObject.SetActive(false);
        Assert.Equal(1, ends);
        Assert.False(button.InputHandler!.SceneObject.ActiveSelf);
        // The animation lasts 30 frames, so 40 go past its natural end and would reveal a second
        // call.
        Runtime.Step(40);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void The_touch_area_keeps_its_size_while_the_button_scale_animates()
    {
        var button = MakeButton(downSeconds: 0.1f);
        Runtime.Step();
        EventSystem.Current.SetPointer(FINGER, s_Centre, true);
        Runtime.Step();
        // The pointer stays down, so the button keeps its shrunken scale for the measurement.
        Assert.True(button.ActiveDown.IsPlaying());
        Runtime.StepUntil(() => !button.ActiveDown.IsPlaying(), 10);
        Runtime.Step();
        Assert.Equal(0.8f, button.Transform.LocalScale.X, 3);
        var canvas = button.SceneObject.GetComponentInParent<Canvas>()!;
        var area = canvas.ScreenRectOf(button.InputHandler!);
        Assert.Equal(100f, area.Width, 2);
        Assert.Equal(40f, area.Height, 2);
        // The touch area takes the inverse scale: 0.8 x 1.25 = 1, which keeps it at 100 x 40 on
        // the screen.
        Assert.Equal(1f / 0.8f, button.InputHandler!.LocalScale.X, 3);
    }

    [Fact]
    public void An_unknown_callback_type_is_refused_with_its_value()
    {
        var button = MakeButton();
        // The cast makes a value outside the enum, which prints as its number in the message.
        var e = Assert.Throws<InvalidOperationException>(() => button.RegisterOnActivePressed(() => { }, (UberButton.PressCallbackType)2));
        Assert.Equal("Unhandled PressCallbackType: 2", e.Message);
    }

    [Fact]
    public void A_state_machine_plays_one_controller_per_state_and_ends_the_old_before_the_new()
    {
        var obj = new SceneObject("Widget");
        var log = new List<string>();
        var machine = new ZevizStateMachine<UberButton.Active>();
        var active = new ZevizController();
        active.Animations.Add(new ZevizReference(new ZevavadWait(1f)));
        active.RegisterActionOnStart(() => log.Add("active start"));
        active.RegisterActionOnEnd(() => log.Add("active end"));
        var inactive = new ZevizController();
        inactive.RegisterActionOnStart(() => log.Add("inactive start"));
        machine.InitializeState(UberButton.Active.Active, active, obj);
        machine.InitializeState(UberButton.Active.Inactive, inactive, obj);

        machine.SetState(UberButton.Active.Active);
        // Setting the current state again changes nothing, so one start is logged.
        machine.SetState(UberButton.Active.Active);
        Assert.Equal(["active start"], log);
        machine.SetState(UberButton.Active.Inactive);
        Assert.Equal(["active start", "active end", "inactive start"], log);
        machine.SetState(UberButton.Active.Active);
        // Stop ends the running controller, and afterwards the same state counts as new: setting
        // it starts the animation again.
        machine.Stop();
        machine.SetState(UberButton.Active.Active);
        Assert.Equal(["active start", "active end", "inactive start", "active start", "active end", "active start"], log);
        Assert.Equal(UberButton.Active.Active, machine.State);
    }

    [Fact]
    public void A_behaviour_triggered_on_enable_restarts_its_animation_from_the_start()
    {
        var obj = new SceneObject("Widget");
        // The object is inactive while the behaviour is set up, so the first enabling already
        // finds the trigger, the animation and the callback in place.
        obj.SetActive(false);
        var behaviour = obj.AddComponent<ZevizBehaviour>();
        behaviour.Trigger = ZevizBehaviour.TriggerType.OnEnable;
        var starts = 0;
        behaviour.Controller.Animations.Add(new ZevizReference(new ZevavadWait(1f)));
        behaviour.Controller.RegisterActionOnStart(() => starts++);
        obj.SetActive(true);
        Assert.Equal(1, starts);
        // Ten of the 30 frames run before the object is disabled, so the second start is a restart
        // in the middle and not a run that follows a finished one.
        Runtime.Step(10);
        obj.SetActive(false);
        Assert.False(behaviour.Controller.IsPlaying());
        obj.SetActive(true);
        Assert.Equal(2, starts);
        Assert.True(behaviour.Controller.IsPlaying());
    }
}
