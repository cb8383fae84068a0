namespace Engine;

/// <summary>A UI element that draws a texture region (UV rectangle, 0..1 from the bottom left) over its rectangle.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The texture shown while no <see cref="RenderTexture"/> is set.</summary>
    public Texture2D? Texture;

    /// <summary>The part of the texture shown, in 0..1 of its size from the bottom left.</summary>
    public Rect UvRect = new(0f, 0f, 1f, 1f);

    /// <summary>
    /// The render target shown, ahead of <see cref="Texture"/>: the image draws what a camera last drew into it and
    /// keeps up when the target is resized (which makes its texture anew). A destroyed target shows nothing.
    /// </summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The texture drawn now: the render target's when one is set, else <see cref="Texture"/>.</summary>
    public Texture2D? MainTexture => RenderTexture is { } target ? (target.IsAlive ? target.Texture : null) : Texture;

    internal override void Draw(UIDrawContext context, Rect screenRect)
    {
        Color color = DrawColor;
        var texture = MainTexture;
        if (texture == null)
        {
            // A lost target leaves nothing to show, not a plain rectangle in its place.
            if (RenderTexture == null) context.DrawRect(screenRect, color);
            return;
        }
        var source = new Rect(UvRect.X * texture.Width, (1f - UvRect.YMax) * texture.Height, UvRect.Width * texture.Width, UvRect.Height * texture.Height);
        context.DrawTexture(texture, screenRect, source, color);
    }
}
