namespace Engine;

public sealed partial class Material
{
    /// <summary>The queue of backdrops, drawn before everything else.</summary>
    public const int BACKGROUND_QUEUE = 1000;

    /// <summary>The queue of opaque geometry, where an opaque shader's materials draw unless told otherwise.</summary>
    public const int GEOMETRY_QUEUE = 2000;

    /// <summary>The queue of cut-out geometry, drawn after the opaque.</summary>
    public const int ALPHA_TEST_QUEUE = 2450;

    /// <summary>The queue of blended geometry, where a blending shader's materials draw unless told otherwise.</summary>
    public const int TRANSPARENT_QUEUE = 3000;

    /// <summary>The queue of overlays, drawn last.</summary>
    public const int OVERLAY_QUEUE = 4000;

    // Negative: the shader's queue.
    private int m_renderQueue = -1;

    /// <summary>
    /// The order this material draws in among a camera's draws, lower first: set, or (negative) the shader's own,
    /// <see cref="GEOMETRY_QUEUE"/> for an opaque shader and <see cref="TRANSPARENT_QUEUE"/> for a blending one.
    /// </summary>
    public int RenderQueue
    {
        get => m_renderQueue >= 0 ? m_renderQueue : ShaderLibrary.BlendOf(Shader) == ShaderBlend.Opaque ? GEOMETRY_QUEUE : TRANSPARENT_QUEUE;
        set => m_renderQueue = value < 0 ? -1 : value;
    }
}
