using System.Numerics;
using Content;
using Core;
using Engine;
using Fx;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the custom shadow window test asks for it: once the base is in, replaces the base's
/// shadow manager with one whose camera looks down on a grey ground far above the base, with a box on the first caster
/// layer standing on it; the ground reads the shadow texture as the world shaders do, and the view camera sees only the
/// ground. Takes a picture at Medium, then makes the manager again at Low and takes a second; says where the box's
/// footprint and a lit patch of ground are drawn, in window pixels, and quits.
/// </summary>
internal sealed class ShadowLookProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_SHADOW_SHOTS";
    public const string FOOTPRINT_LINE = "[E2E] The caster's footprint is at ";
    public const string LIT_LINE = "[E2E] The lit ground is at ";
    public const string GROUND_SHADER = "Hidden/E2E/ShadowedGround";
    public static readonly Color GROUND_COLOR = new(0.8f, 0.8f, 0.8f, 1f);
    public static readonly Color BACKGROUND = new(0.1f, 0.2f, 0.5f, 1f);

    private const int LAYER = 28;
    // Far above the base, out of its own shadow camera's depth range, over the world's origin as the shaders expect.
    private static readonly Vector3 ORIGIN = new(0f, 500f, 0f);
    private static readonly Vector3 CASTER = new(-2f, 1.5f, 0f);
    private static readonly Vector3 LIT = new(-2f, 0f, -3f);

    // The ground shader's shadow lookup: the world shaders' own pieces, at full weight whatever the height.
    private const string VERTEX = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 fragPosition;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private static readonly string FRAGMENT = "#version 330\n" + EnvironmentGlsl.WORLD + "\n" + EnvironmentGlsl.SHADOW + "\n" + """
        in vec3 fragPosition;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(ApplyBrinShadow(colDiffuse.rgb, EngineWorld(fragPosition), 1.0), 1.0);
        }
        """;

    private readonly string m_Folder;
    private int m_InBase = -1;
    private int m_Step;
    private int m_At;
    private Camera? m_View;
    private ShadowManager? m_Shadows;

    public ShadowLookProbe(string folder) => m_Folder = folder;

    public override int Order => -200;

    public static string ShotPath(string folder, string tier) => Path.Combine(folder, $"shadow-{tier}.png");

    public override void EarlyUpdate()
    {
        switch (m_Step)
        {
            case 0:
                if (QualityManager.Get() == null || Flow.GameFlowManager.GetMode() != Flow.GameMode.Base || Flow.GameFlowManager.IsChangingModes()) return;
                if (m_InBase < 0) m_InBase = Time.FrameCount;
                if (Time.FrameCount < m_InBase + 90 || ShadowManager.Get() is not { } based) return;
                EngineObject.Destroy(based.SceneObject);
                Place();
                Next();
                break;
            case 1 when Time.FrameCount == m_At + 2:
                m_Shadows = Shadows(QualityManager.Quality.Medium);
                Next();
                break;
            case 2 when Time.FrameCount == m_At + 12:
                Log.Info(FOOTPRINT_LINE + Pixel(ORIGIN + CASTER with { Y = 0f }));
                Log.Info(LIT_LINE + Pixel(ORIGIN + LIT));
                Runtime.RequestScreenshot(ShotPath(m_Folder, "Medium"));
                Next();
                break;
            case 3 when Time.FrameCount == m_At + 4:
                EngineObject.Destroy(m_Shadows!.SceneObject);
                Next();
                break;
            case 4 when Time.FrameCount == m_At + 2:
                m_Shadows = Shadows(QualityManager.Quality.Low);
                Next();
                break;
            case 5 when Time.FrameCount == m_At + 12:
                Runtime.RequestScreenshot(ShotPath(m_Folder, "Low"));
                Next();
                break;
            case 6 when Time.FrameCount == m_At + 4:
                Application.Quit();
                break;
        }
    }

    private void Next()
    {
        m_Step++;
        m_At = Time.FrameCount;
    }

    private void Place()
    {
        // The window draws whatever depth the shadow camera looks through, so the base's own casters are hidden.
        foreach (var renderer in SceneObject.FindAll<MeshRenderer>())
            if (renderer.SceneObject.Layer is GameLayers.SHADOW_CASTER or GameLayers.SHADOW_CASTER2) renderer.Enabled = false;
        ShaderLibrary.Register(new ShaderProgram(GROUND_SHADER, VERTEX, FRAGMENT, properties: EnvironmentGlsl.ShadowProperties));
        var root = new SceneObject("E2E shadow look");
        Scenes.DontDestroyOnLoad(root);
        var view = SceneObject.CreateChild("View", root.Transform);
        view.Transform.Position = ORIGIN + new Vector3(0f, 18f, -13f);
        view.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -18f, 13f));
        m_View = view.AddComponent<Camera>();
        m_View.Depth = 100f;
        m_View.BackgroundColor = BACKGROUND;
        m_View.CullingMask = 1 << LAYER;
        m_View.FieldOfView = 40f;

        var ground = Box(root, "Ground", new Vector3(0f, -0.05f, 0f), new Vector3(16f, 0.1f, 12f), new Material("E2E ground", GROUND_SHADER) { Color = GROUND_COLOR });
        ground.Layer = LAYER;
        // Seen only by the shadow camera, drawn there through the caster replacement (the lit shader carries its tag).
        var caster = Box(root, "Caster", CASTER, new Vector3(1f, 3f, 1f), new Material("E2E caster", ShaderLibrary.GAME));
        caster.Layer = GameLayers.SHADOW_CASTER;
    }

    private static ShadowManager Shadows(QualityManager.Quality tier)
    {
        QualityManager.Get()!.m_Quality = tier;
        var obj = new SceneObject("E2E shadow camera");
        obj.SetActive(false);
        Scenes.DontDestroyOnLoad(obj);
        obj.Transform.Position = ORIGIN + new Vector3(0f, 60f, 0f);
        obj.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10f;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 100f;
        camera.BackgroundColor = Color.White;
        var shadows = obj.AddComponent<ShadowManager>();
        shadows.m_Camera = camera;
        shadows.m_Shader = ShaderResources.SHADOW_CASTER;
        obj.SetActive(true);
        return shadows;
    }

    private static SceneObject Box(SceneObject root, string name, Vector3 at, Vector3 size, Material material)
    {
        var box = SceneObject.CreateChild(name, root.Transform);
        box.Transform.Position = ORIGIN + at;
        box.Transform.LocalScale = size;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Box);
        renderer.SharedMaterial = material;
        return box;
    }

    private string Pixel(Vector3 world)
    {
        var screen = m_View!.WorldToScreenPoint(world);
        return QualityLookProbe.WindowPixel(new Vector2(screen.X, screen.Y));
    }
}
