using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>
/// Presses and releases the window reported one by one (a fake event source: the null backend's events), at frame
/// rates where several fall between two frames.
/// </summary>
public class WindowButtonEventTests : UITest
{
    private static readonly Vector2 LEFT = new(100f, 100f);
    private static readonly Vector2 RIGHT = new(300f, 100f);

    private void Report(int button, bool pressed, Vector2 at, double secondsAgo) =>
        Backend.Input.MouseEvents.Add(new MouseButtonEvent(button, pressed, at, secondsAgo));

    private List<string> ButtonClicks(params string[] names)
    {
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        for (int i = 0; i < names.Length; i++)
        {
            string name = names[i];
            var box = Add<Image>(MakeRect(name, canvas.Transform, i == 0 ? LEFT : RIGHT, new Vector2(100f, 100f)));
            box.SceneObject.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        Runtime.Step();
        return clicks;
    }

    [Theory]
    // Five frames a second: the press lasts 12 ms and both ends fall between two frames.
    [InlineData(5)]
    // Two frames a second, and the pointer has moved away by the time the frame reads the device.
    [InlineData(2)]
    public void A_press_and_release_inside_one_frame_clicks_a_button_once(int framesPerSecond)
    {
        Clock.FrameStep = 1.0 / framesPerSecond;
        var clicks = ButtonClicks("Left");
        Backend.Input.MousePosition = new Vector2(700f, 500f);
        Report(0, true, LEFT, 0.05);
        Report(0, false, LEFT, 0.038);

        var frames = new List<(bool Down, bool Held, bool Up, Vector2 At)>();
        for (int i = 0; i < 3; i++)
        {
            Runtime.Step();
            frames.Add((Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0), Input.MousePosition));
        }

        Assert.Equal(["Left"], clicks);
        // The press is seen held for one frame where it happened, the release the next, then the pointer where it is.
        Assert.Equal([(true, true, false, LEFT), (false, false, true, LEFT), (false, false, false, new Vector2(700f, 500f))], frames);
    }

    [Fact]
    public void Several_presses_in_one_frame_reach_the_game_in_their_order_each_where_it_happened()
    {
        Clock.FrameStep = 1.0 / 4;
        var clicks = ButtonClicks("Left", "Right");
        Report(0, true, RIGHT, 0.20);
        Report(0, false, RIGHT, 0.19);
        Report(0, true, LEFT, 0.10);
        Report(0, false, LEFT, 0.09);
        Report(1, true, LEFT, 0.05);
        Report(1, false, LEFT, 0.04);

        var seen = new List<string>();
        for (int i = 0; i < 7; i++)
        {
            Runtime.Step();
            for (int b = 0; b < 2; b++)
            {
                if (Input.GetMouseButtonDown(b)) seen.Add($"{b} down {Input.MousePosition.X}");
                if (Input.GetMouseButtonUp(b)) seen.Add($"{b} up {Input.MousePosition.X}");
            }
        }

        // One change of a button a frame, and nothing overtakes: the right button waits behind the left one's clicks.
        Assert.Equal(["0 down 300", "0 up 300", "0 down 100", "0 up 100", "1 down 100", "1 up 100"], seen);
        Assert.Equal(["Right", "Left"], clicks);
        Assert.Empty(Backend.Input.MouseEvents);
    }

    [Fact]
    public void A_button_s_held_time_is_the_window_s_time_between_its_press_and_release_not_the_frames()
    {
        Clock.FrameStep = 0.125;
        // 12 ms inside one frame: all of it in the frame that shows the press, none in the frame of its release.
        Report(0, true, LEFT, 0.030);
        Report(0, false, LEFT, 0.018);
        Runtime.Step();
        Assert.Equal(0.012f, Input.GetMouseButtonHeldTime(0), 4);
        Assert.Equal(0.012f, Input.GetTouch(0).HeldTime, 4);
        Runtime.Step();
        Assert.Equal(0f, Input.GetMouseButtonHeldTime(0));
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).Phase);
        Assert.Equal(0f, Input.GetTouch(0).HeldTime);

        // Pressed 25 ms before a frame, held over the next, released 100 ms into the one after: 0.025 + 0.125 + 0.1.
        var held = new List<float>();
        Report(0, true, LEFT, 0.025);
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        held.Add(Input.GetMouseButtonHeldTime(0));
        Runtime.Step();
        held.Add(Input.GetMouseButtonHeldTime(0));
        Report(0, false, LEFT, 0.025);
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();
        held.Add(Input.GetMouseButtonHeldTime(0));
        Assert.Equal([0.025f, 0.125f, 0.1f], held.Select(h => MathF.Round(h, 4)));
    }

    [Fact]
    public void Without_the_window_s_times_a_held_frame_counts_whole_and_a_finger_counts_its_ended_frame()
    {
        Clock.FrameStep = 0.125;
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        Assert.Equal(0.125f, Input.GetMouseButtonHeldTime(0), 5);
        Assert.Equal(0.125f, Input.GetTouch(0).HeldTime, 5);
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.Equal(0f, Input.GetMouseButtonHeldTime(0));
        Assert.Equal(0.125f, Input.GetTouch(0).HeldTime, 5);
    }

    [Fact]
    public void A_press_the_device_state_shows_but_no_event_reported_still_reaches_the_game()
    {
        Backend.Input.MousePosition = LEFT;
        Report(1, true, RIGHT, 0.01);
        Backend.Input.MouseButtons[1] = true;
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetMouseButtonDown(1));
        Backend.Input.MouseButtons[0] = Backend.Input.MouseButtons[1] = false;
        Runtime.Step();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetMouseButtonUp(1));
        Runtime.Step();
        Assert.False(Input.GetMouseButton(0) || Input.GetMouseButton(1) || Input.GetMouseButtonUp(0) || Input.GetMouseButtonUp(1));
    }
}
