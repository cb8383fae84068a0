using System.Numerics;

namespace Engine;

/// <summary>What a graphic needs to draw itself in one frame: the list, its canvas, its clip and its alpha.</summary>
internal sealed class UIDrawContext
{
    public UIDrawContext(DrawList2D list) => List = list;

    public DrawList2D List { get; }
    public Canvas Canvas { get; set; } = null!;

    /// <summary>The screen rectangle the graphic is clipped to, when a mask above it clips.</summary>
    public Rect? Clip { get; set; }

    /// <summary>The material of the graphic drawing, carried by its rectangles and textures.</summary>
    public Material? Material { get; set; }

    public void DrawRect(Rect rect, Color color)
    {
        if (color.A <= 0f) return;
        if (Clip is { } clip)
        {
            rect = Intersect(rect, clip);
            if (rect.Width <= 0f || rect.Height <= 0f) return;
        }
        List.DrawRect(rect, color, Material);
    }

    /// <summary>Draws a texture region over a rectangle, cropping both together to the clip.</summary>
    public void DrawTexture(Texture2D texture, Rect rect, Rect source, Color color)
    {
        if (color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        if (Clip is { } clip)
        {
            Rect cut = Intersect(rect, clip);
            if (cut.Width <= 0f || cut.Height <= 0f) return;
            if (cut != rect)
            {
                float fx0 = (cut.XMin - rect.XMin) / rect.Width, fx1 = (cut.XMax - rect.XMin) / rect.Width;
                float fy0 = (cut.YMin - rect.YMin) / rect.Height, fy1 = (cut.YMax - rect.YMin) / rect.Height;
                (rect, source) = Crop(rect, source, fx0, fx1, fy0, fy1);
            }
        }
        List.DrawTexture(texture, rect, color, source, Material);
    }

    public void DrawText(ReadOnlyMemory<char> text, Vector2 topLeft, float size, Color color, Font? font)
    {
        if (color.A <= 0f || text.Length == 0) return;
        List.DrawText(text, topLeft, size, color, font);
    }

    /// <summary>
    /// The part of a destination rectangle between the fractions (x from the left, y from the bottom) and the matching
    /// part of its source region (whose row 0 is at the top).
    /// </summary>
    public static (Rect Rect, Rect Source) Crop(Rect rect, Rect source, float fx0, float fx1, float fy0, float fy1)
    {
        var dest = Rect.MinMaxRect(rect.XMin + fx0 * rect.Width, rect.YMin + fy0 * rect.Height, rect.XMin + fx1 * rect.Width, rect.YMin + fy1 * rect.Height);
        var src = new Rect(source.X + fx0 * source.Width, source.Y + (1f - fy1) * source.Height, (fx1 - fx0) * source.Width, (fy1 - fy0) * source.Height);
        return (dest, src);
    }

    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.XMin, b.XMin), y0 = MathF.Max(a.YMin, b.YMin);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0f, 0f) : Rect.MinMaxRect(x0, y0, x1, y1);
    }
}
