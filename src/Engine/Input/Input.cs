using System.Numerics;

namespace Engine;

/// <summary>
/// The frame's input: held, pressed and released keys and mouse buttons, the pointer, and touches.
/// Read once at the start of each frame; the left mouse button doubles as touch 0.
/// </summary>
public static class Input
{
    private static readonly InputSnapshot s_current = new();
    private static readonly InputSnapshot s_previous = new();
    private static readonly List<Touch> s_touches = [];
    private static readonly Dictionary<int, Vector2> s_fingersNow = [];
    private static readonly Dictionary<int, Vector2> s_fingersBefore = [];

    public static Vector2 MousePosition => s_current.MousePosition;
    public static Vector2 MouseScrollDelta => PointerCaptured ? Vector2.Zero : s_current.ScrollDelta;
    public static string InputString => s_current.Text;

    /// <summary>
    /// Changes each frame's device state before the frame reads it: scripted input for automated runs of a real
    /// window, where no device can be driven from outside. Cleared by a runtime reset.
    /// </summary>
    public static Action<InputSnapshot>? Script { get; set; }

    /// <summary>False turns off every query (as when the window has lost focus); touches and keys read as up.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>
    /// A screen area (input coordinates, bottom-left origin) that an overlay of the debug GUI claims: while the pointer
    /// is inside it, the mouse buttons, the wheel and the touches read as idle for everything but the debug GUI. None
    /// claims nothing; cleared by a runtime reset.
    /// </summary>
    public static Rect? CapturedArea { get; set; }

    /// <summary>Whether the pointer is inside <see cref="CapturedArea"/>.</summary>
    public static bool PointerCaptured => CapturedArea is { } area && area.Contains(s_current.MousePosition);

    public static bool GetMouseButton(int button) => !PointerCaptured && GuiMouseButton(button);
    public static bool GetMouseButtonDown(int button) => !PointerCaptured && GuiMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => !PointerCaptured && Enabled && !Held(s_current, button) && Held(s_previous, button);

    // The debug GUI reads the buttons and the wheel past a captured area: the area is its own.
    internal static bool GuiMouseButton(int button) => Enabled && Held(s_current, button);
    internal static bool GuiMouseButtonDown(int button) => Enabled && Held(s_current, button) && !Held(s_previous, button);
    internal static Vector2 GuiScrollDelta => s_current.ScrollDelta;

    public static bool GetKey(Key key) => Enabled && s_current.KeysHeld.Contains(key);
    public static bool GetKeyDown(Key key) => Enabled && s_current.KeysHeld.Contains(key) && !s_previous.KeysHeld.Contains(key);
    public static bool GetKeyUp(Key key) => Enabled && !s_current.KeysHeld.Contains(key) && s_previous.KeysHeld.Contains(key);

    public static bool AnyKey => Enabled && (s_current.KeysHeld.Count > 0 || s_current.MouseButtons.Any(b => b));

    public static int TouchCount => Enabled && !PointerCaptured ? s_touches.Count : 0;

    public static Touch GetTouch(int index) => s_touches[index];

    public static IReadOnlyList<Touch> Touches => Enabled && !PointerCaptured ? s_touches : [];

    /// <summary>Takes this frame's device state and works out presses, releases and touch phases.</summary>
    internal static void BeginFrame(InputSnapshot snapshot)
    {
        Script?.Invoke(snapshot);
        s_previous.CopyFrom(s_current);
        s_current.CopyFrom(snapshot);
        // Scroll and typed text belong to one frame only.
        snapshot.ScrollDelta = Vector2.Zero;
        snapshot.Text = "";
        BuildTouches();
    }

    internal static void Reset()
    {
        s_current.Clear();
        s_previous.Clear();
        s_touches.Clear();
        s_fingersNow.Clear();
        s_fingersBefore.Clear();
        Enabled = true;
        Script = null;
        CapturedArea = null;
    }

    private static bool Held(InputSnapshot s, int button) => button >= 0 && button < s.MouseButtons.Length && s.MouseButtons[button];

    private static void BuildTouches()
    {
        s_touches.Clear();
        var now = Fingers(s_current, s_fingersNow);
        var before = Fingers(s_previous, s_fingersBefore);
        foreach (var (id, pos) in now)
        {
            if (before.TryGetValue(id, out var old))
                s_touches.Add(new Touch(id, pos, pos - old, pos == old ? TouchPhase.Stationary : TouchPhase.Moved));
            else
                s_touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
        }
        foreach (var (id, old) in before)
        {
            if (!now.ContainsKey(id))
            {
                var pos = id == 0 && s_current.Touches.Count == 0 ? s_current.MousePosition : old;
                s_touches.Add(new Touch(id, pos, pos - old, TouchPhase.Ended));
            }
        }
        if (s_touches.Count > 1) s_touches.Sort(static (a, b) => a.FingerId.CompareTo(b.FingerId));
    }

    // The snapshot's touches, or the pressed mouse as finger 0 in the reused map.
    private static Dictionary<int, Vector2> Fingers(InputSnapshot s, Dictionary<int, Vector2> mouse)
    {
        if (s.Touches.Count > 0) return s.Touches;
        mouse.Clear();
        if (s.MouseButtons[0]) mouse[0] = s.MousePosition;
        return mouse;
    }
}
