namespace Engine;

/// <summary>An image in memory, RGBA with row 0 at the top; backends upload it when it is first drawn or changed.</summary>
public sealed class Texture2D : EngineAsset
{
    private readonly Color32[] m_pixels;

    public Texture2D(int width, int height, Color32[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        Width = width;
        Height = height;
        m_pixels = pixels ?? new Color32[width * height];
        if (m_pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size", nameof(pixels));
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The render target whose picture this texture shows, when it stands for one.</summary>
    public RenderTexture? RenderTarget { get; internal init; }

    /// <summary>Bumped on every change so backends know to upload again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color32> Pixels => m_pixels;

    public Color32 GetPixel(int x, int y) => m_pixels[y * Width + x];

    public void SetPixel(int x, int y, Color32 color)
    {
        m_pixels[y * Width + x] = color;
        Version++;
    }

    public void SetPixels(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != m_pixels.Length) throw new ArgumentException("Pixel count does not match the size", nameof(pixels));
        pixels.CopyTo(m_pixels);
        Version++;
    }

    /// <summary>
    /// Copies a rectangle of the active render target's picture (<see cref="RenderTexture.Active"/>, x and y from
    /// its top left) into this texture at (destX, destY); answers false, leaving the pixels as they were, when no
    /// target is active, the rectangle does not fit, or the backend holds no picture of the target.
    /// </summary>
    public bool ReadPixels(int x, int y, int width, int height, int destX, int destY)
    {
        if (RenderTexture.Active is not { IsAlive: true } source)
        {
            Log.Error("[Texture2D] ReadPixels() no render target is active");
            return false;
        }
        if (width <= 0 || height <= 0 || x < 0 || y < 0 || x + width > source.Width || y + height > source.Height
            || destX < 0 || destY < 0 || destX + width > Width || destY + height > Height)
        {
            Log.Error($"[Texture2D] ReadPixels() the rectangle {x},{y} {width}x{height} does not fit the target or this texture");
            return false;
        }
        var read = new Color32[width * height];
        if (!source.IsCreated || !Runtime.Backend.Renderer.ReadPixels(source, x, y, width, height, read)) return false;
        for (int row = 0; row < height; row++) read.AsSpan(row * width, width).CopyTo(m_pixels.AsSpan((destY + row) * Width + destX, width));
        Version++;
        return true;
    }

    /// <summary>Decodes a PNG; answers null with the reason logged when the bytes are not a usable image.</summary>
    public static Texture2D? FromPng(byte[] png, string name = "")
    {
        if (!Png.TryDecode(png, out var image, out string? error))
        {
            Log.Error($"[Texture2D] FromPng() '{name}': {error}");
            return null;
        }
        return new Texture2D(image.Width, image.Height, image.Pixels) { Name = name };
    }
}
