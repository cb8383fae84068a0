using Core;
using Engine;

namespace Fx;

/// <summary>
/// Draws the objects of the "Hex" layer with its own orthographic camera into a square texture and publishes it as
/// "_BrinHexTex", with "_BrinHexScale" (one over the world width it covers), for any shader to sample. It draws on
/// demand only: once after its first frame's updates, and after the frame's updates of each frame in which a redraw
/// was asked for, however often it was asked.
/// </summary>
public sealed class HexOverlay : SceneSingleton<HexOverlay>
{
    public const string HEX_LAYER = GameLayers.HEX_NAME;
    public const string HEX_TEX = "_BrinHexTex";
    public const string HEX_SCALE = "_BrinHexScale";

    private static readonly int s_HexTexID = Engine.Shader.PropertyToID(HEX_TEX);
    private static readonly int s_HexScaleID = Engine.Shader.PropertyToID(HEX_SCALE);

    public Camera? m_Camera;

    /// <summary>The side of the texture made when none is given.</summary>
    public int m_Resolution = 1024;

    /// <summary>The camera's target; bundles carry no render textures, so one of <see cref="m_Resolution"/> is made when none is given.</summary>
    [NotSerialized] public RenderTexture? m_RenderTexture;

    /// <summary>A draw is pending.</summary>
    [NotSerialized] public bool m_UpdateOverlay = true;

    // The texture this overlay made itself, destroyed with it.
    private RenderTexture? m_OwnTexture;

    public static HexOverlay? Get() => Instance;

    /// <summary>Asks the overlay, when there is one, to draw again after the next frame's updates.</summary>
    public static void UpdateHexOverlay()
    {
        if (Get() is { } overlay) overlay.m_UpdateOverlay = true;
    }

    protected override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Instance, this)) return;
        if (m_RenderTexture == null && m_Resolution > 0)
            m_RenderTexture = m_OwnTexture = new RenderTexture(m_Resolution, m_Resolution, 16) { Name = "RT_HexOverlay" };
    }

    /// <summary>A second overlay object removes itself, leaving the first in charge.</summary>
    protected override void OnDuplicate() => Destroy(SceneObject);

    protected override void LateUpdate()
    {
        if (m_UpdateOverlay) RenderHexOverlay();
    }

    /// <summary>Draws the overlay now.</summary>
    public void RenderHexOverlay()
    {
        m_UpdateOverlay = false;
        if (m_Camera == null || !m_Camera.IsAlive) return;
        if (m_RenderTexture != null)
        {
            m_Camera.TargetTexture = m_RenderTexture;
            Engine.Shader.SetGlobalTexture(s_HexTexID, m_RenderTexture.Texture);
            // The target is square, so the camera's aspect, which follows its target, is 1.
            Engine.Shader.SetGlobalFloat(s_HexScaleID, 1f / (2f * m_Camera.OrthographicSize));
            m_Camera.CullingMask = Layers.GetMask(HEX_LAYER);
            m_Camera.ClearFlags = CameraClearFlags.SolidColor;
        }
        m_Camera.Render();
    }

    protected override void OnDestroy()
    {
        if (m_OwnTexture != null)
        {
            if (m_Camera != null && ReferenceEquals(m_Camera.TargetTexture, m_OwnTexture)) m_Camera.TargetTexture = null;
            Destroy(m_OwnTexture);
            m_OwnTexture = null;
        }
        base.OnDestroy();
    }
}
