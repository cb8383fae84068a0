namespace Engine;

/// <summary>
/// A texture whose pixels a material's shader writes on demand: when it is initialised, when an update is
/// requested, or when another texture is drawn into it through a material (<see cref="Blit"/>). Backends show its
/// <see cref="Texture"/> like any other texture.
/// </summary>
/// <remarks>
/// A shader the engine has a CPU program for runs on the main thread over every pixel, so such textures are kept
/// small (masks of a few hundred pixels). Any other shader runs as a full-screen pass of the backend into
/// <see cref="RenderTarget"/> (on the GPU in the window; recorded headless), and the texture then shows that target.
/// </remarks>
public sealed partial class CustomRenderTexture : EngineAsset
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

    /// <summary>The material whose program updates the texture (and initialises it when no <see cref="InitializationMaterial"/> is set).</summary>
    public Material? Material { get; set; }

    /// <summary>Whether the pixels exist (after an initialisation, an update or a blit, until released).</summary>
    public bool IsCreated => m_texture != null || IsCreatedOnGpu;

    /// <summary>The pixels, made (white) on first use; the GPU target's picture once a shader ran there.</summary>
    public Texture2D Texture => ShowsGpuTarget ? GpuTexture : m_texture ??= Fresh();

    /// <summary>How many times a program wrote the pixels (for diagnostics and tests).</summary>
    public int Writes { get; private set; }

    /// <summary>Runs the material's program over fresh pixels.</summary>
    public void Initialize()
    {
        var material = InitializationMaterial ?? Material;
        if (RunsOnGpu(material))
        {
            InitializeOnGpu(material!);
            return;
        }
        m_texture = Fresh();
        Run(material, null);
    }

    /// <summary>Runs the update material's program (the initialisation material's when none is set) over the current pixels.</summary>
    public void Update()
    {
        var material = Material ?? InitializationMaterial;
        if (RunsOnGpu(material))
        {
            UpdateOnGpu(material!, null);
            return;
        }
        _ = Texture;
        Run(material, null);
    }

    /// <summary>Draws a texture into this one through a material's program (the source is its "_MainTex").</summary>
    public void Blit(Texture2D? source, Material material)
    {
        ArgumentNullException.ThrowIfNull(material);
        if (RunsOnGpu(material))
        {
            UpdateOnGpu(material, source);
            return;
        }
        _ = Texture;
        Run(material, source);
    }

    /// <summary>Drops the pixels; the next use starts from white.</summary>
    public void Release()
    {
        m_texture = null;
        ReleaseGpu();
    }

    internal override void OnDestroyed()
    {
        m_texture = null;
        DestroyGpu();
    }

    private void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size");
        if (width == m_width && height == m_height) return;
        m_width = width;
        m_height = height;
        m_texture = null;
        DestroyGpu();
    }

    private Texture2D Fresh()
    {
        var pixels = new Color32[m_width * m_height];
        Array.Fill(pixels, new Color32(255, 255, 255, 255));
        return new Texture2D(m_width, m_height, pixels) { Name = Name, CustomTexture = this };
    }

    private void Run(Material? material, Texture2D? source)
    {
        if (material == null || !ShaderLibrary.TryGetProgram(material.Shader, out var program)) return;
        ShowsGpuTarget = false;
        program(material, source, m_texture!);
        Writes++;
    }
}
