using System.Globalization;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// The layout pass's check of what a screen's panels and lists hold: a row of a list (the copies a list makes of its
/// row) that runs past the frame it is drawn in, a row that a mask cuts where nothing scrolls it into view, and a
/// panel that runs off the window. Answers a fault line per element.
/// </summary>
internal static class ScreenFrames
{
    // Less than this much past an edge is an edge touching, not an element running past it.
    private const float SLACK = 2f;
    private const string CLONE = "(Clone)";

    /// <param name="root">The screen's object.</param>
    /// <param name="rectOf">An element's rectangle on the window, before its masks cut it.</param>
    /// <param name="shownRect">The part of an element its masks let through.</param>
    /// <param name="pathOf">An element's path under the screen, for the fault line.</param>
    /// <param name="onWindow">Whether its panels keep on the window: a menu that follows a world object goes where it goes.</param>
    public static IEnumerable<string> Faults(SceneObject root, Func<SceneObject, Rect> rectOf, Func<SceneObject, Rect> shownRect, Func<SceneObject, string> pathOf, bool onWindow = true)
    {
        var window = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        foreach (var list in Lists(root))
        {
            var frame = FrameOf(list, root, rectOf, window);
            foreach (var row in Rows(list))
            {
                var whole = rectOf(row);
                if (whole.Width < 1f || whole.Height < 1f) continue;
                var shown = shownRect(row);
                if (shown.Width >= 1f && shown.Height >= 1f && frame is { } f && Past(shown, f.Rect) is { } side)
                    yield return "row " + pathOf(row) + " of list " + pathOf(list) + " runs past " + (f.Owner == root ? "the window" : "its frame " + pathOf(f.Owner))
                        + " at the " + side + string.Create(CultureInfo.InvariantCulture, $" ({shown.X:0},{shown.Y:0} {shown.Width:0}x{shown.Height:0} in {f.Rect.X:0},{f.Rect.Y:0} {f.Rect.Width:0}x{f.Rect.Height:0})");
                else if (shown.Width * shown.Height < whole.Width * whole.Height * 0.9f && CutBy(row, list) is { } mask && !Scrolls(mask, row, root, rectOf))
                    yield return "row " + pathOf(row) + " of list " + pathOf(list) + " is cut by " + pathOf(mask) + " and nothing scrolls it into view";
            }
        }
        // A panel of the screen (an image that holds other elements) stays on the window.
        foreach (var image in root.GetComponentsInChildren<Image>())
        {
            if (!onWindow) break;
            if (!Drawn(image) || image.SceneObject == root || image.Transform.ChildCount == 0) continue;
            var r = shownRect(image.SceneObject);
            if (r.Width < 1f || r.Height < 1f || IsWindowWide(r, window)) continue;
            if (Past(r, window) is { } side && HoldsShown(image.SceneObject, shownRect))
                yield return "panel " + pathOf(image.SceneObject) + " runs off the window at the " + side
                    + string.Create(CultureInfo.InvariantCulture, $" ({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})");
        }
    }

    // The parents whose rows are copies of one row: two or more shown children of one name, a copy's name without its
    // "(Clone)".
    private static IEnumerable<SceneObject> Lists(SceneObject root)
    {
        foreach (var t in root.GetComponentsInChildren<RectTransform>())
        {
            if (!t.SceneObject.ActiveInHierarchy) continue;
            var names = new Dictionary<string, int>();
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i).SceneObject;
                if (!child.ActiveSelf || child.RectTransform == null || !child.Name.EndsWith(CLONE, StringComparison.Ordinal)) continue;
                string name = child.Name[..^CLONE.Length];
                names[name] = names.GetValueOrDefault(name) + 1;
            }
            if (names.Values.Any(n => n >= 2)) yield return t.SceneObject;
        }
    }

    private static IEnumerable<SceneObject> Rows(SceneObject list)
    {
        for (int i = 0; i < list.Transform.ChildCount; i++)
        {
            var child = list.Transform.GetChild(i).SceneObject;
            if (child.ActiveSelf && child.RectTransform != null && child.Name.EndsWith(CLONE, StringComparison.Ordinal) && HasDrawn(child)) yield return child;
        }
    }

    // The frame a list's rows are drawn in: the nearest mask or drawn panel that holds the list (the list itself when
    // it is one); the window when none does.
    private static (SceneObject Owner, Rect Rect)? FrameOf(SceneObject list, SceneObject root, Func<SceneObject, Rect> rectOf, Rect window)
    {
        for (var t = list.Transform; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } || obj.GetComponent<Mask>() is { IsActiveAndEnabled: true }) return (obj, rectOf(obj));
            if (obj.GetComponent<Image>() is { } image && Drawn(image))
            {
                var r = rectOf(obj);
                if (!IsWindowWide(r, window)) return (obj, r);
            }
            if (obj == root) break;
        }
        return (root, window);
    }

    // The nearest mask between a row and its list, the list's own included.
    private static SceneObject? CutBy(SceneObject row, SceneObject list)
    {
        for (var t = row.Transform.Parent; t != null; t = t.Parent)
        {
            var obj = t.SceneObject;
            if (obj.GetComponent<RectMask2D>() is { IsActiveAndEnabled: true } || obj.GetComponent<Mask>() is { IsActiveAndEnabled: true }) return obj;
            if (obj == list) continue;
            if (!list.Transform.IsChildOf(t)) break;
        }
        return null;
    }

    // A scroll view on the mask or around it brings what it cuts into view when its content holds the row: a row that
    // stands past its content's edge is never scrolled to.
    private static bool Scrolls(SceneObject mask, SceneObject row, SceneObject root, Func<SceneObject, Rect> rectOf)
    {
        var scrolls = new List<ScrollRect>();
        for (var t = mask.Transform; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<ScrollRect>() is { } scroll) scrolls.Add(scroll);
            // The list view of the screens scrolls its rows itself.
            if (t.SceneObject.GetComponent<UI.ScrollBox2>() is { IsActiveAndEnabled: true }) return true;
            if (t.SceneObject == root) break;
        }
        scrolls.AddRange(mask.GetComponentsInChildren<ScrollRect>());
        var r = rectOf(row);
        foreach (var scroll in scrolls)
        {
            if (!scroll.IsActiveAndEnabled || !(scroll.Vertical || scroll.Horizontal) || scroll.Content is not { } content || !row.Transform.IsChildOf(content)) continue;
            var c = rectOf(content.SceneObject);
            if (r.X >= c.X - SLACK && r.XMax <= c.XMax + SLACK && r.Y >= c.Y - SLACK && r.YMax <= c.YMax + SLACK) return true;
        }
        return false;
    }

    private static bool Drawn(Graphic graphic) => graphic.IsActiveAndEnabled && graphic.Color.A >= 0.05f;

    private static bool HasDrawn(SceneObject obj) => obj.GetComponentsInChildren<Graphic>().Any(Drawn);

    // Whether something the panel holds is drawn inside what its masks show: an empty frame off the window is no fault.
    private static bool HoldsShown(SceneObject panel, Func<SceneObject, Rect> shownRect) =>
        panel.GetComponentsInChildren<Graphic>().Any(g => g.SceneObject != panel && Drawn(g) && shownRect(g.SceneObject) is { Width: >= 1f, Height: >= 1f });

    private static bool IsWindowWide(Rect r, Rect window) => r.Width >= window.Width * 0.98f && r.Height >= window.Height * 0.98f;

    // The side of the frame an element runs past, or none.
    private static string? Past(Rect inner, Rect outer)
    {
        // The window's rectangles run upwards: a larger y is higher.
        if (inner.Y < outer.Y - SLACK) return "bottom";
        if (inner.YMax > outer.YMax + SLACK) return "top";
        if (inner.X < outer.X - SLACK) return "left";
        if (inner.XMax > outer.XMax + SLACK) return "right";
        return null;
    }
}
