using System.Globalization;
using System.Numerics;
using Engine;
using Fx;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client when the pass window test asks for it. From the third frame: two target cameras over a flat
/// grey, one drawn with the shipped rain renderer and one with the default renderer; two target cameras over a red and
/// blue split, one with the blurred backdrop. Their pictures are read back and described in log lines. Then, once the
/// base is in, far above it before a camera of its own: a bright box on a dark ground under a volume with bloom, taken
/// with the volume enabled and then disabled, with the window pixels of the box's rim and of the far ground.
/// </summary>
internal sealed class PassLookProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_PASS_SHOTS";
    public const string RAIN_LINE = "[E2E] rain ";
    public const string BLUR_LINE = "[E2E] blur ";
    public const string RIM_LINE = "[E2E] The bright box's rim is at ";
    public const string FAR_LINE = "[E2E] The far ground is at ";
    public static readonly Color GREY = new(0.3f, 0.3f, 0.3f, 1f);
    public static readonly Color RED = new(1f, 0f, 0f, 1f);
    public static readonly Color BLUE = new(0f, 0f, 1f, 1f);
    public static readonly Color DARK = new(0.05f, 0.05f, 0.08f, 1f);

    private const int SIZE = 64;
    private const int LAYER = 27;
    private static readonly Vector3 ORIGIN = new(-3000f, 0f, 3000f);
    private static readonly Vector3 SPLIT = new(6000f, 0f, -6000f);

    private readonly string m_Folder;
    private RenderTexture? m_Rain, m_Plain, m_Blurred, m_Sharp;
    private Camera? m_BlurCamera;
    private int m_InBase = -1;
    private int m_Step;
    private int m_At;
    private Volume? m_Volume;
    private Camera? m_Camera;

    public PassLookProbe(string folder) => m_Folder = folder;

    public override int Order => -200;

    public static string ShotPath(string folder, string name) => Path.Combine(folder, $"pass-{name}.png");

    public override void EarlyUpdate()
    {
        if (Time.FrameCount == 3) PlaceTargets();
        if (Time.FrameCount == 12) ReportTargets();
        switch (m_Step)
        {
            case 0:
                if (!BrinColorManager.IsDoneLoading() || Time.FrameCount < 20) return;
                if (Flow.GameFlowManager.GetMode() != Flow.GameMode.Base || Flow.GameFlowManager.IsChangingModes()) return;
                if (m_InBase < 0) m_InBase = Time.FrameCount;
                if (Time.FrameCount < m_InBase + 90) return;
                PlaceBloom();
                Next();
                break;
            case 1 when Time.FrameCount == m_At + 10:
                Report();
                Runtime.RequestScreenshot(ShotPath(m_Folder, "Bloom"));
                Next();
                break;
            case 2 when Time.FrameCount == m_At + 4:
                m_Volume!.Enabled = false;
                Next();
                break;
            case 3 when Time.FrameCount == m_At + 10:
                Runtime.RequestScreenshot(ShotPath(m_Folder, "Plain"));
                Next();
                break;
            case 4 when Time.FrameCount == m_At + 4:
                Application.Quit();
                break;
        }
    }

    private void Next()
    {
        m_Step++;
        m_At = Time.FrameCount;
    }

    private void PlaceTargets()
    {
        m_Rain = GreyCamera("E2E rain camera", 1);
        m_Plain = GreyCamera("E2E plain camera", 0);
        BlurPostEffect.StartBlur();
        m_Blurred = SplitCamera("E2E blurred camera", SPLIT, blurred: true);
        m_Sharp = SplitCamera("E2E sharp camera", SPLIT + new Vector3(100f, 0f, 0f), blurred: false);
    }

    private static RenderTexture GreyCamera(string name, int renderer)
    {
        var target = new RenderTexture(SIZE, SIZE, 16) { Name = name };
        var camera = new SceneObject(name).AddComponent<Camera>();
        Scenes.DontDestroyOnLoad(camera.SceneObject);
        (camera.TargetTexture, camera.BackgroundColor, camera.CullingMask, camera.RendererIndex) = (target, GREY, 0, renderer);
        return target;
    }

    // A camera looking along +Z at a red box filling the left half of its view, over blue.
    private RenderTexture SplitCamera(string name, Vector3 at, bool blurred)
    {
        var root = new SceneObject(name);
        Scenes.DontDestroyOnLoad(root);
        root.SetActive(false);
        root.Transform.Position = at;
        var target = new RenderTexture(SIZE, SIZE, 16) { Name = name };
        var camera = root.AddComponent<Camera>();
        (camera.TargetTexture, camera.BackgroundColor, camera.CullingMask) = (target, BLUE, 1 << LAYER);
        (camera.Orthographic, camera.OrthographicSize) = (true, 1f);
        var box = SceneObject.CreateChild("Red", root.Transform);
        box.Layer = LAYER;
        box.Transform.LocalPosition = new Vector3(-1f, 0f, 5f);
        box.Transform.LocalScale = new Vector3(2f, 4f, 1f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Box);
        renderer.SharedMaterial = new Material("Red", ShaderLibrary.SCROLLING) { Color = RED };
        if (blurred)
        {
            var blur = root.AddComponent<BlurPostEffect>();
            blur.m_BlurShader = "Hidden/FastBlur";
            m_BlurCamera = camera;
        }
        root.SetActive(true);
        return target;
    }

    private void ReportTargets()
    {
        Color32 grey = GREY;
        Log.Info(RAIN_LINE + $"rain={Differing(m_Rain!, grey)} plain={Differing(m_Plain!, grey)}");
        Log.Info(BLUR_LINE + $"blurred={Mixed(m_Blurred!)} sharp={Mixed(m_Sharp!)} mask={m_BlurCamera?.CullingMask} left={At(m_Blurred!, 4, SIZE / 2)}");
    }

    // How many pixels lie more than 20 levels from the colour.
    private static int Differing(RenderTexture target, Color32 colour)
    {
        var pixels = Read(target);
        if (pixels == null) return -1;
        return pixels.Count(p => Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) > 20);
    }

    // How many pixels of the middle row are neither red nor blue, but a mix of both.
    private static int Mixed(RenderTexture target)
    {
        var pixels = Read(target);
        if (pixels == null) return -1;
        int mixed = 0;
        for (int x = 0; x < SIZE; x++)
        {
            var p = pixels[SIZE / 2 * SIZE + x];
            if (p.R > 40 && p.B > 40) mixed++;
        }
        return mixed;
    }

    private static string At(RenderTexture target, int x, int y)
    {
        var pixels = Read(target);
        if (pixels == null) return "unread";
        var c = pixels[y * SIZE + x];
        return $"{c.R},{c.G},{c.B}";
    }

    private static Color32[]? Read(RenderTexture target)
    {
        RenderTexture.Active = target;
        var reader = new Texture2D(target.Width, target.Height);
        bool read = reader.ReadPixels(0, 0, target.Width, target.Height, 0, 0);
        RenderTexture.Active = null;
        return read ? reader.Pixels.ToArray() : null;
    }

    private void PlaceBloom()
    {
        // Only this probe's volume decides the frame's post-processing.
        foreach (var volume in SceneObject.FindAll<Volume>()) volume.Enabled = false;
        var root = new SceneObject("E2E bloom look");
        Scenes.DontDestroyOnLoad(root);
        var cameraObject = SceneObject.CreateChild("Camera", root.Transform);
        cameraObject.Transform.Position = ORIGIN + new Vector3(0f, 12f, 0f);
        cameraObject.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -1f, 0.001f));
        m_Camera = cameraObject.AddComponent<Camera>();
        (m_Camera.Depth, m_Camera.ClearFlags, m_Camera.BackgroundColor, m_Camera.CullingMask, m_Camera.FieldOfView) =
            (100f, CameraClearFlags.SolidColor, DARK, 1 << LAYER, 40f);
        var box = SceneObject.CreateChild("Bright", root.Transform);
        box.Layer = LAYER;
        box.Transform.Position = ORIGIN;
        box.Transform.LocalScale = new Vector3(2f, 0.2f, 2f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Box);
        renderer.SharedMaterial = new Material("Bright", ShaderLibrary.SCROLLING) { Color = Color.White };

        m_Volume = root.AddComponent<Volume>();
        m_Volume.profile = new VolumeProfile();
        var bloom = m_Volume.profile.Add<Bloom>();
        (bloom.intensity, bloom.threshold) = (3f, 0.5f);
    }

    private void Report()
    {
        // Just outside the box's edge, where only the glow reaches, and far out on the dark ground.
        Log.Info(RIM_LINE + Pixel(ORIGIN + new Vector3(1.06f, 0.1f, 0f)));
        Log.Info(FAR_LINE + Pixel(ORIGIN + new Vector3(3.5f, 0f, 0f)));
    }

    private string Pixel(Vector3 world)
    {
        var screen = m_Camera!.WorldToScreenPoint(world);
        float sx = (float)Engine.Screen.NativeWidth / Engine.Screen.Width, sy = (float)Engine.Screen.NativeHeight / Engine.Screen.Height;
        return string.Create(CultureInfo.InvariantCulture, $"{screen.X * sx:0},{(Engine.Screen.Height - 1 - screen.Y) * sy:0}");
    }
}
