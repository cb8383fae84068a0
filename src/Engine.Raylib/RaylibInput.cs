using System.Numerics;
using Engine;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Reads the mouse and keyboard into the engine's snapshot, with the origin moved to the bottom left.</summary>
internal static class RaylibInput
{
    private static readonly (Key Key, KeyboardKey Raylib)[] s_keys = BuildKeys();
    private static readonly Dictionary<int, Key> s_byCode = s_keys.ToDictionary(k => (int)k.Raylib, k => k.Key);

    // The display's dots per inch, read once from its size in pixels and in millimetres; 0 while unread, below 0 when
    // the display reports no physical size (the engine's default density then stays).
    [ProcessWide] private static float s_dpi;

    /// <summary>
    /// Fills the snapshot from the window: the mouse from the X server's own events when <paramref name="pointer"/> is
    /// open (every press and release, however short), else the held state at this moment; the keyboard from the
    /// window library.
    /// </summary>
    public static void Poll(InputSnapshot snapshot, X11Pointer? pointer)
    {
        if (s_dpi == 0f) s_dpi = ReadDensity();
        if (s_dpi > 0f) Screen.Dpi = s_dpi;
        int windowWidth = RL.GetScreenWidth(), windowHeight = RL.GetScreenHeight();
        if (pointer != null)
        {
            var events = snapshot.MouseEvents;
            int reported = events.Count;
            pointer.Poll(events, snapshot.MouseButtons, out var at, out var wheel);
            for (int i = reported; i < events.Count; i++) events[i] = events[i] with { Position = ToEngine(events[i].Position, windowWidth, windowHeight) };
            snapshot.MousePosition = ToEngine(at, windowWidth, windowHeight);
            snapshot.ScrollDelta = wheel;
        }
        else
        {
            snapshot.MousePosition = ToEngine(RL.GetMousePosition(), windowWidth, windowHeight);
            snapshot.MouseButtons[0] = RL.IsMouseButtonDown(MouseButton.Left);
            snapshot.MouseButtons[1] = RL.IsMouseButtonDown(MouseButton.Right);
            snapshot.MouseButtons[2] = RL.IsMouseButtonDown(MouseButton.Middle);
            snapshot.ScrollDelta = RL.GetMouseWheelMoveV();
        }

        ReadKeys(snapshot.KeysHeld, static k => RL.IsKeyDown(k), static () => RL.GetKeyPressed(), snapshot.KeysPressed);

        // Most frames type nothing: no text is built for them.
        int first = RL.GetCharPressed();
        if (first == 0)
        {
            snapshot.Text = "";
            return;
        }
        var text = new System.Text.StringBuilder();
        for (int c = first; c != 0; c = RL.GetCharPressed())
            text.Append(char.ConvertFromUtf32(c));
        snapshot.Text = text.ToString();
    }

    /// <summary>
    /// Fills the held keys from the keyboard's state and from its queue of presses since the last poll: a key pressed
    /// and released again between two polls (a quick tap on a slow frame, or a synthetic key event) is held for this
    /// one frame, so that it still reads as pressed, and as released the next. The queued presses go to
    /// <paramref name="pressed"/> in order, so that two quick taps between polls count twice.
    /// </summary>
    internal static void ReadKeys(HashSet<Key> held, Func<KeyboardKey, bool> isDown, Func<int> nextPressed, List<Key>? pressed = null)
    {
        held.Clear();
        foreach (var (key, raylib) in s_keys)
            if (isDown(raylib)) held.Add(key);
        // The queue is bounded by the library and refilled each poll; it ends with 0.
        for (int code = nextPressed(), guard = 0; code != 0 && guard < 64; code = nextPressed(), guard++)
            if (s_byCode.TryGetValue(code, out var key))
            {
                held.Add(key);
                pressed?.Add(key);
            }
    }

    // Window pixels from the top left to the engine's screen, from the bottom left; the pointer is reported in the
    // render size's pixels, which are stretched over the window.
    private static Vector2 ToEngine(Vector2 window, int windowWidth, int windowHeight)
    {
        var position = new Vector2(window.X, windowHeight - window.Y);
        if (Screen.RenderSize is { } size && windowWidth > 0 && windowHeight > 0)
            position *= new Vector2((float)size.Width / windowWidth, (float)size.Height / windowHeight);
        return position;
    }

    private static float ReadDensity()
    {
        int monitor = RL.GetCurrentMonitor();
        int pixels = RL.GetMonitorWidth(monitor);
        int millimetres = RL.GetMonitorPhysicalWidth(monitor);
        return pixels > 0 && millimetres > 0 ? pixels * 25.4f / millimetres : -1f;
    }

    private static (Key, KeyboardKey)[] BuildKeys()
    {
        var keys = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) keys.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) keys.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) keys.Add((Key.F1 + i, KeyboardKey.F1 + i));
        keys.AddRange([
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Tab, KeyboardKey.Tab), (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Backslash, KeyboardKey.Backslash),
            (Key.Semicolon, KeyboardKey.Semicolon), (Key.Apostrophe, KeyboardKey.Apostrophe),
            (Key.LeftBracket, KeyboardKey.LeftBracket), (Key.RightBracket, KeyboardKey.RightBracket), (Key.BackQuote, KeyboardKey.Grave),
        ]);
        return keys.ToArray();
    }
}
