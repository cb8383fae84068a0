using System.Numerics;

namespace Engine;

/// <summary>
/// Lays out the debug GUI's controls in nested horizontal, vertical and scroll groups, one pass at a time. Each
/// control takes the next place of its group: a vertical group stacks its children downwards and gives each the
/// group's width when its style stretches (or <see cref="ExpandWidth"/> asks it to); a horizontal group places them
/// rightwards at their own widths, and a child asking to expand takes what is left of the row. Every begin is ended by
/// the matching end, innermost first.
/// </summary>
public static class GuiLayout
{
    public const float SPACING = 2f;

    private sealed class Group
    {
        public bool Horizontal;
        public Rect Rect;
        public float AvailableWidth = float.NaN; // NaN: children take their own widths
        public float AvailableHeight = float.NaN;
        public float Cursor;
        public float Extent; // the widest (vertical) or tallest (horizontal) child
        public int Count;
        public GuiStyle? Style;
        public int DrawMark;
        public float? FixedWidth, FixedHeight;
        public bool Scroll;
        public int ScrollId;
        public Rect View;
        public bool Area;
    }

    private static readonly List<Group> s_stack = [];
    private static readonly Stack<Group> s_pool = new();
    private static readonly Dictionary<int, float> s_contentHeights = [];
    private static int s_scrollIds;

    public static GuiLayoutOption Width(float width) => new(GuiLayoutOption.Type.Width, width);
    public static GuiLayoutOption Height(float height) => new(GuiLayoutOption.Type.Height, height);
    public static GuiLayoutOption ExpandWidth(bool expand) => new(GuiLayoutOption.Type.ExpandWidth, expand ? 1 : 0);
    public static GuiLayoutOption ExpandHeight(bool expand) => new(GuiLayoutOption.Type.ExpandHeight, expand ? 1 : 0);

    internal static void BeginPass()
    {
        s_stack.Clear();
        s_scrollIds = 0;
        var root = Rent();
        root.Rect = new Rect(0, 0, Screen.Width, Screen.Height);
        root.AvailableWidth = Screen.Width;
        root.AvailableHeight = Screen.Height;
        s_stack.Add(root);
    }

    internal static void EndPass()
    {
        if (s_stack.Count > 1) Log.Error($"[GuiLayout] EndPass() {s_stack.Count - 1} group(s) were left open");
        foreach (var g in s_stack) s_pool.Push(g);
        s_stack.Clear();
    }

    internal static void Reset()
    {
        s_stack.Clear();
        s_pool.Clear();
        s_contentHeights.Clear();
        s_scrollIds = 0;
    }

    /// <summary>How many groups are open in the pass (the screen's own group not counted).</summary>
    public static int OpenGroups => Math.Max(0, s_stack.Count - 1);

    // --- groups ---------------------------------------------------------------------------------

    public static void BeginHorizontal(params ReadOnlySpan<GuiLayoutOption> options) => BeginGroup(true, null, options);
    public static void BeginHorizontal(GuiStyle? style, params ReadOnlySpan<GuiLayoutOption> options) => BeginGroup(true, style, options);
    public static void EndHorizontal() => EndGroup(true);

    public static void BeginVertical(params ReadOnlySpan<GuiLayoutOption> options) => BeginGroup(false, null, options);
    public static void BeginVertical(GuiStyle? style, params ReadOnlySpan<GuiLayoutOption> options) => BeginGroup(false, style, options);
    public static void EndVertical() => EndGroup(false);

    /// <summary>
    /// Begins a scroll view (a clipped vertical group) at the scroll position; answers the position after this
    /// frame's wheel over the view, kept within the content laid out in it last pass (views are told apart by their
    /// order in the pass). Its height is the option's, or what is left below it of the innermost area it is in (of
    /// the screen outside any area), so that it never reaches past its area's bottom or the screen's.
    /// </summary>
    public static Vector2 BeginScrollView(Vector2 scrollPosition, params ReadOnlySpan<GuiLayoutOption> options) => BeginScrollView(scrollPosition, null, options);

    public static Vector2 BeginScrollView(Vector2 scrollPosition, GuiStyle? style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        style ??= DebugGui.Skin.ScrollView;
        var parent = Top();
        int id = ++s_scrollIds;
        float? h = Option(options, GuiLayoutOption.Type.Height);
        // A vertical group puts its spacing above every child after the first.
        float top = NextY(parent) + (!parent.Horizontal && parent.Count > 0 ? SPACING : 0);
        var view = Place(style, new Vector2(0, h ?? Math.Max(0, FreeBottom() - top)), options);
        DebugGui.NextId();
        DebugGui.Record(GuiControlKind.ScrollView, view, "");
        if (DebugGui.UnderPointer(view)) scrollPosition.Y -= Input.GuiScrollDelta.Y * 20f;
        // Kept within the content of the last pass; before a first pass measured it, only above 0, so that a
        // position the caller restored is not lost.
        scrollPosition.Y = s_contentHeights.TryGetValue(id, out float content)
            ? Math.Clamp(scrollPosition.Y, 0f, Math.Max(0f, content - view.Height))
            : Math.Max(0f, scrollPosition.Y);
        scrollPosition.X = Math.Max(0f, scrollPosition.X);
        int mark = DebugGui.DrawMark;
        DebugGui.PushClip(view);
        var g = Rent();
        g.Horizontal = false;
        g.Scroll = true;
        g.ScrollId = id;
        g.View = view;
        g.Style = style;
        g.DrawMark = mark;
        g.Rect = new Rect(view.X - scrollPosition.X, view.Y - scrollPosition.Y, view.Width, 0);
        g.AvailableWidth = view.Width;
        s_stack.Add(g);
        return scrollPosition;
    }

    public static void EndScrollView()
    {
        var g = Pop(false, scroll: true);
        if (g == null) return;
        s_contentHeights[g.ScrollId] = g.Cursor;
        DebugGui.PopClip();
        DebugGui.InsertBackground(g.DrawMark, g.View, g.Style);
        s_pool.Push(g);
    }

    /// <summary>
    /// Begins an area: a vertical group at a given rectangle (GUI coordinates) whose children are laid out inside it;
    /// it takes no place in the group around it.
    /// </summary>
    public static void BeginArea(Rect rect, GuiStyle? style = null)
    {
        var g = Rent();
        g.Horizontal = false;
        g.Style = style;
        g.Area = true;
        g.Rect = rect;
        g.AvailableWidth = rect.Width;
        g.AvailableHeight = rect.Height;
        g.DrawMark = DebugGui.DrawMark;
        s_stack.Add(g);
    }

    public static void EndArea()
    {
        if (s_stack.Count <= 1 || !s_stack[^1].Area)
        {
            Log.Error("[GuiLayout] EndArea() the innermost group is not an area");
            return;
        }
        var g = s_stack[^1];
        s_stack.RemoveAt(s_stack.Count - 1);
        DebugGui.InsertBackground(g.DrawMark, g.Rect, g.Style);
        s_pool.Push(g);
    }

    // --- controls -------------------------------------------------------------------------------

    public static void Label(string text, params ReadOnlySpan<GuiLayoutOption> options) => Label(text, null, options);
    public static void Label(string text, GuiStyle? style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        style ??= DebugGui.Skin.Label;
        DebugGui.Label(GetRect(text, style, options), text, style);
    }

    public static void Box(string text, params ReadOnlySpan<GuiLayoutOption> options) => Box(text, null, options);
    public static void Box(string text, GuiStyle? style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        style ??= DebugGui.Skin.Box;
        DebugGui.Box(GetRect(text, style, options), text, style);
    }

    public static bool Button(string text, params ReadOnlySpan<GuiLayoutOption> options) => Button(text, null, options);
    public static bool Button(string text, GuiStyle? style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        style ??= DebugGui.Skin.Button;
        return DebugGui.Button(GetRect(text, style, options), text, style);
    }

    public static string TextField(string text, params ReadOnlySpan<GuiLayoutOption> options) => TextField(text, -1, null, options);
    public static string TextField(string text, int maxLength, params ReadOnlySpan<GuiLayoutOption> options) => TextField(text, maxLength, null, options);
    public static string TextField(string text, int maxLength, GuiStyle? style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        style ??= DebugGui.Skin.TextField;
        // A field is at least as tall as one line of text, even when empty.
        var rect = GetRect(string.IsNullOrEmpty(text) ? " " : text, style, options);
        return DebugGui.TextField(rect, text, maxLength, style);
    }

    public static float HorizontalSlider(float value, float left, float right, params ReadOnlySpan<GuiLayoutOption> options)
    {
        var style = DebugGui.Skin.HorizontalSlider;
        var rect = Place(style, new Vector2(100f, 16f), options);
        return DebugGui.HorizontalSlider(rect, value, left, right);
    }

    /// <summary>Leaves empty pixels along the group's direction.</summary>
    public static void Space(float pixels)
    {
        var g = Top();
        g.Cursor += pixels;
    }

    /// <summary>Reserves the place a text would take in the style, for the caller to draw into.</summary>
    public static Rect GetRect(string text, GuiStyle style, params ReadOnlySpan<GuiLayoutOption> options)
    {
        var g = Top();
        float width = Option(options, GuiLayoutOption.Type.Width) ?? StretchWidth(g, style.StretchWidth, options) ?? float.PositiveInfinity;
        return Place(style, DebugGui.CalcSize(text ?? "", style, width), options);
    }

    /// <summary>Reserves a rectangle of the given size.</summary>
    public static Rect GetRect(float width, float height, params ReadOnlySpan<GuiLayoutOption> options) =>
        Place(null, new Vector2(width, height), options);

    // --- placing --------------------------------------------------------------------------------

    private static Group Top() =>
        s_stack.Count > 0 ? s_stack[^1] : throw new InvalidOperationException("Debug GUI layout runs only inside OnGUI.");

    // The lowest a view without a height reaches: the inner bottom of the innermost area, never below the screen.
    private static float FreeBottom()
    {
        for (int i = s_stack.Count - 1; i >= 0; i--)
            if (s_stack[i].Area) return Math.Min(Screen.Height, s_stack[i].Rect.Y + s_stack[i].Rect.Height - Pad(s_stack[i]));
        return Screen.Height;
    }

    private static float NextY(Group g) => g.Horizontal ? g.Rect.Y + Pad(g) : g.Rect.Y + Pad(g) + g.Cursor;

    private static float Pad(Group g) => g.Style?.Padding ?? 0;

    private static float? Option(ReadOnlySpan<GuiLayoutOption> options, GuiLayoutOption.Type type)
    {
        float? found = null;
        foreach (var o in options)
            if (o.Kind == type) found = o.Value;
        return found;
    }

    // The width a stretching child of the group takes, or none for its own width.
    private static float? StretchWidth(Group g, bool styleStretches, ReadOnlySpan<GuiLayoutOption> options)
    {
        float? expand = Option(options, GuiLayoutOption.Type.ExpandWidth);
        if (expand == 0) return null;
        if (g.Horizontal)
            return expand == 1 && !float.IsNaN(g.AvailableWidth) ? Math.Max(0, g.AvailableWidth - 2 * Pad(g) - g.Cursor - (g.Count > 0 ? SPACING : 0)) : null;
        bool stretch = expand == 1 || styleStretches;
        return stretch && !float.IsNaN(g.AvailableWidth) ? Math.Max(0, g.AvailableWidth - 2 * Pad(g)) : null;
    }

    private static float? StretchHeight(Group g, ReadOnlySpan<GuiLayoutOption> options)
    {
        if (Option(options, GuiLayoutOption.Type.ExpandHeight) != 1) return null;
        if (g.Horizontal) return float.IsNaN(g.AvailableHeight) ? null : g.AvailableHeight - 2 * Pad(g);
        return float.IsNaN(g.AvailableHeight) ? null : Math.Max(0, g.AvailableHeight - 2 * Pad(g) - g.Cursor - (g.Count > 0 ? SPACING : 0));
    }

    // Takes the group's next place for a child of the content size, options applied.
    private static Rect Place(GuiStyle? style, Vector2 content, ReadOnlySpan<GuiLayoutOption> options)
    {
        var g = Top();
        float w = Option(options, GuiLayoutOption.Type.Width) ?? StretchWidth(g, style?.StretchWidth ?? false, options) ?? content.X;
        float h = Option(options, GuiLayoutOption.Type.Height) ?? StretchHeight(g, options) ?? content.Y;
        return Advance(g, w, h);
    }

    private static Rect Advance(Group g, float w, float h)
    {
        float pad = Pad(g);
        if (g.Count > 0) g.Cursor += SPACING;
        Rect rect;
        if (g.Horizontal)
        {
            rect = new Rect(g.Rect.X + pad + g.Cursor, g.Rect.Y + pad, w, h);
            g.Cursor += w;
            g.Extent = Math.Max(g.Extent, h);
        }
        else
        {
            rect = new Rect(g.Rect.X + pad, g.Rect.Y + pad + g.Cursor, w, h);
            g.Cursor += h;
            g.Extent = Math.Max(g.Extent, w);
        }
        g.Count++;
        return rect;
    }

    private static void BeginGroup(bool horizontal, GuiStyle? style, ReadOnlySpan<GuiLayoutOption> options)
    {
        var parent = Top();
        var g = Rent();
        g.Horizontal = horizontal;
        g.Style = style;
        g.FixedWidth = Option(options, GuiLayoutOption.Type.Width);
        g.FixedHeight = Option(options, GuiLayoutOption.Type.Height);
        // The group's place is the parent's next one; its size is known at its end. Groups stretch across a
        // vertical parent, as controls do.
        float spacing = parent.Count > 0 ? SPACING : 0f;
        float pad = Pad(parent);
        float x = parent.Horizontal ? parent.Rect.X + pad + parent.Cursor + spacing : parent.Rect.X + pad;
        float y = parent.Horizontal ? parent.Rect.Y + pad : parent.Rect.Y + pad + parent.Cursor + spacing;
        g.AvailableWidth = g.FixedWidth ?? StretchWidth(parent, true, options) ?? float.NaN;
        g.AvailableHeight = g.FixedHeight ?? StretchHeight(parent, options) ?? float.NaN;
        g.Rect = new Rect(x, y, float.IsNaN(g.AvailableWidth) ? 0 : g.AvailableWidth, float.IsNaN(g.AvailableHeight) ? 0 : g.AvailableHeight);
        g.DrawMark = DebugGui.DrawMark;
        s_stack.Add(g);
    }

    private static void EndGroup(bool horizontal)
    {
        var g = Pop(horizontal, scroll: false);
        if (g == null) return;
        float pad = Pad(g);
        float contentW = (g.Horizontal ? g.Cursor : g.Extent) + 2 * pad;
        float contentH = (g.Horizontal ? g.Extent : g.Cursor) + 2 * pad;
        float w = g.FixedWidth ?? (float.IsNaN(g.AvailableWidth) ? contentW : g.AvailableWidth);
        float h = g.FixedHeight ?? (float.IsNaN(g.AvailableHeight) ? contentH : g.AvailableHeight);
        var parent = Top();
        var rect = Advance(parent, w, h);
        DebugGui.InsertBackground(g.DrawMark, rect, g.Style);
        s_pool.Push(g);
    }

    // Ends the innermost group, which must be of the kind asked; a mismatch is logged and nothing is ended.
    private static Group? Pop(bool horizontal, bool scroll)
    {
        if (s_stack.Count <= 1)
        {
            Log.Error("[GuiLayout] End() no group is open");
            return null;
        }
        var g = s_stack[^1];
        if (g.Area || g.Scroll != scroll || (!scroll && g.Horizontal != horizontal))
        {
            Log.Error($"[GuiLayout] End() the innermost group is not a {(scroll ? "scroll view" : horizontal ? "horizontal group" : "vertical group")}");
            return null;
        }
        s_stack.RemoveAt(s_stack.Count - 1);
        return g;
    }

    private static Group Rent()
    {
        var g = s_pool.Count > 0 ? s_pool.Pop() : new Group();
        g.Horizontal = false;
        g.Rect = default;
        g.AvailableWidth = float.NaN;
        g.AvailableHeight = float.NaN;
        g.Cursor = 0;
        g.Extent = 0;
        g.Count = 0;
        g.Style = null;
        g.DrawMark = 0;
        g.FixedWidth = null;
        g.FixedHeight = null;
        g.Scroll = false;
        g.ScrollId = 0;
        g.View = default;
        g.Area = false;
        return g;
    }
}
