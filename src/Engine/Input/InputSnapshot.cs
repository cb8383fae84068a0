using System.Numerics;

namespace Engine;

/// <summary>
/// What the devices report this frame: the backend fills it, or a test sets it before stepping.
/// Positions are screen pixels with the origin at the bottom left.
/// </summary>
public sealed class InputSnapshot
{
    public Vector2 MousePosition { get; set; }

    /// <summary>Held state of the left, right and middle buttons.</summary>
    public bool[] MouseButtons { get; } = new bool[3];

    public Vector2 ScrollDelta { get; set; }

    /// <summary>
    /// The presses and releases of the mouse buttons since the last poll, oldest first, from a device that reports
    /// them one by one (however short a press, and several a frame). <see cref="MouseButtons"/> is then the held state
    /// after the last of them. A device that reports only the held state leaves this empty, and the engine works the
    /// presses out from the state.
    /// </summary>
    public List<MouseButtonEvent> MouseEvents { get; } = [];

    public HashSet<Key> KeysHeld { get; } = [];

    /// <summary>
    /// The keys pressed since the last poll, oldest first, a key pressed twice listed twice, from a device that
    /// queues its presses; a device that reports only the held keys leaves this empty.
    /// </summary>
    public List<Key> KeysPressed { get; } = [];

    /// <summary>Characters typed this frame.</summary>
    public string Text { get; set; } = "";

    /// <summary>Fingers down this frame by id; when empty, the left mouse button is touch 0.</summary>
    public Dictionary<int, Vector2> Touches { get; } = [];

    public void CopyFrom(InputSnapshot other)
    {
        MousePosition = other.MousePosition;
        Array.Copy(other.MouseButtons, MouseButtons, MouseButtons.Length);
        ScrollDelta = other.ScrollDelta;
        MouseEvents.Clear();
        MouseEvents.AddRange(other.MouseEvents);
        KeysHeld.Clear();
        foreach (var key in other.KeysHeld) KeysHeld.Add(key);
        KeysPressed.Clear();
        KeysPressed.AddRange(other.KeysPressed);
        Text = other.Text;
        Touches.Clear();
        foreach (var (id, pos) in other.Touches) Touches[id] = pos;
    }

    public void Clear()
    {
        MousePosition = Vector2.Zero;
        Array.Clear(MouseButtons);
        ScrollDelta = Vector2.Zero;
        MouseEvents.Clear();
        KeysHeld.Clear();
        KeysPressed.Clear();
        Text = "";
        Touches.Clear();
    }
}
