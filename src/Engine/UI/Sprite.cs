using System.Numerics;

namespace Engine;

/// <summary>A region of a texture drawn by UI images, with the borders that stay unscaled when it is sliced.</summary>
public sealed class Sprite : EngineAsset
{
    /// <summary>Makes a sprite of a texture region (texture pixels, row 0 at the top; the whole texture when empty).</summary>
    public Sprite(Texture2D texture, Rect rect = default, Vector4 border = default, float pixelsPerUnit = 100f, string name = "")
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
        Rect = rect.Width > 0 && rect.Height > 0 ? rect : new Rect(0, 0, texture.Width, texture.Height);
        Border = border;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 100f;
        Name = name.Length > 0 ? name : texture.Name;
    }

    public Texture2D Texture { get; }

    /// <summary>The region of the texture, in its pixels with row 0 at the top.</summary>
    public Rect Rect { get; }

    /// <summary>Unscaled borders of a sliced sprite in pixels: left (X), bottom (Y), right (Z), top (W).</summary>
    public Vector4 Border { get; }

    public float PixelsPerUnit { get; }

    public static Sprite Create(Texture2D texture, Rect rect = default, Vector4 border = default, float pixelsPerUnit = 100f) =>
        new(texture, rect, border, pixelsPerUnit);
}
