namespace Engine;

/// <summary>
/// An image in memory, RGBA with row 0 at the top; backends upload it when it is first drawn or changed. A texture
/// of a float format keeps its texels as floats (<see cref="GetColor"/>, <see cref="GetPixels"/>) beside the 8-bit
/// copy that <see cref="Pixels"/> shows to the backends.
/// </summary>
public sealed class Texture2D : EngineAsset
{
    private readonly Color32[] m_pixels;
    // The float texels of a float format; none for 8-bit formats.
    private readonly Color[]? m_colors;

    public Texture2D(int width, int height, Color32[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size");
        Width = width;
        Height = height;
        m_pixels = pixels ?? new Color32[width * height];
        if (m_pixels.Length != width * height) throw new ArgumentException("Pixel count does not match the size", nameof(pixels));
        Interlocked.Increment(ref s_made);
    }

    // Counts for diagnostics, kept across runtimes: a test compares them before and after what it checks.
    [ProcessWide] private static int s_made;
    [ProcessWide] private static int s_destroyed;

    /// <summary>How many textures were made and not destroyed in this process (for leak checks in diagnostics and tests).</summary>
    public static int UndestroyedCount => Volatile.Read(ref s_made) - Volatile.Read(ref s_destroyed);

    internal override void OnDestroyed() => Interlocked.Increment(ref s_destroyed);

    /// <summary>An empty texture of a format; <paramref name="mipChain"/> asks for the levels below the full size.</summary>
    public Texture2D(int width, int height, TextureFormat format, bool mipChain = false) : this(width, height)
    {
        Format = format;
        MipmapCount = mipChain ? 1 + (int)Math.Log2(Math.Max(width, height)) : 1;
        if (TextureFormats.IsFloat(format)) m_colors = new Color[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public TextureFormat Format { get; } = TextureFormat.RGBA32;

    /// <summary>The number of mip levels, 1 without a chain.</summary>
    public int MipmapCount { get; } = 1;

    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>The render target whose picture this texture shows, when it stands for one.</summary>
    public RenderTexture? RenderTarget { get; internal init; }

    /// <summary>The custom render texture whose pixels this texture shows, when it stands for one.</summary>
    public CustomRenderTexture? CustomTexture { get; internal init; }

    /// <summary>Bumped on every change so backends know to upload again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Color32> Pixels => m_pixels;

    // The float texels backends upload for a float format; empty for 8-bit formats.
    internal ReadOnlySpan<Color> Colors => m_colors;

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
        if (m_colors != null)
            for (int i = 0; i < pixels.Length; i++) m_colors[i] = TextureFormats.Store(pixels[i], Format);
        Version++;
    }

    /// <summary>A texel as the format holds it (floats for float formats).</summary>
    public Color GetColor(int x, int y) => m_colors?[y * Width + x] ?? m_pixels[y * Width + x];

    /// <summary>Stores a texel as the format holds it; the backends see it after <see cref="Apply"/> or the next change.</summary>
    public void SetColor(int x, int y, Color color) => Store(y * Width + x, color);

    /// <summary>Every texel as the format holds it, row 0 first.</summary>
    public Color[] GetPixels()
    {
        var colors = new Color[m_pixels.Length];
        for (int i = 0; i < colors.Length; i++) colors[i] = m_colors?[i] ?? m_pixels[i];
        return colors;
    }

    /// <summary>Stores every texel as the format holds it.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != m_pixels.Length) throw new ArgumentException("Pixel count does not match the size", nameof(colors));
        for (int i = 0; i < colors.Length; i++) Store(i, colors[i]);
        Version++;
    }

    /// <summary>Hands the changed texels to the backends.</summary>
    public void Apply() => Version++;

    private void Store(int index, Color color)
    {
        var stored = TextureFormats.Store(color, Format);
        m_pixels[index] = stored;
        if (m_colors != null) m_colors[index] = stored;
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
        for (int row = 0; row < height; row++)
            for (int col = 0; col < width; col++) Store((destY + row) * Width + destX + col, read[row * width + col]);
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
