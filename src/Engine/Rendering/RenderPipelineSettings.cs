using System.Numerics;

namespace Engine;

/// <summary>Shadow-map sizes of the render pipeline.</summary>
public enum ShadowResolution
{
    _256 = 256,
    _512 = 512,
    _1024 = 1024,
    _2048 = 2048,
    _4096 = 4096,
}

/// <summary>
/// The render pipeline's settings that the game changes at run time. <see cref="Current"/> is the asset in use; a
/// change takes effect for everything drawn afterwards.
/// </summary>
public sealed class RenderPipelineSettings
{
    public bool MainLightCastShadows = true;
    public bool AdditionalLightCastShadows = true;
    public ShadowResolution MainLightShadowResolution = ShadowResolution._2048;
    public ShadowResolution AdditionalLightShadowResolution = ShadowResolution._512;
    public float Cascade2Split = 0.25f;
    public Vector3 Cascade4Split = new(0.067f, 0.2f, 0.467f);
    public bool SoftShadowsEnabled = true;

    /// <summary>Samples a pixel the screen's cameras are drawn with (1, 2, 4 or 8); 1, the default, draws without multisampling.</summary>
    public int MsaaSampleCount = 1;

    /// <summary>The renderers cameras pick by <see cref="Camera.RendererIndex"/>, each with its features.</summary>
    public readonly List<RendererData> RendererDataList = [];

    /// <summary>The renderer of cameras whose index is -1.</summary>
    public int DefaultRendererIndex;

    /// <summary>The settings asset in use.</summary>
    public static RenderPipelineSettings Current { get; set; } = new();

    internal static void Reset() => Current = new RenderPipelineSettings();
}
