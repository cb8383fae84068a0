using System.Collections;
using System.Numerics;
using Engine;

namespace Fx;

/// <summary>
/// Publishes a scene's lighting values for the game's shaders when enabled: matcap and colour look-up textures,
/// custom shadow colour, the key light's angle, ground gradient, vignette, rim light and ambient colours.
/// </summary>
/// <remarks>
/// An Inventory-mode manager overrides the scene's lighting while it is enabled; disabling any manager re-applies
/// the first enabled Game-mode one a frame later. Main thread only.
/// </remarks>
public sealed class LightingManager : Behaviour
{
    public enum SceneMode
    {
        Game = 0,
        Inventory = 1,
    }

    public SceneMode m_SceneMode = SceneMode.Game;
    public Texture2D? m_MatcapMutiplyTex;
    public Texture2D? m_MatcapSSSTex;
    public Texture2D? m_TroopsColorLutTex;
    public Texture2D? m_BuildingColorLutTex;
    public Transform? m_LightTransform;
    public float m_ShadowsDistortion;
    public float m_LightAngle = 1f;
    public float m_InsideBuildingsLight = 1f;
    public Color m_CustomShadowsColor = new(0f, 0f, 0f, 1f);
    public Color m_GroundGradientColor = new(1f, 1f, 1f, 1f);
    public float m_GradientStart;
    public float m_GradientEnd = 2.5f;
    public Color m_SkyColor = new(0f, 0f, 0f, 0f);
    public Color m_EquatorColor = new(0f, 0f, 0f, 0f);
    public Color m_GroundColor = new(0f, 0f, 0f, 0f);
    public bool m_DontOverrideAmbientLights;
    public Color m_VignetteColor = new(0f, 0f, 0f, 1f);
    public float m_VignetteInner = 0.58f;
    public float m_VignetteOutter = 0.215f;
    public float m_VignetteSmoothness = 0.5f;
    public Color m_RimLightColor = new(1f, 1f, 1f, 1f);
    public float m_RimLightIntensity = 1f;
    public float m_RimLightIntensityEnv;
    public Vector3 m_RimLightDirection = new(-1f, 0f, 0f);
    public Vector3 m_RimLightDirectionEnv = new(-1f, 0f, 0f);

    /// <summary>The scene's environment manager, kept for authoring; nothing here reads it.</summary>
    public TovikEVC.TovikEVCManager? m_CurrentEVCManager;

    /// <summary>Publishes every value; the ambient globals show the scene's ambient as it was before this call set it.</summary>
    public void UpdateLightsSetup()
    {
        if (m_LightTransform != null && m_LightTransform.IsAlive)
        {
            Vector3 forward = m_LightTransform.Forward;
            float angle = Vectors.Angle(new Vector2(forward.X, forward.Z), Vector2.UnitX);
            m_LightAngle = (forward.Z < 0f ? -angle : angle) / 180f;
        }

        Shader.SetGlobalTexture("_FX_MatcapMultiply", m_MatcapMutiplyTex);
        Shader.SetGlobalTexture("_FX_MatcapSSS", m_MatcapSSSTex);
        Shader.SetGlobalTexture("_FX_ColorLUT", m_TroopsColorLutTex);
        Shader.SetGlobalTexture("_FX_BuildingColorLUT", m_BuildingColorLutTex);

        Shader.SetGlobalVector("_FX_CustomShadowsColor", m_CustomShadowsColor.ToVector4());
        Shader.SetGlobalFloat("_FX_InsideBuildingsLight", m_InsideBuildingsLight);
        Shader.SetGlobalFloat("_FX_LightAngle", m_LightAngle);
        Shader.SetGlobalColor("FX_BottomShadowColor", m_GroundGradientColor);
        Shader.SetGlobalFloat("_FX_ShadowsDistortion", m_ShadowsDistortion);
        Shader.SetGlobalFloat("_FX_GradientStart", m_GradientStart);
        Shader.SetGlobalFloat("_FX_GradientEnd", m_GradientEnd);

        Shader.SetGlobalColor("_FX_VignetteColor", m_VignetteColor);
        Shader.SetGlobalFloat("_FX_VignetteInner", m_VignetteInner);
        Shader.SetGlobalFloat("_FX_VignetteOutter", m_VignetteOutter);
        Shader.SetGlobalFloat("_FX_VignetteSmoothness", m_VignetteSmoothness);

        Shader.SetGlobalColor("_FX_RimLightColor", m_RimLightColor);
        Shader.SetGlobalFloat("_FX_RimLightIntensity", m_RimLightIntensity);
        Shader.SetGlobalVector("_FX_RimLightDir", new Vector4(m_RimLightDirection, 0f));
        Shader.SetGlobalFloat("_FX_RimLightIntensityEnv", m_RimLightIntensityEnv);
        Shader.SetGlobalVector("_FX_RimLightDirEnv", new Vector4(m_RimLightDirectionEnv, 0f));

        Shader.SetGlobalColor("_ColorSky", RenderSettings.AmbientSkyColor);
        Shader.SetGlobalColor("_ColorEquator", RenderSettings.AmbientEquatorColor);
        Shader.SetGlobalColor("_ColorGround", RenderSettings.AmbientGroundColor);

        if (m_DontOverrideAmbientLights) return;
        RenderSettings.AmbientSkyColor = m_SkyColor;
        RenderSettings.AmbientEquatorColor = m_EquatorColor;
        RenderSettings.AmbientGroundColor = m_GroundColor;
    }

    /// <summary>Runs <see cref="UpdateLightsSetup"/> once more than <paramref name="frame"/> further frames were rendered; at once below 1.</summary>
    public IEnumerator ForceUpdateAtFrame(int frame)
    {
        if (frame >= 1)
        {
            int target = Time.FrameCount + frame;
            while (Time.FrameCount <= target) yield return null;
        }
        UpdateLightsSetup();
    }

    /// <summary>Takes the scene's current ambient colours as this scene's own (an authoring step).</summary>
    public void GetAmbientLights()
    {
        m_SkyColor = RenderSettings.AmbientSkyColor;
        m_EquatorColor = RenderSettings.AmbientEquatorColor;
        m_GroundColor = RenderSettings.AmbientGroundColor;
    }

    protected override void OnEnable() => UpdateLightsSetup();

    protected override void OnDisable()
    {
        // Only a live Game-mode manager can run the re-application; this one is already disabled.
        foreach (var manager in SceneObject.FindAll<LightingManager>())
        {
            if (manager.m_SceneMode != SceneMode.Game || ReferenceEquals(manager, this) || !manager.IsActiveAndEnabled) continue;
            manager.StartRoutine(manager.ForceUpdateAtFrame(1));
            return;
        }
    }
}
