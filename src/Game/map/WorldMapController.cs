using System.Numerics;
using Cameras;
using Engine;

namespace Map;

/// <summary>
/// Dresses the world map: places the map horizontally for the screen's shape, and feeds the fog-of-war and map-mask
/// values to the map's material through the global render values, after every frame's updates.
/// </summary>
/// <remarks>The fog camera draws into a mask target this component makes and releases. Main thread only.</remarks>
public class WorldMapController : Behaviour
{
    public enum Resolution
    {
        x512 = 512,
        x1024 = 1024,
        x2048 = 2048,
    }

    /// <summary>The catalogue template of the world map's 3D dressing: camera rig, ground and this controller.</summary>
    public const string TEMPLATE_NAME = "WorldMap3D";

    public const string FOG_OF_WAR_MASK_RT_NAME = "FogOfWarMaskRT";
    public const string FOG_OF_WAR_UV = "_FogOfWarUV";
    public const string FOG_OF_WAR_MASK = "_FogOfWarMask";
    public const string FOG_OF_WAR_UV_SIZE = "_FogOfWarUVSize";
    public const string MAP_MASK = "_MapMask";
    public const string DIRTY_FACTOR = "_DirtyFactor";
    public const string NOISE_SCALE = "_NoiseScale";
    public const string OVERALL_SCALE = "_OverallScale";

    [Serialized] public Camera? m_FogOfWarCamera;
    /// <summary>The fog camera's target; made at run time, never saved with the scene.</summary>
    [NotSerialized] public RenderTexture? m_FogOfWarMaskRT;
    public Resolution m_FogOfWarMaskSize = Resolution.x512;
    public RenderTextureFormat m_FogOfWarMaskFormat = RenderTextureFormat.ARGBHalf;
    [Serialized] public Texture2D? m_MapMask;
    public float m_DirtyFactor = 0.1f;
    public float m_NoiseScale = 0.1f;
    public float m_OverallScale = 0.1f;
    public int m_HighestRatioWidth = 4;
    public int m_HighestRatioHeight = 3;
    public float m_HighestRatioXPos = -10.65f;
    public int m_WidestRatioWidth = 20;
    public int m_WidestRatioHeight = 9;
    public float m_WidestRatioXPos = -9.6f;
    public int m_ReferenceRatioWidth = 16;
    public int m_ReferenceRatioHeight = 9;
    public float m_ReferenceRatioXPos = -9.6f;

    /// <summary>Puts the map at the x position for the main camera's screen shape; nothing without a camera or with a calibration height of 0.</summary>
    public void AdjustPositionByRatio()
    {
        var camera = Camera.Main;
        if (camera == null || m_HighestRatioHeight == 0 || m_WidestRatioHeight == 0 || m_ReferenceRatioHeight == 0) return;
        float x = GroundRig.BoundForAspect(camera.Aspect,
            (float)m_HighestRatioWidth / m_HighestRatioHeight, m_HighestRatioXPos,
            (float)m_WidestRatioWidth / m_WidestRatioHeight, m_WidestRatioXPos,
            (float)m_ReferenceRatioWidth / m_ReferenceRatioHeight, m_ReferenceRatioXPos);
        Transform.LocalPosition = Transform.LocalPosition with { X = x };
    }

    /// <summary>Makes the square mask target of the chosen size and format when missing, and makes it the fog camera's target.</summary>
    public void CheckSetup()
    {
        if (m_FogOfWarMaskRT == null || !m_FogOfWarMaskRT.IsAlive)
        {
            int size = (int)m_FogOfWarMaskSize;
            m_FogOfWarMaskRT = new RenderTexture(size, size, 0, m_FogOfWarMaskFormat) { Name = FOG_OF_WAR_MASK_RT_NAME };
        }
        if (m_FogOfWarCamera != null) m_FogOfWarCamera.TargetTexture = m_FogOfWarMaskRT;
    }

    /// <summary>Sets the map material's fog-of-war, mask and noise values.</summary>
    public void UpdateProperties()
    {
        if (m_FogOfWarCamera != null)
        {
            float size = m_FogOfWarCamera.OrthographicSize;
            var corner = m_FogOfWarCamera.Transform.Position + Vector3.One * size;
            Shader.SetGlobalVector(FOG_OF_WAR_UV, new Vector4(corner, 0f));
            float inverse = size > 0f ? 1f / (2f * size) : 0f;
            Shader.SetGlobalVector(FOG_OF_WAR_UV_SIZE, new Vector4(inverse, inverse, 0f, 0f));
        }
        if (m_FogOfWarMaskRT != null && m_FogOfWarMaskRT.IsAlive) ShaderGlobals.SetTexture(FOG_OF_WAR_MASK, m_FogOfWarMaskRT.Texture);
        if (m_MapMask != null) ShaderGlobals.SetTexture(MAP_MASK, m_MapMask);
        Shader.SetGlobalFloat(DIRTY_FACTOR, m_DirtyFactor);
        Shader.SetGlobalFloat(NOISE_SCALE, m_NoiseScale);
        Shader.SetGlobalFloat(OVERALL_SCALE, m_OverallScale);
    }

    protected override void Start()
    {
        // With no editor to run the set-up when settings change, the mask target is made as the map comes alive.
        CheckSetup();
        AdjustPositionByRatio();
    }

    protected override void LateUpdate() => UpdateProperties();

    protected override void OnDestroy()
    {
        if (m_FogOfWarCamera != null && ReferenceEquals(m_FogOfWarCamera.TargetTexture, m_FogOfWarMaskRT)) m_FogOfWarCamera.TargetTexture = null;
        if (m_FogOfWarMaskRT != null) Destroy(m_FogOfWarMaskRT);
        m_FogOfWarMaskRT = null;
        // The map's values go with it, so no other scene draws with a released mask.
        ShaderGlobals.SetTexture(FOG_OF_WAR_MASK, null);
    }
}
