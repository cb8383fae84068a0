using System.Globalization;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Whether a popup hides what lies beneath it: the panels it lays straight on the screen below (its outermost drawn
/// panels, not a shade over the whole window) are opaque, so that no row, card or node of the screen beneath shows
/// through between its words. Answers a fault line per panel that lets it through.
/// </summary>
internal static class ScreenCover
{
    /// <param name="popup">The popup's object: a screen, or a popup a screen holds.</param>
    /// <param name="shownRect">The part of an element on the window that its masks let through.</param>
    public static IEnumerable<string> ShowingThrough(SceneObject popup, Func<SceneObject, Rect> shownRect)
    {
        var window = new Rect(0f, 0f, Engine.Screen.Width, Engine.Screen.Height);
        foreach (var image in popup.GetComponentsInChildren<Image>())
        {
            if (!Panel(image, shownRect, window) || Outer(image, popup, shownRect, window) is not null) continue;
            // A picture's own clear parts are its shape, not a see-through panel.
            if (image.Sprite == null && image.Color.A < 0.999f)
                yield return "panel " + ScreenLayoutProbe.PathOf(image.SceneObject, popup) + " lets what lies beneath show through"
                    + string.Create(CultureInfo.InvariantCulture, $" (alpha {image.Color.A:0.00})");
        }
    }

    // A drawn image that holds other elements and does not cover the whole window (a shade).
    private static bool Panel(Image image, Func<SceneObject, Rect> shownRect, Rect window)
    {
        if (!image.IsActiveAndEnabled || image.Color.A < 0.05f || image.Transform.ChildCount == 0) return false;
        var r = shownRect(image.SceneObject);
        return r.Width >= 1f && r.Height >= 1f && !(r.Width >= window.Width * 0.98f && r.Height >= window.Height * 0.98f);
    }

    // The nearest panel of the popup that holds this one, or none when it lies straight on what is beneath.
    private static Image? Outer(Image image, SceneObject popup, Func<SceneObject, Rect> shownRect, Rect window)
    {
        if (image.SceneObject == popup) return null;
        for (var t = image.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Image>() is { } outer && Panel(outer, shownRect, window)) return outer;
            if (t.SceneObject == popup) break;
        }
        return null;
    }
}
