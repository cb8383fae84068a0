using System.Numerics;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// The layout pass's check that a screen's words can be read where they stand over a picture: for each line of a text
/// it samples what the screen draws below the glyphs (its images and pictures, blended in drawing order) and finds the
/// text's colour too close to a light or dark part of a picture there. Answers a fault line per text.
/// </summary>
internal static class ScreenContrast
{
    // Below this contrast (the ratio of the lighter to the darker luminance, each plus 0.05) words do not stand out.
    private const float LEAST_CONTRAST = 2f;
    // The share of a line's samples over a picture's part it cannot be read on that makes the line unreadable.
    private const float UNREADABLE_SHARE = 0.35f;
    // Samples across and down each line.
    private const int ACROSS = 16, DOWN = 3;
    // What a screen's own panels lie over (the world, another screen) is not known: a dark middle.
    private static readonly Color s_Beneath = new(0.2f, 0.2f, 0.2f, 1f);

    /// <param name="root">The screen's object.</param>
    /// <param name="rectOf">An element's rectangle on the window, before its masks cut it.</param>
    /// <param name="shownRect">The part of an element its masks let through.</param>
    /// <param name="pathOf">An element's path under the screen, for the fault line.</param>
    public static IEnumerable<string> Faults(SceneObject root, Func<SceneObject, Rect> rectOf, Func<SceneObject, Rect> shownRect, Func<SceneObject, string> pathOf)
    {
        // Everything the screen draws, in its drawing order.
        var drawn = root.GetComponentsInChildren<Graphic>().Where(g => g.IsActiveAndEnabled && g.SceneObject.RectTransform != null).ToList();
        for (int i = 0; i < drawn.Count; i++)
        {
            if (drawn[i] is not Text text || string.IsNullOrWhiteSpace(text.Value) || text.Color.A < 0.5f) continue;
            var below = Below(drawn, i, rectOf, shownRect);
            if (below.Count == 0 || !below.Any(b => b.Picture != null)) continue;
            if (Unreadable(text, rectOf(text.SceneObject), shownRect(text.SceneObject), below) is { } picture)
                yield return "text " + pathOf(text.SceneObject) + " \"" + ScreenLayoutProbe.Short(text.Value) + "\" cannot be read over the picture of " + pathOf(picture);
        }
    }

    private sealed record Layer(Graphic Graphic, Rect Rect, Rect Shown, Texture2D? Picture, Rect Source);

    // The images drawn before the text that reach under it, each with the picture it shows and the part of it.
    private static List<Layer> Below(List<Graphic> drawn, int index, Func<SceneObject, Rect> rectOf, Func<SceneObject, Rect> shownRect)
    {
        var text = rectOf(drawn[index].SceneObject);
        var layers = new List<Layer>();
        for (int j = 0; j < index; j++)
        {
            var g = drawn[j];
            if (g is Text || g.Color.A < 0.05f) continue;
            var shown = shownRect(g.SceneObject);
            if (shown.Width < 1f || shown.Height < 1f || !Overlaps(shown, text)) continue;
            var r = rectOf(g.SceneObject);
            switch (g)
            {
                case Image { Sprite: { } sprite } image:
                    if (image.PreserveAspect) r = FitAspect(r, sprite.Rect.Width / MathF.Max(sprite.Rect.Height, 1f));
                    layers.Add(new Layer(g, r, shown, sprite.Texture, sprite.Rect));
                    break;
                case Image:
                    layers.Add(new Layer(g, r, shown, null, default));
                    break;
                case RawImage raw when raw.MainTexture is { } texture:
                    var uv = raw.UvRect;
                    layers.Add(new Layer(g, r, shown, texture, new Rect(uv.X * texture.Width, (1f - uv.YMax) * texture.Height, uv.Width * texture.Width, uv.Height * texture.Height)));
                    break;
            }
        }
        return layers;
    }

    // The picture a line of the text cannot be read over, or none.
    private static SceneObject? Unreadable(Text text, Rect rect, Rect shown, List<Layer> below)
    {
        var local = text.SceneObject.RectTransform!.Rect;
        if (local.Height <= 0f) return null;
        float scale = rect.Height / local.Height;
        var layout = text.Layout();
        foreach (var line in layout.Lines)
            foreach (var run in line.Runs)
            {
                if (string.IsNullOrWhiteSpace(run.Text)) continue;
                // The run's glyphs on the window: from the rectangle's top-left, downwards.
                float x0 = rect.X + run.X * scale, width = run.Width * scale;
                float top = rect.YMax - line.Top * scale, height = line.Height * scale;
                float ink = Luminance(run.Color);
                int samples = 0, unreadable = 0;
                var counts = new Dictionary<SceneObject, int>();
                for (int a = 0; a < ACROSS; a++)
                    for (int d = 0; d < DOWN; d++)
                    {
                        var at = new Vector2(x0 + width * (a + 0.5f) / ACROSS, top - height * (0.3f + 0.4f * d / (DOWN - 1)));
                        if (!Inside(shown, at)) continue;
                        samples++;
                        var (colour, picture) = Beneath(below, at);
                        if (picture == null || Contrast(ink, Luminance(colour)) >= LEAST_CONTRAST) continue;
                        unreadable++;
                        counts[picture] = counts.GetValueOrDefault(picture) + 1;
                    }
                if (samples > 0 && unreadable >= samples * UNREADABLE_SHARE) return counts.MaxBy(c => c.Value).Key;
            }
        return null;
    }

    // The colour the layers blend to at a point, and the picture that gave the most of it (none when no picture did).
    private static (Color Colour, SceneObject? Picture) Beneath(List<Layer> below, Vector2 at)
    {
        var colour = s_Beneath;
        SceneObject? picture = null;
        foreach (var layer in below)
        {
            if (!Inside(layer.Shown, at) || !Inside(layer.Rect, at)) continue;
            var c = layer.Graphic.Color;
            if (layer.Picture is { } texture)
            {
                float u = (at.X - layer.Rect.X) / layer.Rect.Width, v = (layer.Rect.YMax - at.Y) / layer.Rect.Height;
                int x = Math.Clamp((int)(layer.Source.X + u * layer.Source.Width), 0, texture.Width - 1);
                int y = Math.Clamp((int)(layer.Source.Y + v * layer.Source.Height), 0, texture.Height - 1);
                var texel = texture.GetPixel(x, y);
                c = new Color(c.R * texel.R / 255f, c.G * texel.G / 255f, c.B * texel.B / 255f, c.A * texel.A / 255f);
            }
            if (c.A < 0.05f) continue;
            colour = new Color(colour.R + (c.R - colour.R) * c.A, colour.G + (c.G - colour.G) * c.A, colour.B + (c.B - colour.B) * c.A, 1f);
            // The latest layer that gives the point most of its colour owns it: a plain panel over a picture hides it.
            if (c.A >= 0.5f) picture = layer.Picture != null ? layer.Graphic.SceneObject : null;
            else if (layer.Picture != null && picture == null && c.A >= 0.25f) picture = layer.Graphic.SceneObject;
        }
        return (colour, picture);
    }

    private static float Luminance(Color c)
    {
        static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return 0.2126f * Linear(Math.Clamp(c.R, 0f, 1f)) + 0.7152f * Linear(Math.Clamp(c.G, 0f, 1f)) + 0.0722f * Linear(Math.Clamp(c.B, 0f, 1f));
    }

    private static float Contrast(float a, float b) => (MathF.Max(a, b) + 0.05f) / (MathF.Min(a, b) + 0.05f);

    private static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.Height <= 0f) return rect;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) / 2f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) / 2f, rect.Width, h);
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X <= r.XMax && p.Y >= r.Y && p.Y <= r.YMax;

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
