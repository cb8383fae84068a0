namespace Engine;

/// <summary>
/// A texture whose pixels a material's shader program writes on demand: when it is initialised, when an update is
/// requested, or when another texture is drawn into it through a material (<see cref="Blit"/>). Backends show its
/// <see cref="Texture"/> like any other texture.
/// </summary>
/// <remarks>The programs run on the main thread over every pixel, so these textures are kept small (masks of a few hundred pixels).</remarks>
public sealed class CustomRenderTexture : EngineAsset
{
    private int m_width;
    private int m_height;
    private Texture2D? m_texture;

    public CustomRenderTexture(int width, int height, RenderTextureFormat format = RenderTextureFormat.Default, int depth = 0)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size");
        m_width = width;
        m_height = height;
        // The default format resolves to the one the texture really gets.
        Format = format == RenderTextureFormat.Default ? RenderTextureFormat.ARGB32 : format;
        Depth = depth;
    }

    public RenderTextureFormat Format { get; }
    public int Depth { get; }

    /// <summary>The width; changing it releases the contents, which are made again at the next use.</summary>
    public int Width
    {
        get => m_width;
        set => Resize(value, m_height);
    }

    public int Height
    {
        get => m_height;
        set => Resize(m_width, value);
    }

    /// <summary>The material whose program initialises and updates the texture.</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the pixels exist (after an initialisation, an update or a blit, until released).</summary>
    public bool IsCreated => m_texture != null;

    /// <summary>The pixels, made (white) on first use.</summary>
    public Texture2D Texture => m_texture ??= Fresh();

    /// <summary>How many times a program wrote the pixels (for diagnostics and tests).</summary>
    public int Writes { get; private set; }

    /// <summary>Runs the material's program over fresh pixels.</summary>
    public void Initialize()
    {
        m_texture = Fresh();
        Run(Material, null);
    }

    /// <summary>Runs the material's program over the current pixels.</summary>
    public void Update()
    {
        _ = Texture;
        Run(Material, null);
    }

    /// <summary>Draws a texture into this one through a material's program (the source is its "_MainTex").</summary>
    public void Blit(Texture2D? source, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        _ = Texture;
        Run(material, source);
    }

    /// <summary>Drops the pixels; the next use starts from white.</summary>
    public void Release() => m_texture = null;

    internal override void OnDestroyed() => m_texture = null;

    private void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size");
        if (width == m_width && height == m_height) return;
        m_width = width;
        m_height = height;
        m_texture = null;
    }

    private Texture2D Fresh()
    {
        var pixels = new Color32[m_width * m_height];
        Array.Fill(pixels, new Color32(255, 255, 255, 255));
        return new Texture2D(m_width, m_height, pixels) { Name = Name };
    }

    private void Run(Material? material, Texture2D? source)
    {
        if (material == null || !ShaderLibrary.TryGetProgram(material.Shader, out var program)) return;
        program(material, source, m_texture!);
        Writes++;
    }
}
