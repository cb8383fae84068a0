using System.Numerics;
using Cameras;
using Engine;

namespace Game.Tests.camera;

/// <summary>
/// When a press ends: the mouse's held time in game time up to the frame of its release, a press held exactly the tap
/// time, and a tap that leaves no press behind for the next one.
/// </summary>
public sealed class GesturePressTimingTests : GameTest
{
    private static readonly Vector2 START = new(400f, 300f);
    private static readonly Vector2 SECOND = new(700f, 200f);

    private readonly GestureProcessor m_Processor = new();
    private readonly List<Vector3> m_Taps = [];
    private readonly List<Vector3> m_Gestures = [];

    public GesturePressTimingTests()
    {
        Engine.Screen.Dpi = 160f;
        GestureProcessor.AddTapEventHandler(m_Taps.Add);
        GestureProcessor.AddGestureEventHandler(m_Gestures.Add);
    }

    [Theory]
    // The window's times in binary fractions of a second (exact in floats): each event's age at the poll that reads
    // it, one poll a frame, NaN for none. A press's share of a frame is the press's age, a release's share the frame
    // less its age, and every share counts at the time scale.
    // At half speed four whole frames of 0.125 s are 0.25 s of game time, the release frame's share among them: a tap.
    [InlineData(0.5f, 0.125, new[] { 0.125, double.NaN, double.NaN, 0.0 }, true)]
    // At double speed 0.0625 s pressed and 0.09375 s more in the release frame are 0.3125 s: too long for a tap.
    [InlineData(2f, 0.125, new[] { 0.0625, 0.03125 }, false)]
    // Held through two whole frames, 0.25 s exactly while still down, then released as the third begins: a tap.
    [InlineData(1f, 0.125, new[] { 0.125, double.NaN, 0.125 }, true)]
    public void With_the_mouse_the_held_time_up_to_the_release_counts_in_game_time(float timeScale, double frame, double[] ages, bool tap)
    {
        Application.Platform = RuntimePlatform.LinuxPlayer;
        Clock.FrameStep = frame;
        Time.TimeScale = timeScale;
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
        }
        Step();

        Assert.Equal(tap ? 1 : 0, m_Taps.Count);
        Assert.Equal(tap ? 0 : 1, m_Gestures.Count);
        Assert.False(m_Processor.IsPressed());
    }

    [Fact]
    public void On_the_touch_path_a_tap_ends_its_press_so_a_press_in_the_next_frame_taps_on_its_own()
    {
        Press(START);
        Release();
        Assert.False(m_Processor.IsPressed());
        Press(SECOND);
        Release();

        Assert.Equal([new Vector3(START, 0f), new Vector3(SECOND, 0f)], m_Taps);
        Assert.Empty(m_Gestures);
        Assert.Equal(GestureProcessor.Gesture.None, m_Processor.GetGesture());
    }

    private void Press(Vector2 at)
    {
        Backend.Input.MousePosition = at;
        Backend.Input.MouseButtons[0] = true;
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
