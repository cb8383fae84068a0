using System.Numerics;
using Engine;

namespace Map;

/// <summary>
/// Feeds the map's material with its detail and normal textures and with a low-resolution fog-of-war image that a
/// dedicated camera renders while this component is enabled.
/// </summary>
public sealed class MapFXController : Behaviour
{
    /// <summary>The height in pixels of the fog-of-war image; its width follows the main camera's shape.</summary>
    public const int FOG_OF_WAR_HEIGHT = 32;

    private const string MAP_CAM_SIZE = "_MapCamSize";
    private const string MAP_CAM_POS = "_MapCamPos";
    private const string MAP_CAM_RATIO = "_MapCamRatio";
    private const string MAP_NORMAL_SCALE = "_MapNormalScale";
    private const string MAP_TEX_TRANSFORM = "_MapTexTransform";
    private const string MAP_NORMALS_TRANSFORM = "_MapNormalsTransform";
    private const string MAP_CENTER_LIGHT = "_MapCenterLight";
    private const string MAP_DETAIL_TEX = "_MapDetailTex";
    private const string MAP_NORMALS_TEX = "_MapNormalsTex";
    private const string FOG_OF_WAR_TEX = "_FogOfWarTex";

    public Camera? m_FogOfWarCamera;
    public Texture2D? m_MapDetailTex;
    public Texture2D? m_MapNormalsTex;
    public Vector4 m_DetailTexTransform = Vector4.One;
    public Vector4 m_NormalsTexTransform = Vector4.One;
    public float m_NormalScale = 0.5f;
    public float m_CenterLightIntensity = 2f;

    private RenderTexture? m_RenterTex;

    /// <summary>The fog-of-war render target while enabled, else none.</summary>
    public RenderTexture? RenderTarget => m_RenterTex;

    /// <summary>The fog-of-war image's size for a main camera of the given pixel size: its shape at 32 pixels high, the width truncated.</summary>
    public static (int Width, int Height) FogOfWarSize(float pixelWidth, float pixelHeight)
    {
        int width = pixelHeight > 0f ? (int)(pixelWidth / pixelHeight * FOG_OF_WAR_HEIGHT) : FOG_OF_WAR_HEIGHT;
        return (Math.Max(1, width), FOG_OF_WAR_HEIGHT);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_FogOfWarCamera == null) return;
        var main = Camera.Main;
        float pixelWidth = main?.PixelWidth ?? Screen.Width;
        float pixelHeight = main?.PixelHeight ?? Screen.Height;
        var (width, height) = FogOfWarSize(pixelWidth, pixelHeight);
        m_RenterTex = new RenderTexture(width, height) { Name = "FogOfWarRT" };
        m_FogOfWarCamera.TargetTexture = m_RenterTex;
        if (m_MapDetailTex != null)
        {
            ShaderGlobals.SetTexture(MAP_DETAIL_TEX, m_MapDetailTex);
            ShaderGlobals.SetVector(MAP_TEX_TRANSFORM, m_DetailTexTransform);
        }
        if (m_MapNormalsTex != null)
        {
            ShaderGlobals.SetTexture(MAP_NORMALS_TEX, m_MapNormalsTex);
            ShaderGlobals.SetVector(MAP_NORMALS_TRANSFORM, m_NormalsTexTransform);
            ShaderGlobals.SetFloat(MAP_NORMAL_SCALE, m_NormalScale);
        }
        ShaderGlobals.SetTexture(FOG_OF_WAR_TEX, m_RenterTex.Texture);
        ShaderGlobals.SetFloat(MAP_CAM_RATIO, pixelHeight > 0f ? pixelWidth / pixelHeight : 1f);
        ShaderGlobals.SetFloat(MAP_CENTER_LIGHT, m_CenterLightIntensity);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (m_FogOfWarCamera == null || !m_FogOfWarCamera.IsAlive) return;
        ShaderGlobals.SetFloat(MAP_CAM_SIZE, m_FogOfWarCamera.OrthographicSize);
        ShaderGlobals.SetVector(MAP_CAM_POS, new Vector4(m_FogOfWarCamera.Transform.Position, 0f));
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (m_RenterTex == null) return;
        m_RenterTex.Release();
        Destroy(m_RenterTex);
        m_RenterTex = null;
    }
}
