namespace Engine;

public sealed partial class CustomRenderTexture
{
    private RenderTexture? m_target;

    /// <summary>The material whose shader initialises the texture; none leaves it to <see cref="Material"/>.</summary>
    public Material? InitializationMaterial { get; set; }

    /// <summary>How the GPU target's picture is sampled where it is shown.</summary>
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>
    /// The target the backend draws this texture's shader into when the engine has no CPU program for it: of this
    /// texture's size, format and depth, made on first use.
    /// </summary>
    public RenderTexture RenderTarget
    {
        get
        {
            if (m_target is { IsAlive: true } target) return target;
            m_target = new RenderTexture(m_width, m_height, Depth, Format) { Name = Name, FilterMode = FilterMode };
            m_gpuTexture = null;
            return m_target;
        }
    }

    /// <summary>How many passes were handed to the backend (each initialisation, update and blit on the GPU).</summary>
    public int GpuPasses { get; private set; }

    /// <summary>Whether the backend drew the last pass it was handed.</summary>
    public bool LastGpuPassDrawn { get; private set; }

    // Whether the last write went to the GPU target, so that the texture shows that target's picture.
    private bool ShowsGpuTarget { get; set; }

    private bool IsCreatedOnGpu => ShowsGpuTarget && m_target is { IsAlive: true, IsCreated: true };

    private Texture2D? m_gpuTexture;

    // The texture showing the GPU target; it names this texture so that a material's value leads back here.
    private Texture2D GpuTexture
    {
        get
        {
            var target = RenderTarget;
            if (m_gpuTexture is { } shown && shown.RenderTarget == target && shown.Width == target.Width) return shown;
            return m_gpuTexture = new Texture2D(target.Width, target.Height) { Name = Name, RenderTarget = target, CustomTexture = this };
        }
    }

    // A shader the engine cannot run on the CPU goes to the backend; no material runs nothing at all.
    private static bool RunsOnGpu(Material? material) => material != null && !ShaderLibrary.TryGetProgram(material.Shader, out _);

    private void InitializeOnGpu(Material material)
    {
        // A fresh picture: the pass replaces whatever the target held.
        RenderTarget.Release();
        UpdateOnGpu(material, null);
    }

    private void UpdateOnGpu(Material material, Texture2D? source)
    {
        var target = RenderTarget;
        target.FilterMode = FilterMode;
        ShowsGpuTarget = true;
        GpuPasses++;
        LastGpuPassDrawn = Graphics.Blit(source, target, material);
        if (LastGpuPassDrawn) Writes++;
    }

    private void ReleaseGpu() => m_target?.Release();

    private void DestroyGpu()
    {
        if (m_target != null) DestroyImmediate(m_target);
        m_target = null;
        m_gpuTexture = null;
        ShowsGpuTarget = false;
    }
}
