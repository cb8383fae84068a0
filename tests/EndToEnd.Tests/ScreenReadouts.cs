using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// What tells a player what a number on a screen counts: the word or the picture (a currency's, a resource's) that
/// stands just before its glyphs on their row, as a player reads it. A number with neither is a bare figure.
/// </summary>
internal static class ScreenReadouts
{
    // How far before a number, in window pixels, its word or picture may end.
    private const float GAP = 64f;
    // How far a label may reach over the number's first glyph (a picture standing half under it).
    private const float OVERLAP = 4f;

    /// <summary>The word or picture nearest before the number's glyphs on their row, or none.</summary>
    public static Graphic? LabelBefore(Text number, SceneObject root, Func<SceneObject, Rect> rectOf) => Before(number, root, rectOf, GAP, words: false);

    /// <summary>The nearest word anywhere before the number on its row, or none: what it reads as.</summary>
    public static Text? WordBefore(Text number, SceneObject root, Func<SceneObject, Rect> rectOf) => Before(number, root, rectOf, float.MaxValue, words: true) as Text;

    /// <summary>The fault line of a number that stands bare, or none.</summary>
    public static string? Bare(Text number, SceneObject root, Func<SceneObject, Rect> rectOf) =>
        LabelBefore(number, root, rectOf) is null ? "\"" + number.Value + "\" (" + ScreenLayoutProbe.PathOf(number.SceneObject, root) + ") has no word or picture before it" : null;

    /// <summary>The laid-out glyphs of a text on the window.</summary>
    public static Rect Ink(Text text, Rect rect)
    {
        var local = text.SceneObject.RectTransform!.Rect;
        float scale = local.Height > 0f ? rect.Height / local.Height : 1f;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var line in text.Layout().Lines)
            foreach (var run in line.Runs)
            {
                if (string.IsNullOrWhiteSpace(run.Text)) continue;
                x0 = MathF.Min(x0, rect.X + run.X * scale);
                x1 = MathF.Max(x1, rect.X + (run.X + run.Width) * scale);
                y1 = MathF.Max(y1, rect.YMax - line.Top * scale);
                y0 = MathF.Min(y0, rect.YMax - (line.Top + line.Height) * scale);
            }
        return x0 > x1 ? rect : new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    // Letters that make a word, not the "x" of a count.
    private static bool IsWord(string value) => System.Text.RegularExpressions.Regex.IsMatch(value, @"\p{L}{2}");

    private static Graphic? Before(Text number, SceneObject root, Func<SceneObject, Rect> rectOf, float reach, bool words)
    {
        var ink = Ink(number, rectOf(number.SceneObject));
        float row = ink.Y + ink.Height / 2f;
        Graphic? best = null;
        float nearest = reach;
        foreach (var graphic in root.GetComponentsInChildren<Graphic>())
        {
            if (graphic == number || !graphic.IsActiveAndEnabled || graphic.Color.A < 0.05f || graphic.SceneObject.RectTransform == null) continue;
            Rect r;
            if (graphic is Text text && IsWord(text.Value)) r = Ink(text, rectOf(text.SceneObject));
            else if (!words && graphic is Image { Sprite: not null }) r = rectOf(graphic.SceneObject);
            else continue;
            if (r.Width < 1f || row < r.Y || row > r.YMax) continue;
            float gap = ink.X - r.XMax;
            if (gap < -OVERLAP || gap > nearest) continue;
            (best, nearest) = (graphic, gap);
        }
        return best;
    }
}
