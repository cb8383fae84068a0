using System.Numerics;
using Cameras;
using Engine;
using UI;

namespace Game.Tests.camera;

/// <summary>Taps, holds, drags and pinches from the engine's touches (the mouse being touch 0) and from the mouse.</summary>
public sealed class GestureProcessorTests : GameTest
{
    private static readonly Vector2 START = new(400f, 300f);

    private readonly GestureProcessor m_Processor = new();
    private readonly List<Vector3> m_Taps = [];
    private readonly List<Vector3> m_Gestures = [];

    public GestureProcessorTests()
    {
        Engine.Screen.Dpi = 160f;
        GestureProcessor.AddTapEventHandler(OnTap);
        GestureProcessor.AddGestureEventHandler(OnGesture);
    }

    [Theory]
    // A third of a millimetre is still a tap at 160 dpi, whatever the density; two millimetres a 30 fps frame is the limit.
    [InlineData(30, 1, 0f, true)]
    [InlineData(30, 1, 1f, true)]
    [InlineData(30, 1, 12f, true)]
    [InlineData(30, 1, 20f, false)]
    // The same 12 pixels in a 60 fps frame are twice as fast.
    [InlineData(60, 1, 12f, false)]
    // Eighths of a second add up exactly: pressed and released in two frames is 0.25 s, still a tap; a third frame is too long.
    [InlineData(8, 0, 0f, true)]
    [InlineData(8, 1, 0f, false)]
    public void A_press_is_a_tap_within_the_time_and_the_distance(int framesPerSecond, int heldFrames, float moved, bool tap)
    {
        Clock.FrameStep = 1.0 / framesPerSecond;
        Press(START);
        for (int i = 0; i < heldFrames; i++) MoveTo(START + new Vector2(moved, 0f));
        Release();

        Assert.Equal(tap ? 1 : 0, m_Taps.Count);
        Assert.Equal(tap ? 0 : 1, m_Gestures.Count);
        // Both events carry where the press began, not where it ended.
        Assert.All(m_Taps.Concat(m_Gestures), p => Assert.Equal(new Vector3(START, 0f), p));
    }

    [Theory]
    // The touch path (the desktop acts as a phone, the mouse being touch 0) and the mouse path; a 12 ms click that
    // falls between two frames at five, three and two frames a second, the pointer moved on by the next frame.
    [InlineData(false, 5)]
    [InlineData(false, 3)]
    [InlineData(false, 2)]
    [InlineData(true, 5)]
    [InlineData(true, 2)]
    public void A_click_the_window_reported_inside_one_frame_is_one_tap_at_any_frame_rate(bool mousePath, int framesPerSecond)
    {
        if (mousePath) Application.Platform = RuntimePlatform.LinuxPlayer;
        Clock.FrameStep = 1.0 / framesPerSecond;
        Backend.Input.MousePosition = START + new Vector2(200f, 0f);
        Backend.Input.MouseEvents.Add(new MouseButtonEvent(0, true, START, 0.05));
        Backend.Input.MouseEvents.Add(new MouseButtonEvent(0, false, START, 0.038));
        for (int i = 0; i < 3; i++) Step();

        Assert.Equal([new Vector3(START, 0f)], m_Taps);
        Assert.Empty(m_Gestures);
        Assert.False(m_Processor.IsPressed());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_press_the_window_held_longer_than_a_tap_is_a_gesture_though_one_frame_saw_all_of_it(bool mousePath)
    {
        if (mousePath) Application.Platform = RuntimePlatform.LinuxPlayer;
        Clock.FrameStep = 0.5;
        Backend.Input.MousePosition = START;
        Step();
        Backend.Input.MouseEvents.Add(new MouseButtonEvent(0, true, START, 0.4));
        Backend.Input.MouseEvents.Add(new MouseButtonEvent(0, false, START, 0.1));
        for (int i = 0; i < 3; i++) Step();

        Assert.Empty(m_Taps);
        Assert.Single(m_Gestures);
    }

    [Fact]
    public void A_held_press_becomes_a_move_gesture_once_it_outlasts_a_tap_and_then_never_taps()
    {
        Press(START);
        var kinds = new List<(GestureProcessor.Gesture, GestureProcessor.Phase)>();
        for (int i = 0; i < 10; i++)
        {
            MoveTo(START);
            kinds.Add((m_Processor.GetGesture(), m_Processor.GetPhase()));
        }
        Release();
        MoveTo(START);

        // Eight thirtieths of a second is the first press time past 0.25 s: the seventh frame after the press.
        int first = kinds.FindIndex(k => k.Item1 != GestureProcessor.Gesture.None);
        Assert.Equal(6, first);
        Assert.Equal((GestureProcessor.Gesture.Move, GestureProcessor.Phase.Start), kinds[first]);
        Assert.All(kinds.Skip(first + 1), k => Assert.Equal((GestureProcessor.Gesture.Move, GestureProcessor.Phase.None), k));
        Assert.Single(m_Gestures);
        Assert.Empty(m_Taps);
        // The release frame still lists the finger; the frame after has none.
        Assert.Equal(GestureProcessor.Gesture.None, m_Processor.GetGesture());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_drag_begins_once_the_movement_passes_the_threshold_and_the_touch_then_follows_smoothed(bool mousePath)
    {
        if (mousePath) Application.Platform = RuntimePlatform.LinuxPlayer;
        Press(START);
        // 6 pixels a frame at 160 dpi (6.3 pixels a millimetre): 0.95 mm, 1.9 mm, then 2.86 mm from the start.
        MoveTo(START + new Vector2(6f, 0f));
        MoveTo(START + new Vector2(12f, 0f));
        Assert.Equal(GestureProcessor.Gesture.None, m_Processor.GetGesture());
        Assert.Empty(m_Gestures);
        MoveTo(START + new Vector2(18f, 0f));
        Assert.Equal(GestureProcessor.Gesture.Move, m_Processor.GestureStarted());
        Assert.Single(m_Gestures);
        // The start frame takes the finger's position; later frames move 70 % of the way, on both axes.
        Assert.Equal(START.X + 18f, m_Processor.GetTouch(0).X, 3);
        Assert.Equal(START.Y, m_Processor.GetTouch(0).Y, 3);
        MoveTo(START + new Vector2(28f, 20f));
        Assert.Equal(GestureProcessor.Gesture.None, m_Processor.GestureStarted());
        Assert.Equal(START.X + 25f, m_Processor.GetTouch(0).X, 3);
        Assert.Equal(START.Y + 14f, m_Processor.GetTouch(0).Y, 3);
    }

    [Theory]
    [InlineData(100f, 100f, 300f, 200f, GestureProcessor.Gesture.Zoom, false)]
    [InlineData(100f, 100f, 100f, 100f, GestureProcessor.Gesture.None, true)]
    public void Two_fingers_pinch_unless_they_are_on_the_same_pixel(float ax, float ay, float bx, float by, GestureProcessor.Gesture expected, bool warned)
    {
        Backend.Input.Touches[0] = new Vector2(ax, ay);
        Backend.Input.Touches[1] = new Vector2(bx, by);
        Step();

        Assert.Equal(expected, m_Processor.GetGesture());
        Assert.Single(m_Gestures);
        Assert.Equal(warned, Logs.Messages.Any(l => l.Contains("GestureProcessor.UpdateTouchGesture() Both touches were on the same pixel!")));
        if (expected == GestureProcessor.Gesture.Zoom) Assert.Equal(new Vector3(bx, by, 0f), m_Processor.GetTouch(1));
    }

    [Fact]
    public void A_second_finger_during_a_tap_candidate_turns_the_move_into_a_pinch_at_once()
    {
        Backend.Input.Touches[0] = START;
        Step();
        Assert.Equal(GestureProcessor.Gesture.None, m_Processor.GetGesture());
        Backend.Input.Touches[1] = START + new Vector2(200f, 0f);
        Step();
        Assert.Equal(GestureProcessor.Gesture.Zoom, m_Processor.GestureStarted());
        Assert.Single(m_Gestures);
    }

    [Fact]
    public void On_the_desktop_a_control_drag_pinches_about_the_screen_centre()
    {
        Backend.Input.KeysHeld.Add(Key.LeftControl);
        Press(new Vector2(840f, 360f));

        Assert.Equal(GestureProcessor.Gesture.Zoom, m_Processor.GetGesture());
        Assert.Equal(new Vector3(440f, 360f, 0f), m_Processor.GetTouch(1));
        Backend.Input.KeysHeld.Clear();
        MoveTo(new Vector2(850f, 360f));
        Assert.Equal(GestureProcessor.Gesture.Move, m_Processor.GestureStarted());
    }

    [Theory]
    // The settlement's HUD over the world: its buttons and its player panel take their presses (and still click),
    // the open world between them gets its tap.
    [InlineData("BuildersHutButton", false)]
    [InlineData("WorldMapButton", false)]
    [InlineData("PlayerPanel", false)]
    [InlineData(null, true)]
    public void A_press_on_a_button_of_the_base_hud_is_the_hud_s_and_one_on_the_world_beside_it_taps(string? element, bool tap)
    {
        var templates = new CodeScreenTemplates();
        templates.Add(ScreenType.BaseHUD, Base.UI.BaseScreenTemplates.BuildHud());
        ScreenManager.Templates = templates;
        var hud = ScreenManager.Get().InstantiateScreen(ScreenType.BaseHUD)!;
        // Asked to open, as the settlement opens it: a screen made and not asked takes no press.
        ScreenManager.Get().OpenScreen(ScreenType.BaseHUD);
        Runtime.Step();
        var canvas = hud.GetComponent<Canvas>();
        var at = new Vector2(Engine.Screen.Width / 2f, Engine.Screen.Height / 2f);
        int clicks = 0;
        if (element != null)
        {
            var rect = hud.Transform.FindDeep(element)!.SceneObject.RectTransform!;
            at = Core.Util.ScreenRectForRectTransform(rect, canvas).Center;
            rect.SceneObject.GetComponent<Button>()!.OnClick.AddListener(() => clicks++);
        }
        Assert.Equal(!tap, InterceptInputBehaviour.IgnoreInput(at));

        Press(at);
        Release();

        Assert.Equal(tap ? 1 : 0, m_Taps.Count);
        Assert.Empty(m_Gestures);
        if (element != null) Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_press_that_starts_on_blocked_input_gives_neither_tap_nor_gesture_even_after_it_moves_off()
    {
        InterceptInputBehaviour.s_IgnoreAll = true;
        Press(START);
        InterceptInputBehaviour.s_IgnoreAll = false;
        for (int i = 0; i < 12; i++) MoveTo(START + new Vector2(10f * i, 0f));
        Release();

        Assert.Empty(m_Taps);
        Assert.Empty(m_Gestures);
        Assert.False(m_Processor.IsPressed());
    }

    [Fact]
    public void While_time_stands_still_a_press_starts_nothing()
    {
        Time.TimeScale = 0f;
        Press(START);
        Release();
        Assert.False(m_Processor.IsPressed());
        Assert.Empty(m_Taps);
    }

    [Theory]
    // A quick press taps, a held one is a gesture: each removed handler hears neither, and the other still hears its own.
    [InlineData(true)]
    [InlineData(false)]
    public void A_handler_built_again_from_the_same_method_removes_the_first(bool tapHandler)
    {
        if (tapHandler) GestureProcessor.RemoveTapEventHandler(OnTap);
        else GestureProcessor.RemoveGestureEventHandler(OnGesture);
        Press(START);
        Release();
        Press(START);
        for (int i = 0; i < 10; i++) MoveTo(START);
        Release();

        Assert.Equal(tapHandler ? 0 : 1, m_Taps.Count);
        Assert.Equal(tapHandler ? 1 : 0, m_Gestures.Count);
    }

    [Theory]
    // Held times are real seconds scaled by the time scale: at half speed 14 frames of 1/30 s are 0.23 s of game time,
    // a tap; at double speed 4 frames are 0.27 s, a gesture. Both paths.
    [InlineData(false, 0.5f, 14, true)]
    [InlineData(false, 2f, 4, false)]
    [InlineData(true, 0.5f, 14, true)]
    [InlineData(true, 2f, 4, false)]
    public void A_press_is_timed_in_scaled_game_time(bool mousePath, float timeScale, int heldFrames, bool tap)
    {
        if (mousePath) Application.Platform = RuntimePlatform.LinuxPlayer;
        Time.TimeScale = timeScale;
        Press(START);
        for (int i = 1; i < heldFrames; i++) MoveTo(START);
        Release();

        Assert.Equal(tap ? 1 : 0, m_Taps.Count);
        Assert.Equal(tap ? 0 : 1, m_Gestures.Count);
    }

    [Theory]
    // The window's times, in eighths of a second (exact in floats). Pressed at the frame's start and released at its
    // end: 0.125 s, and the release frame adds its own share. "ages" are each event's age at the poll that reads it,
    // one poll a frame, NaN for no event that frame.
    // Held through two frames exactly: 0.25 s is still a tap on the mouse path.
    [InlineData(new[] { 0.125, 0.0 }, true)]
    // Two whole frames, then released 0.025 s into the third: the release frame's share makes it 0.275 s, a gesture.
    [InlineData(new[] { 0.125, double.NaN, 0.1 }, false)]
    // Pressed at the very end of its first frame: no held time yet, still a press, which the next frame's release taps.
    [InlineData(new[] { 0.0, 0.0 }, true)]
    public void With_the_mouse_a_press_counts_the_time_the_window_says_it_was_held(double[] ages, bool tap)
    {
        Application.Platform = RuntimePlatform.LinuxPlayer;
        Clock.FrameStep = 0.125;
        Backend.Input.MousePosition = START;
        Step();
        for (int i = 0; i < ages.Length; i++)
        {
            bool pressed = i == 0;
            if (!double.IsNaN(ages[i]))
            {
                Backend.Input.MouseEvents.Add(new MouseButtonEvent(0, pressed, START, ages[i]));
                Backend.Input.MouseButtons[0] = pressed;
            }
            Step();
            if (i == 0) Assert.True(m_Processor.IsPressed());
        }
        Step();

        Assert.Equal(tap ? 1 : 0, m_Taps.Count);
        Assert.Equal(tap ? 0 : 1, m_Gestures.Count);
        Assert.False(m_Processor.IsPressed());
    }

    [Fact]
    public void On_the_touch_path_a_press_at_the_very_end_of_its_first_frame_is_still_a_press()
    {
        Backend.Input.MousePosition = START;
        Step();
        Backend.Input.MouseEvents.Add(new MouseButtonEvent(0, true, START, 0.0));
        Backend.Input.MouseButtons[0] = true;
        Step();
        Assert.True(m_Processor.IsPressed());
        Release();

        Assert.Equal([new Vector3(START, 0f)], m_Taps);
    }

    [Fact]
    public void The_wheel_turns_only_over_the_world()
    {
        Backend.Input.MousePosition = START;
        Backend.Input.ScrollDelta = new Vector2(0f, 2f);
        Step();
        Assert.Equal(2f, m_Processor.GetWheelDelta());

        InterceptInputBehaviour.s_IgnoreAll = true;
        Backend.Input.ScrollDelta = new Vector2(0f, 2f);
        Step();
        Assert.Equal(0f, m_Processor.GetWheelDelta());
        InterceptInputBehaviour.s_IgnoreAll = false;
        Backend.Input.ScrollDelta = Vector2.Zero;
        Step();
        Assert.Equal(0f, m_Processor.GetWheelDelta());
    }

    [Theory]
    [InlineData(new[] { 0 }, GestureProcessor.Gesture.None, true)]
    [InlineData(new[] { 0, 1 }, GestureProcessor.Gesture.Rotate, false)]
    [InlineData(new[] { 2 }, GestureProcessor.Gesture.Zoom, false)]
    [InlineData(new[] { 1 }, GestureProcessor.Gesture.Move, false)]
    public void With_the_mouse_a_second_button_ends_the_candidate_and_picks_the_gesture(int[] buttons, GestureProcessor.Gesture expected, bool tap)
    {
        Application.Platform = RuntimePlatform.LinuxPlayer;
        Backend.Input.MousePosition = START;
        Backend.Input.MouseButtons[buttons[0]] = true;
        Step();
        foreach (int button in buttons.Skip(1)) Backend.Input.MouseButtons[button] = true;
        Step();
        Assert.Equal(expected, m_Processor.GetGesture());
        if (expected == GestureProcessor.Gesture.Zoom) Assert.Equal(new Vector3(640f, 360f, 0f), m_Processor.GetTouch(1));

        Array.Clear(Backend.Input.MouseButtons);
        Step();
        Assert.Equal(tap ? 1 : 0, m_Taps.Count);
        Assert.Equal(tap ? 0 : 1, m_Gestures.Count);
    }

    private void OnTap(Vector3 position) => m_Taps.Add(position);

    private void OnGesture(Vector3 position) => m_Gestures.Add(position);

    private void Press(Vector2 at)
    {
        Backend.Input.MousePosition = at;
        Backend.Input.MouseButtons[0] = true;
        Step();
    }

    private void MoveTo(Vector2 at)
    {
        Backend.Input.MousePosition = at;
        Step();
    }

    private void Release()
    {
        Backend.Input.MouseButtons[0] = false;
        Step();
    }

    private void Step()
    {
        Runtime.Step();
        m_Processor.Update();
    }
}
