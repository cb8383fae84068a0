using System.Numerics;

namespace Engine;

/// <summary>
/// The engine's immediate-mode debug GUI. Behaviours draw their controls in <see cref="Behaviour.OnGUI"/>, which the
/// frame runs once after the updates; the controls are drawn over the game's UI in the shipped font, and each pass
/// records what it drew (<see cref="Controls"/>) so that tests find a control by its text. Rectangles are in GUI
/// coordinates: screen pixels with the origin at the top left, y down. <see cref="GuiLayout"/> places controls in
/// groups instead of given rectangles.
/// </summary>
public static class DebugGui
{
    private static GuiSkin? s_skin;
    private static DrawList2D? s_list;
    private static readonly List<GuiControl> s_controls = [];
    private static readonly Stack<Rect> s_clips = new();
    private static readonly List<string> s_lines = [];
    private static int s_nextId;
    private static int s_keyboardControl;
    private static int s_hotControl;
    private static bool s_fieldClaimedPress;

    /// <summary>The styles of the controls; changes to its styles last until a runtime reset.</summary>
    public static GuiSkin Skin
    {
        get => s_skin ??= new GuiSkin();
        set => s_skin = value;
    }

    /// <summary>Tints the text of every control drawn after it is set; white draws text in its style's colour.</summary>
    public static Color ContentColor { get; set; } = Color.White;

    /// <summary>The controls of the last GUI pass, in drawing order.</summary>
    public static IReadOnlyList<GuiControl> Controls => s_controls;

    /// <summary>The first control of the last pass showing the text, or none.</summary>
    public static GuiControl? FindControl(string text, GuiControlKind? kind = null)
    {
        foreach (var c in s_controls)
            if (c.Text == text && (kind == null || c.Kind == kind)) return c;
        return null;
    }

    /// <summary>Whether a GUI pass is running (controls can only be drawn inside one).</summary>
    public static bool InPass => s_list != null;

    /// <summary>Runs one GUI pass over the world's behaviours, drawing into the frame's screen list.</summary>
    internal static void RunPass(World world, DrawList2D list)
    {
        s_controls.Clear();
        s_clips.Clear();
        s_nextId = 0;
        s_fieldClaimedPress = false;
        s_list = list;
        GuiLayout.BeginPass();
        try
        {
            world.RunGui();
        }
        finally
        {
            GuiLayout.EndPass();
            s_list = null;
            while (s_clips.Count > 0) PopClip();
            // A press outside every text field takes the typing focus away.
            if (!s_fieldClaimedPress && Input.GuiMouseButtonDown(0)) s_keyboardControl = 0;
            if (!Input.GuiMouseButton(0)) s_hotControl = 0;
        }
    }

    internal static void Reset()
    {
        s_skin = null;
        s_list = null;
        ContentColor = Color.White;
        s_controls.Clear();
        s_clips.Clear();
        s_lines.Clear();
        s_nextId = 0;
        s_keyboardControl = 0;
        s_hotControl = 0;
        s_fieldClaimedPress = false;
        GuiLayout.Reset();
    }

    // --- controls in given rectangles ---------------------------------------------------------

    public static void Label(Rect rect, string text, GuiStyle? style = null)
    {
        NextId();
        Record(GuiControlKind.Label, rect, text);
        DrawStyled(rect, text, style ?? Skin.Label);
    }

    public static void Box(Rect rect, string text, GuiStyle? style = null)
    {
        NextId();
        Record(GuiControlKind.Box, rect, text);
        DrawStyled(rect, text, style ?? Skin.Box);
    }

    /// <summary>Draws a button; true in the pass of the frame the left mouse button went down on it.</summary>
    public static bool Button(Rect rect, string text, GuiStyle? style = null)
    {
        NextId();
        Record(GuiControlKind.Button, rect, text);
        DrawStyled(rect, text, style ?? Skin.Button);
        return Input.GuiMouseButtonDown(0) && UnderPointer(rect);
    }

    /// <summary>
    /// Draws a text field; a press on it gives it the typing focus, and while it has it the frame's typed text is
    /// added (backspace removes the last character). The result never holds more than <paramref name="maxLength"/>
    /// characters when that is above 0.
    /// </summary>
    public static string TextField(Rect rect, string text, int maxLength = -1, GuiStyle? style = null)
    {
        int id = NextId();
        text ??= "";
        if (Input.GuiMouseButtonDown(0) && UnderPointer(rect))
        {
            s_keyboardControl = id;
            s_fieldClaimedPress = true;
        }
        if (s_keyboardControl == id)
        {
            if (Input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
            var typed = Input.InputString;
            if (typed.Length > 0)
            {
                var added = new System.Text.StringBuilder(text);
                foreach (char c in typed)
                    if (!char.IsControl(c)) added.Append(c);
                text = added.ToString();
            }
        }
        if (maxLength > 0 && text.Length > maxLength) text = text[..maxLength];
        Record(GuiControlKind.TextField, rect, text);
        DrawStyled(rect, text, style ?? Skin.TextField);
        return text;
    }

    /// <summary>Whether a text field has the typing focus.</summary>
    public static bool HasKeyboardFocus => s_keyboardControl != 0;

    /// <summary>
    /// Draws a horizontal slider from <paramref name="left"/> to <paramref name="right"/>; a press on it and dragging
    /// while the button is held set the value from the pointer's place along it.
    /// </summary>
    public static float HorizontalSlider(Rect rect, float value, float left, float right, GuiStyle? slider = null, GuiStyle? thumb = null)
    {
        int id = NextId();
        if (Input.GuiMouseButtonDown(0) && UnderPointer(rect)) s_hotControl = id;
        if (s_hotControl == id && Input.GuiMouseButton(0) && rect.Width > 0)
        {
            float t = Math.Clamp((Pointer.X - rect.X) / rect.Width, 0f, 1f);
            value = left + t * (right - left);
        }
        float lo = Math.Min(left, right), hi = Math.Max(left, right);
        value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        Record(GuiControlKind.HorizontalSlider, rect, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        DrawStyled(rect, "", slider ?? Skin.HorizontalSlider);
        float along = right == left ? 0f : (value - left) / (right - left);
        float thumbWidth = Math.Min(rect.Width, Math.Max(8f, rect.Height));
        var thumbRect = new Rect(rect.X + along * (rect.Width - thumbWidth), rect.Y, thumbWidth, rect.Height);
        DrawStyled(thumbRect, "", thumb ?? Skin.HorizontalSliderThumb);
        return value;
    }

    // --- shared pieces ------------------------------------------------------------------------

    /// <summary>The pointer in GUI coordinates.</summary>
    public static Vector2 Pointer => new(Input.MousePosition.X, Screen.Height - Input.MousePosition.Y);

    /// <summary>The size a text takes in the style, padding included; <paramref name="width"/> limits a wrapping style.</summary>
    public static Vector2 CalcSize(string text, GuiStyle style, float width = float.PositiveInfinity)
    {
        float size = style.EffectiveFontSize;
        var metrics = FontMetrics.For(Font.Default);
        float line = metrics.LineHeight(size);
        float inner = width - 2 * style.Padding;
        int lines = 1;
        float widest = string.IsNullOrEmpty(text) ? 0f : metrics.Measure(text, size);
        if (style.WordWrap && widest > inner && inner > 0)
        {
            lines = Wrap(text, size, inner, metrics, null);
            widest = inner;
        }
        return new Vector2(widest + 2 * style.Padding, lines * line + 2 * style.Padding);
    }

    internal static int NextId() => ++s_nextId;

    internal static void Record(GuiControlKind kind, Rect rect, string text) => s_controls.Add(new GuiControl(kind, rect, text ?? ""));

    internal static bool UnderPointer(Rect rect)
    {
        var p = Pointer;
        return rect.Contains(p) && (s_clips.Count == 0 || s_clips.Peek().Contains(p));
    }

    internal static DrawList2D List => s_list ?? throw new InvalidOperationException("Debug GUI controls are drawn only inside OnGUI.");

    /// <summary>The number of draws so far in the pass (where a group's background goes once its size is known).</summary>
    internal static int DrawMark => s_list == null ? 0 : s_list.Commands.Count;

    internal static void InsertBackground(int mark, Rect rect, GuiStyle? style)
    {
        if (style == null || style.Background.A <= 0f || s_list == null) return;
        s_list.InsertRect(mark, ToScreen(rect), style.Background);
    }

    internal static void PushClip(Rect rect)
    {
        if (s_clips.Count > 0)
        {
            var outer = s_clips.Peek();
            rect = Rect.MinMaxRect(Math.Max(rect.XMin, outer.XMin), Math.Max(rect.YMin, outer.YMin),
                Math.Min(rect.XMax, outer.XMax), Math.Max(Math.Max(rect.YMin, outer.YMin), Math.Min(rect.YMax, outer.YMax)));
        }
        s_clips.Push(rect);
        s_list?.Clip(ToScreen(rect));
    }

    internal static void PopClip()
    {
        if (s_clips.Count == 0) return;
        s_clips.Pop();
        if (s_list == null) return;
        if (s_clips.Count > 0) s_list.Clip(ToScreen(s_clips.Peek()));
        else s_list.Unclip();
    }

    private static Rect ToScreen(Rect r) => new(r.X, Screen.Height - r.Y - r.Height, r.Width, r.Height);

    private static void DrawStyled(Rect rect, string text, GuiStyle style)
    {
        var list = List;
        if (style.Background.A > 0f) list.DrawRect(ToScreen(rect), style.Background);
        if (string.IsNullOrEmpty(text)) return;
        float size = style.EffectiveFontSize;
        var metrics = FontMetrics.For(Font.Default);
        float lineHeight = metrics.LineHeight(size);
        float innerX = rect.X + style.Padding, innerY = rect.Y + style.Padding;
        float innerW = rect.Width - 2 * style.Padding, innerH = rect.Height - 2 * style.Padding;
        var lines = s_lines;
        lines.Clear();
        if (style.WordWrap && innerW > 0 && metrics.Measure(text, size) > innerW) Wrap(text, size, innerW, metrics, lines);
        else lines.Add(text);
        int column = (int)style.Alignment % 3, row = (int)style.Alignment / 3;
        float blockHeight = lines.Count * lineHeight;
        float top = row switch { 0 => innerY, 1 => innerY + (innerH - blockHeight) / 2f, _ => innerY + innerH - blockHeight };
        var color = style.NormalTextColor * ContentColor;
        for (int i = 0; i < lines.Count; i++)
        {
            float width = metrics.Measure(lines[i], size);
            float left = column switch { 0 => innerX, 1 => innerX + (innerW - width) / 2f, _ => innerX + innerW - width };
            float y = top + i * lineHeight;
            var at = new Vector2(left, Screen.Height - y);
            list.DrawText(lines[i], at, size, color);
            // Bold is drawn as the text again one pixel to the right.
            if (style.Bold) list.DrawText(lines[i], at + Vector2.UnitX, size, color);
        }
    }

    // Breaks the text at spaces into lines no wider than the width (a word wider than it stands alone); answers the line count.
    private static int Wrap(string text, float size, float width, FontMetrics metrics, List<string>? into)
    {
        int count = 0;
        var line = new System.Text.StringBuilder();
        foreach (var word in text.Split(' '))
        {
            string tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && metrics.Measure(tried, size) > width)
            {
                into?.Add(line.ToString());
                count++;
                line.Clear().Append(word);
            }
            else line.Clear().Append(tried);
        }
        into?.Add(line.ToString());
        return count + 1;
    }
}
