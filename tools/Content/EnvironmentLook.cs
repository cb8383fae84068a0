using System.Numerics;
using Engine;
using Fx;
using TovikEVC;

namespace Content;

/// <summary>
/// The look of a map scene: the environment manager with the playable area, its four season tilesets and the ground
/// it bakes them onto, fog beyond it, a lighting profile with its material rows, the scene's lighting values, the
/// key-light matrix, the wind and the custom shadows' camera.
/// </summary>
public static class EnvironmentLook
{
    /// <summary>The baked refraction that stealthed units camouflage with: a flat, neutral offset map.</summary>
    public const string STEALTH_REFRACTION = "Tex_StealthRefraction";

    /// <summary>Adds the textures and tilesets the look refers to.</summary>
    public static BundleArchive AddTo(BundleArchive archive)
    {
        var texture = StealthRefraction();
        return GroundTilesets.AddTo(archive.AddTexture(STEALTH_REFRACTION, Png.Encode(texture.Width, texture.Height, texture.Pixels)));
    }

    /// <summary>The scene's environment root for a playable area of the given width (x) and depth (y).</summary>
    public static SceneObject Build(Vector2 area, Color fogTint)
    {
        var root = SceneObject.CreateTemplate("Environment");
        var bounds = SceneObject.CreateChild("FogBounds", root.Transform);
        var environment = root.AddComponent<TovikEVCManager>();
        environment.m_AreaBounds = area;
        environment.m_BoundsTransform = bounds.Transform;
        GroundTilesets.Equip(environment, root);

        var fog = SceneObject.CreateChild("Fog", root.Transform).AddComponent<TovikEVCFogManager>();
        fog.m_FogTint = fogTint;
        fog.m_FogIntensity = 0.85f;
        // The camera looks from the attacker's side, so the near fog starts closer than the far one.
        fog.m_FrontFog = new Vector2(4f, 20f);

        var lighting = SceneObject.CreateChild("LightingProfiles", root.Transform).AddComponent<LightingManager2>();
        lighting.m_LightingSettings = [Profile()];

        var key = SceneObject.CreateChild("KeyLight", root.Transform);
        key.Transform.LocalRotation = Rotations.LookRotation(new Vector3(-0.4f, -1f, 0.3f));
        key.AddComponent<LightMatrix>();
        var scene = SceneObject.CreateChild("SceneLighting", root.Transform).AddComponent<LightingManager>();
        scene.m_LightTransform = key.Transform;
        scene.m_CustomShadowsColor = new Color(0.12f, 0.1f, 0.18f, 1f);
        scene.m_SkyColor = new Color(0.55f, 0.62f, 0.72f, 1f);
        scene.m_EquatorColor = new Color(0.42f, 0.44f, 0.42f, 1f);
        scene.m_GroundColor = new Color(0.25f, 0.22f, 0.18f, 1f);
        scene.m_CurrentEVCManager = environment;

        SceneObject.CreateChild("Wind", root.Transform).AddComponent<WindManager>().m_WindAngle = 30f;
        Shadows(root.Transform, area);
        return root;
    }

    /// <summary>How high above the area the shadow camera looks straight down.</summary>
    public const float SHADOW_CAMERA_HEIGHT = 60f;

    /// <summary>How far past the area's edges the shadow camera still draws casters.</summary>
    public const float SHADOW_MARGIN = 4f;

    // The shadow camera above the area's centre (the world's origin, where the world shaders expect it), its picture's
    // top toward +z, over the whole area and a margin; white is lit.
    private static void Shadows(Transform parent, Vector2 area)
    {
        var obj = SceneObject.CreateChild("ShadowCamera", parent);
        obj.Transform.LocalPosition = new Vector3(0f, SHADOW_CAMERA_HEIGHT, 0f);
        obj.Transform.LocalRotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = MathF.Max(area.X, area.Y) / 2f + SHADOW_MARGIN;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = SHADOW_CAMERA_HEIGHT + 20f;
        camera.BackgroundColor = Color.White;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.CullingMask = 0;
        camera.Depth = -5f;
        var shadows = obj.AddComponent<ShadowManager>();
        shadows.m_Camera = camera;
        shadows.m_Shader = ShaderResources.SHADOW_CASTER;
    }

    /// <summary>
    /// Puts a model's shape on one of the two shadow caster halves, by its place among its siblings, so that a model's
    /// parts share the shadow camera's two frames.
    /// </summary>
    public static void CastShadows(SceneObject shape) =>
        shape.Layer = shape.Transform.GetSiblingIndex() % 2 == 0 ? Core.GameLayers.SHADOW_CASTER : Core.GameLayers.SHADOW_CASTER2;

    /// <summary>Rain over the scene: the main camera draws with the pipeline's rain renderer while the scene is loaded.</summary>
    public static SceneObject Rain()
    {
        var root = SceneObject.CreateTemplate("Rain");
        var rain = root.AddComponent<RainFXFeatureController>();
        // The pipeline's renderer at the target index, the shipped rain renderer.
        rain.m_IsActive = true;
        rain.m_TargetIndex = 1;
        rain.m_Settings = new RainFXPassSettings { rainIntensity = 0.1f };
        return root;
    }

    // One daylight variant; units, buildings and the ground answer the light differently.
    private static LightingSettings Profile() => new()
    {
        m_Name = "Daylight",
        m_LightingData =
        [
            new()
            {
                m_Name = "Day", m_PrimaryLightDir = new(-0.4f, 1f, 0.3f), m_PrimaryLightColor = new(1f, 0.96f, 0.88f, 1f),
                m_StealthRefractionMap = StealthRefraction(),
            },
        ],
        m_MaterialData = [new() { m_Name = "Units", m_SpecPower = 0.6f, m_RimPower = 0.8f }, new() { m_Name = "Buildings", m_SpecPower = 0.3f, m_Metalness = 0.2f }],
        m_EnvMaterialData = [new() { m_Name = "Ground", m_SpecPower = 0.1f, m_Metalness = 0f }],
        m_EngineShadowDistance = 60f,
    };

    private static Texture2D StealthRefraction() =>
        new(4, 4, Enumerable.Repeat(new Color32(128, 128, 255, 255), 16).ToArray()) { Name = STEALTH_REFRACTION };
}
