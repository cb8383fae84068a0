using System.Numerics;
using Core;
using Engine;
using Fx;

namespace Benchmarks;

/// <summary>
/// The scene of the environment benchmarks: a battle of 200 units a side (a body and a head each) on a ground, seen
/// by a main camera; with the environment on, the units stand on the two shadow caster layers in turn on the baked
/// ground, the fog publishes its boxes after every frame's updates, the shadow camera (at Medium) draws one caster
/// half a frame and one override pass redraws a caster half. Without it the same meshes are drawn and nothing else runs.
/// </summary>
internal static class EnvironmentFrame
{
    public const int UNITS_A_SIDE = 200;

    /// <summary>Builds the scene on a started runtime and steps it into its steady state; answers the units' roots.</summary>
    public static List<Transform> Build(bool environment)
    {
        GameLayers.Define();
        foreach (var program in Content.ShaderResources.Programs()) ShaderLibrary.Register(program);
        QualityManager.CacheQuality(QualityManager.Quality.Medium);
        new SceneObject(nameof(QualityManager)).AddComponent<QualityManager>();

        var (ground, teams) = Field();
        int part = 0;
        var units = Army(UNITS_A_SIDE, teams, environment ? shape => shape.Layer = part++ % 2 == 0 ? GameLayers.SHADOW_CASTER : GameLayers.SHADOW_CASTER2 : null);
        if (environment) Environment(ground);
        Flow.LoadingManager.Get()!.RequestPostLoadStart();
        Runtime.Step(30);
        // A frame without its shadow camera would measure nothing of it.
        if (environment && ShadowManager.Get() is not { m_RenderTextures.Length: 2, m_Camera.Enabled: true })
            throw new InvalidOperationException("The shadow camera did not start");
        return units;
    }

    /// <summary>The units shuffle a little; then one frame is built and drawn.</summary>
    public static void Step(List<Transform> units)
    {
        float t = Time.FrameCount / 60f;
        for (int i = 0; i < units.Count; i++)
        {
            var p = units[i].Position;
            units[i].Position = new Vector3(p.X, 0f, p.Z + MathF.Sin(t + i) * 0.01f);
        }
        Runtime.Step();
    }

    private const string SCENE = "BenchEnvironment";

    // The sample battle's environment (its season's ground baked from the tilesets, fog around the 44 x 60 area, the
    // lighting values, the wind and the shadow camera), loaded from a bundle as a scene; the plain ground makes way
    // for the baked one. One override pass redraws the first caster half after the opaque meshes.
    private static void Environment(MeshRenderer plainGround)
    {
        ComponentTypes.RegisterAll(typeof(TovikEVC.TovikEVCManager).Assembly);
        var archive = Content.EnvironmentLook.AddTo(new BundleArchive("bench/environment"))
            .AddScene(SCENE, new DocumentWriter().Write(SCENE, [Content.EnvironmentLook.Build(new Vector2(44f, 60f), Color.White)]));
        if (AssetBundle.LoadFromMemory(archive.ToBytes()) == null) throw new InvalidOperationException("The environment bundle did not load");
        Scenes.Load(SCENE, LoadSceneMode.Additive);
        Runtime.Step();
        var environment = TovikEVC.TovikEVCManager.Instance ?? throw new InvalidOperationException("No environment manager");
        environment.UpdateSeason(Map.MapSeasons.Summer);
        environment.LoadEnvironmentSetup(0);
        if (environment.m_GroundMesh == null) throw new InvalidOperationException("The ground was not baked");
        plainGround.Enabled = false;

        RenderPipelineSetup.RegisterTypes();
        var feature = new RendererOverrideFeature { Name = "BenchOverride" };
        feature.SetActive(true);
        feature.settings.layerMask = 1 << GameLayers.SHADOW_CASTER;
        feature.targetMaterial = new Material("BenchOverride", Content.PassShaders.OVERRIDE);
        var list = RenderPipelineSettings.Current.RendererDataList;
        list.Clear();
        list.Add(new RendererData { Name = "BenchRenderer", rendererFeatures = [feature] });
    }

    /// <summary>The main camera over the battle, the sun without shadows, a plain ground and the two teams' materials.</summary>
    public static (MeshRenderer Ground, Material[] Teams) Field()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        cameraObject.Transform.Position = new Vector3(0f, 30f, -28f);
        cameraObject.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -30f, 28f));
        cameraObject.AddComponent<Camera>().FieldOfView = 50f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = Rotations.LookRotation(new Vector3(-0.4f, -1f, 0.3f));
        sun.AddComponent<Light>().Shadows = LightShadows.None;
        var ground = new SceneObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = Mesh.Of(PrimitiveType.Plane);
        ground.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        ground.SharedMaterial = new Material("Ground", ShaderLibrary.GAME) { Color = new Color(0.4f, 0.55f, 0.3f, 1f) };

        var teams = new[] { new Material("Blue", ShaderLibrary.GAME) { Color = new Color(0.2f, 0.3f, 0.8f, 1f) }, new Material("Red", ShaderLibrary.GAME) { Color = new Color(0.8f, 0.2f, 0.2f, 1f) } };
        return (ground, teams);
    }

    /// <summary>
    /// Two armies of boxes facing each other across the middle, a body and a head a unit, in rows of 20, each side in its
    /// team's material; <paramref name="eachShape"/> sees every body and head. Answers the units' roots.
    /// </summary>
    public static List<Transform> Army(int perSide, Material[] teams, Action<SceneObject>? eachShape = null)
    {
        var units = new List<Transform>();
        foreach (var (position, side) in Positions(perSide))
        {
            var unit = new SceneObject("Unit");
            unit.Transform.Position = position;
            var body = SceneObject.CreateChild("Body", unit.Transform);
            body.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
            body.Transform.LocalScale = new Vector3(0.8f, 1.8f, 0.8f);
            var head = SceneObject.CreateChild("Head", unit.Transform);
            head.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            head.Transform.LocalScale = new Vector3(0.5f, 0.4f, 0.5f);
            foreach (var shape in new[] { body, head })
            {
                var renderer = shape.AddComponent<MeshRenderer>();
                renderer.Mesh = Mesh.Of(PrimitiveType.Box);
                renderer.SharedMaterial = teams[side];
                eachShape?.Invoke(shape);
            }
            units.Add(unit.Transform);
        }
        return units;
    }

    /// <summary>Where <see cref="Army"/> stands its units, by side.</summary>
    public static IEnumerable<(Vector3 Position, int Side)> Positions(int perSide)
    {
        for (int side = 0; side < 2; side++)
            for (int i = 0; i < perSide; i++)
                yield return (new Vector3(-19f + i % 20 * 2f, 0f, (side == 0 ? -4f : 4f) + (side == 0 ? -1 : 1) * (i / 20) * 2f), side);
    }
}
