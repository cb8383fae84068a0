/*
 * Checks Hash32.Of against 32-bit FNV-1a, and how Input turns the backend's raw device state into
 * touches, phases and key edges. The input tests write to Backend.Input and then step a frame;
 * Input answers for the change since the frame before, so a newly held button gives Began and a
 * down edge, and a released one gives Ended and an up edge.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Core;

public class HashAndInputTests : EngineTest
{
    /// <summary>
    /// "é" is two bytes in UTF-8, so its row would fail for a hash taken over chars. The unchecked
    /// casts let constants above int.MaxValue wrap to negative ints.
    /// </summary>
    [Theory]
    [InlineData("", unchecked((int)0x811C9DC5))]
    [InlineData("a", unchecked((int)0xE40C292C))]
    [InlineData("foobar", unchecked((int)0xBF9CF968))]
    [InlineData("é", unchecked((int)0x1E9DE8C1))]
    public void Hash_is_fnv1a_over_utf8(string text, int expected)
    {
        Assert.Equal(expected, Hash32.Of(text));
    }

    [Fact]
    public void Hash_of_a_long_text_matches_the_byte_by_byte_definition()
    {
        // 9 characters 200 times make 1800 bytes, which would expose a hash that treats long input
        // differently. The loop below relies on uint multiplication wrapping.
        string text = string.Concat(Enumerable.Repeat("Knight_01", 200));
        uint h = 2166136261;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(text)) h = (h ^ b) * 16777619;
        Assert.Equal(unchecked((int)h), Hash32.Of(text));
        Assert.Equal(Hash32.Of(""), Hash32.Of(null));
    }

    [Fact]
    public void The_mouse_is_touch_zero_with_phases_and_keys_have_edges()
    {
        var phases = new List<string>();
        // Adds one entry per frame, "-" when there is no touch, so the list compared at the end is
        // a timeline of the six frames.
        void Frame()
        {
            Runtime.Step();
            phases.Add(Input.TouchCount == 0 ? "-" : Input.GetTouch(0).Phase.ToString());
        }
        Backend.Input.MousePosition = new Vector2(10, 10);
        Frame();
        Backend.Input.MouseButtons[0] = true;
        Backend.Input.KeysHeld.Add(Key.Space);
        Frame();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.True(Input.GetKeyDown(Key.Space));
        Frame();
        Assert.False(Input.GetKeyDown(Key.Space));
        Assert.True(Input.GetKey(Key.Space));
        Backend.Input.MousePosition = new Vector2(20, 15);
        Frame();
        Assert.Equal(new Vector2(10, 5), Input.GetTouch(0).DeltaPosition);
        Backend.Input.MouseButtons[0] = false;
        Backend.Input.KeysHeld.Clear();
        Frame();
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.True(Input.GetKeyUp(Key.Space));
        Frame();
        Assert.Equal(["-", "Began", "Stationary", "Moved", "Ended", "-"], phases);
    }

    [Fact]
    public void Real_touches_replace_the_mouse()
    {
        // The button is held as well, yet it adds no touch while fingers are down.
        Backend.Input.MouseButtons[0] = true;
        Backend.Input.Touches[3] = new Vector2(1, 1);
        Backend.Input.Touches[5] = new Vector2(2, 2);
        Runtime.Step();
        Assert.Equal([3, 5], Input.Touches.Select(t => t.FingerId));
        // The lifted finger is still listed in the frame that notices it, so its Ended phase can
        // be read.
        Backend.Input.Touches.Remove(3);
        Runtime.Step();
        Assert.Equal([(3, TouchPhase.Ended), (5, TouchPhase.Stationary)], Input.Touches.Select(t => (t.FingerId, t.Phase)));
    }

    [Fact]
    public void A_script_changes_the_device_state_before_the_frame_reads_it_and_a_reset_drops_it()
    {
        Backend.Input.MousePosition = new Vector2(5, 5);
        // The script's edits reach both the button edge and the touch position: 5 + 100 gives 105.
        Input.Script = static s => { s.MouseButtons[0] = true; s.MousePosition += new Vector2(100, 0); };
        Runtime.Step();
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(105, 5), Input.GetTouch(0).Position);

        Runtime.Start(new ManualClock(1.0 / 30.0), Backend);
        // Released by hand, so a touch in the next frame could only come from a script that
        // survived the start.
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step();
        Assert.Null(Input.Script);
        Assert.Equal(0, Input.TouchCount);
    }
}
