using Engine;
using Engine.Desktop;
using Raylib_cs;

namespace Engine.Tests.Core;

/// <summary>How the window backend turns the keyboard's state and its queue of presses into the frame's held keys.</summary>
public class WindowKeyTests : EngineTest
{
    [Fact]
    public void A_key_pressed_and_released_between_two_polls_reads_as_pressed_that_frame_and_released_the_next()
    {
        // The keyboard's state says nothing is down; only the press queue saw Escape go down (and up again).
        var queue = new Queue<int>([(int)KeyboardKey.Escape]);
        RaylibInput.ReadKeys(Backend.Input.KeysHeld, static _ => false, () => queue.Count > 0 ? queue.Dequeue() : 0);
        Runtime.Step();
        Assert.True(Input.GetKeyDown(Key.Escape));
        Assert.True(Input.GetKey(Key.Escape));

        RaylibInput.ReadKeys(Backend.Input.KeysHeld, static _ => false, () => queue.Count > 0 ? queue.Dequeue() : 0);
        Runtime.Step();
        Assert.False(Input.GetKey(Key.Escape));
        Assert.True(Input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void Held_keys_stay_held_and_unknown_codes_in_the_queue_are_passed_over()
    {
        var queue = new Queue<int>([999, (int)KeyboardKey.A, (int)KeyboardKey.Space]);
        Backend.Input.KeysHeld.Add(Key.B);
        RaylibInput.ReadKeys(Backend.Input.KeysHeld, static k => k == KeyboardKey.Space, () => queue.Count > 0 ? queue.Dequeue() : 0);
        // The last poll's keys are dropped: B was released, Space is down, A was tapped.
        Assert.Equal(new HashSet<Key> { Key.A, Key.Space }, Backend.Input.KeysHeld);
    }

    // Two quick taps of Backspace between two polls read as one press: a text field removed one letter.
    [Fact]
    public void Each_press_the_queue_holds_is_listed_in_order_and_counted_in_that_frame()
    {
        var queue = new Queue<int>([(int)KeyboardKey.Backspace, (int)KeyboardKey.A, (int)KeyboardKey.Backspace]);
        RaylibInput.ReadKeys(Backend.Input.KeysHeld, static _ => false, () => queue.Count > 0 ? queue.Dequeue() : 0, Backend.Input.KeysPressed);
        Assert.Equal([Key.Backspace, Key.A, Key.Backspace], Backend.Input.KeysPressed);
        Runtime.Step();
        Assert.Equal(2, Input.GetKeyDownCount(Key.Backspace));
        Assert.Equal(1, Input.GetKeyDownCount(Key.A));
        Assert.Equal(0, Input.GetKeyDownCount(Key.Delete));
    }
}
