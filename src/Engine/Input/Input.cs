using System.Numerics;

namespace Engine;

/// <summary>
/// The frame's input: held, pressed and released keys and mouse buttons, the pointer, and touches.
/// Read once at the start of each frame; the left mouse button doubles as touch 0.
/// </summary>
/// <remarks>
/// The mouse buttons replay the presses and releases the window reported, in order, at most one change of a button a
/// frame: a press and release that both fell between two frames read as pressed (at the press's position) in one frame
/// and released (at the release's) in the next, and further changes of that button wait for the frames after. So every
/// press is seen once, however short, by whatever reads the frame's state. <see cref="GetMouseButtonHeldTime"/> gives
/// how long a button was really held in the part of the window's time a frame presents.
/// </remarks>
public static class Input
{
    /// <summary>The mouse buttons the engine reads: left, right and middle.</summary>
    public const int MOUSE_BUTTONS = 3;

    private static readonly InputSnapshot s_current = new();
    private static readonly InputSnapshot s_previous = new();
    private static readonly List<Touch> s_touches = [];
    private static readonly Dictionary<int, Vector2> s_fingersNow = [];
    private static readonly Dictionary<int, Vector2> s_fingersBefore = [];

    // The window's button changes not presented yet, oldest first, with their times on the frame clock.
    private static readonly List<QueuedButton> s_queue = [];
    private static readonly bool[] s_changed = new bool[MOUSE_BUTTONS];
    private static readonly double[] s_heldFrom = new double[MOUSE_BUTTONS];
    private static readonly float[] s_heldTime = new float[MOUSE_BUTTONS];
    // Whether this frame's release of a button came with the window's time (else it counts as at the frame's start).
    private static readonly bool[] s_releaseTimed = new bool[MOUSE_BUTTONS];
    private static readonly bool[] s_queueEnd = new bool[MOUSE_BUTTONS];
    // The frame clock at the last poll, and up to when the presented buttons are the window's (earlier than the poll
    // while changes wait).
    private static double s_lastPoll = double.NaN;
    private static double s_lastCut = double.NaN;

    private readonly record struct QueuedButton(int Button, bool Pressed, Vector2 Position, double Time, bool Timed);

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

    /// <summary>
    /// Real seconds during which the button was held in the stretch of the window's time this frame presents: for a
    /// press and release inside one frame, the time between them (counted in the frame that presents the press).
    /// Without times from the window a frame the button is pressed or held in counts whole, its release frame not at all.
    /// </summary>
    public static float GetMouseButtonHeldTime(int button) =>
        !PointerCaptured && Enabled && button >= 0 && button < MOUSE_BUTTONS ? s_heldTime[button] : 0f;

    // The debug GUI reads the buttons and the wheel past a captured area: the area is its own.
    internal static bool GuiMouseButton(int button) => Enabled && Held(s_current, button);
    internal static bool GuiMouseButtonDown(int button) => Enabled && Held(s_current, button) && !Held(s_previous, button);
    internal static Vector2 GuiScrollDelta => s_current.ScrollDelta;

    public static bool GetKey(Key key) => Enabled && s_current.KeysHeld.Contains(key);
    public static bool GetKeyDown(Key key) => Enabled && s_current.KeysHeld.Contains(key) && !s_previous.KeysHeld.Contains(key);
    public static bool GetKeyUp(Key key) => Enabled && !s_current.KeysHeld.Contains(key) && s_previous.KeysHeld.Contains(key);

    /// <summary>
    /// How often the key went down this frame: each press a device queued (quick taps between two frames count one
    /// each), and at least one when <see cref="GetKeyDown"/> holds.
    /// </summary>
    public static int GetKeyDownCount(Key key)
    {
        if (!Enabled) return 0;
        int count = 0;
        foreach (var pressed in s_current.KeysPressed)
            if (pressed == key) count++;
        return Math.Max(count, GetKeyDown(key) ? 1 : 0);
    }

    public static bool AnyKey => Enabled && (s_current.KeysHeld.Count > 0 || s_current.MouseButtons.Any(b => b));

    public static int TouchCount => Enabled && !PointerCaptured ? s_touches.Count : 0;

    public static Touch GetTouch(int index) => s_touches[index];

    public static IReadOnlyList<Touch> Touches => Enabled && !PointerCaptured ? s_touches : [];

    /// <summary>
    /// Takes this frame's device state and works out presses, releases and touch phases. <paramref name="clockSeconds"/>
    /// is the frame clock's reading for this frame, on which the window's event times are placed.
    /// </summary>
    internal static void BeginFrame(InputSnapshot snapshot, double clockSeconds)
    {
        Script?.Invoke(snapshot);
        double now = clockSeconds;
        double since = double.IsNaN(s_lastPoll) ? now - Time.UnscaledDeltaTimeAsDouble : s_lastPoll;
        if (double.IsNaN(s_lastCut)) s_lastCut = since;
        s_lastPoll = now;
        QueueButtons(snapshot, since, now);
        s_previous.CopyFrom(s_current);
        s_current.CopyFrom(snapshot);
        s_current.MouseEvents.Clear();
        // Scroll, typed text and button events belong to one poll only.
        snapshot.ScrollDelta = Vector2.Zero;
        snapshot.Text = "";
        snapshot.MouseEvents.Clear();
        snapshot.KeysPressed.Clear();
        PresentButtons(now);
        BuildTouches();
    }

    internal static void Reset()
    {
        s_current.Clear();
        s_previous.Clear();
        s_touches.Clear();
        s_fingersNow.Clear();
        s_fingersBefore.Clear();
        s_queue.Clear();
        Array.Clear(s_changed);
        Array.Clear(s_heldFrom);
        Array.Clear(s_heldTime);
        Array.Clear(s_releaseTimed);
        Array.Clear(s_queueEnd);
        s_lastPoll = double.NaN;
        s_lastCut = double.NaN;
        Enabled = true;
        Script = null;
        CapturedArea = null;
    }

    private static bool Held(InputSnapshot s, int button) => button >= 0 && button < s.MouseButtons.Length && s.MouseButtons[button];

    // The poll's button events join the queue at their times within the poll's stretch, in order. Where the device's
    // held state still differs from what the queue ends in (a device reporting only its state, or a press it missed),
    // the change is added as well, untimed, at the stretch's start.
    private static void QueueButtons(InputSnapshot snapshot, double since, double now)
    {
        for (int b = 0; b < MOUSE_BUTTONS; b++) s_queueEnd[b] = s_current.MouseButtons[b];
        foreach (var queued in s_queue) s_queueEnd[queued.Button] = queued.Pressed;
        double last = s_queue.Count > 0 ? Math.Max(since, s_queue[^1].Time) : since;
        foreach (var e in snapshot.MouseEvents)
        {
            if (e.Button < 0 || e.Button >= MOUSE_BUTTONS) continue;
            bool timed = !double.IsNaN(e.Age);
            double at = timed ? Math.Clamp(now - Math.Max(0, e.Age), last, now) : last;
            s_queue.Add(new QueuedButton(e.Button, e.Pressed, e.Position, at, timed));
            s_queueEnd[e.Button] = e.Pressed;
            last = at;
        }
        for (int b = 0; b < MOUSE_BUTTONS; b++)
            if (snapshot.MouseButtons[b] != s_queueEnd[b]) s_queue.Add(new QueuedButton(b, snapshot.MouseButtons[b], snapshot.MousePosition, last, false));
    }

    // Replays queued changes into the frame's held state until a button would change a second time; that change and
    // the ones after it wait for the next frame. A frame that presents a change shows the pointer where it happened.
    private static void PresentButtons(double now)
    {
        var held = s_current.MouseButtons;
        Array.Copy(s_previous.MouseButtons, held, MOUSE_BUTTONS);
        Array.Clear(s_changed);
        Array.Clear(s_heldTime);
        Array.Clear(s_releaseTimed);
        for (int b = 0; b < MOUSE_BUTTONS; b++) s_heldFrom[b] = s_lastCut;
        double cut = now;
        int applied = 0;
        Vector2? at = null;
        for (; applied < s_queue.Count; applied++)
        {
            var e = s_queue[applied];
            if (s_changed[e.Button])
            {
                cut = e.Time;
                break;
            }
            if (held[e.Button] == e.Pressed) continue;
            if (e.Pressed)
            {
                s_heldFrom[e.Button] = e.Time;
            }
            else
            {
                s_heldTime[e.Button] += (float)Math.Max(0, e.Time - s_heldFrom[e.Button]);
                s_releaseTimed[e.Button] = e.Timed;
            }
            held[e.Button] = e.Pressed;
            s_changed[e.Button] = true;
            at = e.Position;
        }
        s_queue.RemoveRange(0, applied);
        for (int b = 0; b < MOUSE_BUTTONS; b++)
        {
            if (held[b]) s_heldTime[b] += (float)Math.Max(0, cut - s_heldFrom[b]);
            // As long as the frame's own time may be: a stalled frame counts no more than its capped step.
            s_heldTime[b] = MathF.Min(s_heldTime[b], Time.MaximumDeltaTime);
        }
        s_lastCut = cut;
        if (at is { } position) s_current.MousePosition = position;
    }

    private static void BuildTouches()
    {
        s_touches.Clear();
        var now = Fingers(s_current, s_fingersNow);
        var before = Fingers(s_previous, s_fingersBefore);
        bool mouseNow = s_current.Touches.Count == 0, mouseBefore = s_previous.Touches.Count == 0;
        float frame = Time.UnscaledDeltaTime;
        foreach (var (id, pos) in now)
        {
            float held = mouseNow ? s_heldTime[0] : frame;
            if (before.TryGetValue(id, out var old))
                s_touches.Add(new Touch(id, pos, pos - old, pos == old ? TouchPhase.Stationary : TouchPhase.Moved) { HeldTime = held });
            else
                s_touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began) { HeldTime = held });
        }
        foreach (var (id, old) in before)
        {
            if (!now.ContainsKey(id))
            {
                bool mouse = id == 0 && mouseNow;
                var pos = mouse ? s_current.MousePosition : old;
                // A finger listed in the frame it ends counts that frame, as a touch screen's frame-by-frame report does,
                // unless the window said when the mouse's release came.
                float held = mouse && mouseBefore && s_releaseTimed[0] ? s_heldTime[0] : frame;
                s_touches.Add(new Touch(id, pos, pos - old, TouchPhase.Ended) { HeldTime = held });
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
