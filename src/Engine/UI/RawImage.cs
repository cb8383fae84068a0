namespace Engine;

/// <summary>A UI element that draws a texture region (UV rectangle, 0..1 from the bottom left) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    public Texture2D? Texture;

    /// <summary>The part of the texture shown, in 0..1 of its size from the bottom left.</summary>
    public Rect UvRect = new(0f, 0f, 1f, 1f);

    internal override void Draw(UIDrawContext context, Rect screenRect)
    {
        Color color = DrawColor;
        if (Texture == null)
        {
            context.DrawRect(screenRect, color);
            return;
        }
        var source = new Rect(UvRect.X * Texture.Width, (1f - UvRect.YMax) * Texture.Height, UvRect.Width * Texture.Width, UvRect.Height * Texture.Height);
        context.DrawTexture(Texture, screenRect, source, color);
    }
}
