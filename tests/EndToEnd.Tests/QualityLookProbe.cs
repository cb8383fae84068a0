using System.Globalization;
using System.Numerics;
using Engine;
using Fx;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the quality window test asks for it: once the base is in, acts as a developer and sets
/// the "Quality" developer option to High, applies the tier, and puts far above the base, before a camera of its own, a
/// grey ground under a sun, a box casting its shadow on it and a quality-gated box (shown from High on); takes a
/// picture. Then sets the option to Low, applies it, makes the gated box again (it now hides itself) and takes a second
/// picture; then caps the render size at half the window through the resolution options and takes a third. Says where
/// everything is drawn, in window pixels, and quits.
/// </summary>
internal sealed class QualityLookProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_QUALITY_SHOTS";
    public const string SIZE_LINE = "[E2E] Render size ";
    public const string GATED_LINE = "[E2E] The gated box is drawn at ";
    public const string SHADOW_LINE = "[E2E] The shadow falls at ";
    public const string LIT_LINE = "[E2E] The lit ground is at ";
    public const string MARK_LINE = "[E2E] The screen mark is drawn at ";
    public const string SLANTED_LINE = "[E2E] The slanted box spans ";
    public const string POST_LINE = "[E2E] Post-processing: bloom ";
    public static readonly Color MARK_COLOR = new(1f, 0f, 1f, 1f);
    public static readonly Color GATED_COLOR = new(0.9f, 0.1f, 0.1f, 1f);
    public static readonly Color GROUND_COLOR = new(0.75f, 0.75f, 0.75f, 1f);
    public static readonly Color BACKGROUND = new(0.1f, 0.5f, 0.2f, 1f);
    public const int RENDER_WIDTH = 640;
    public const int RENDER_HEIGHT = 360;

    private const int LAYER = 28;
    // Far out on the ground plane, where the shadow map of a camera looking at the ground is drawn.
    private static readonly Vector3 ORIGIN = new(3000f, 0f, 3000f);
    // The sun straight above, a little tilted, so that the caster's shadow lies just beside it.
    private static readonly Vector3 SUN = new(0.35f, -1f, 0f);

    private readonly string m_Folder;
    private int m_InBase = -1;
    private int m_Step;
    private int m_At;
    private SceneObject? m_Root;
    private SceneObject? m_Gated;
    private SceneObject? m_Slanted;
    private Camera? m_Camera;

    public QualityLookProbe(string folder) => m_Folder = folder;

    public override int Order => -200;

    public static string ShotPath(string folder, string tier) => Path.Combine(folder, $"quality-{tier}.png");

    public override void EarlyUpdate()
    {
        switch (m_Step)
        {
            case 0:
                if (!BrinColorManager.IsDoneLoading() || QualityManager.Get() == null) return;
                if (Flow.GameFlowManager.GetMode() != Flow.GameMode.Base || Flow.GameFlowManager.IsChangingModes()) return;
                if (m_InBase < 0) m_InBase = Time.FrameCount;
                if (Time.FrameCount < m_InBase + 90) return;
                Application.IsDevelopmentBuild = true;
                Apply(QualityManager.Quality.High);
                Place();
                KeepPostProcessingFlat();
                Next();
                break;
            case 1 when Time.FrameCount == m_At + 10:
                Report(GATED_LINE, SHADOW_LINE, LIT_LINE);
                Log.Info(SLANTED_LINE + Span(m_Slanted!));
                Runtime.RequestScreenshot(ShotPath(m_Folder, "High"));
                Next();
                break;
            case 2 when Time.FrameCount == m_At + 4:
                Apply(QualityManager.Quality.Low);
                EngineObject.Destroy(m_Gated);
                m_Gated = GatedBox();
                Next();
                break;
            case 3 when Time.FrameCount == m_At + 10:
                Runtime.RequestScreenshot(ShotPath(m_Folder, "Low"));
                Next();
                break;
            case 4 when Time.FrameCount == m_At + 4:
                QualityDebugOptions.ResolutionWidth.SetInt(RENDER_WIDTH);
                QualityDebugOptions.ResolutionHeight.SetInt(RENDER_HEIGHT);
                QualityManager.Get()!.ApplyQualitySetting();
                m_Root!.AddComponent<ScreenMark>();
                Next();
                break;
            case 5 when Time.FrameCount == m_At + 6:
                Log.Info(string.Create(CultureInfo.InvariantCulture, $"{SIZE_LINE}{Engine.Screen.Width}x{Engine.Screen.Height} in a window of {Engine.Screen.NativeWidth}x{Engine.Screen.NativeHeight}"));
                Log.Info(MARK_LINE + WindowPixel(ScreenMark.Centre));
                Runtime.RequestScreenshot(ShotPath(m_Folder, "Capped"));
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

    private static void Apply(QualityManager.Quality tier)
    {
        QualityDebugOptions.QualityOverride.SetString(tier.ToString());
        QualityManager.Get()!.ApplyQualitySetting();
    }

    private void Place()
    {
        // The look stands far outside the base's play area, where the base's fog would cover it.
        if (SceneObject.FindFirst<TovikEVC.TovikEVCFogManager>() is { } fog) fog.m_FogIntensity = 0f;
        m_Root = new SceneObject("E2E quality look");
        Scenes.DontDestroyOnLoad(m_Root);
        var cameraObject = SceneObject.CreateChild("Camera", m_Root.Transform);
        cameraObject.Transform.Position = ORIGIN + new Vector3(0f, 18f, -13f);
        cameraObject.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -18f, 13f));
        m_Camera = cameraObject.AddComponent<Camera>();
        m_Camera.Depth = 100f;
        m_Camera.ClearFlags = CameraClearFlags.SolidColor;
        m_Camera.BackgroundColor = BACKGROUND;
        m_Camera.CullingMask = 1 << LAYER;
        m_Camera.FieldOfView = 40f;

        // Brighter than the base's sun, so that it is the main light.
        var sun = SceneObject.CreateChild("Sun", m_Root.Transform);
        sun.Transform.Rotation = Rotations.LookRotation(SUN);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.2f;
        light.ShadowStrength = 0.8f;

        var ground = Box("Ground", new Vector3(0f, -0.05f, 0f), new Vector3(16f, 0.1f, 12f), GROUND_COLOR);
        ground.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
        Box("Caster", new Vector3(-2f, 1.5f, 0f), new Vector3(1f, 3f, 1f), new Color(0.3f, 0.3f, 0.8f, 1f));
        m_Gated = GatedBox();
        // A black box turned on the ground, casting no shadow: its slanted outline against the lit ground shows whether
        // the frame was multisampled.
        m_Slanted = Box("Slanted", new Vector3(-5.5f, 0.6f, -3f), new Vector3(1.6f, 1.2f, 1.6f), new Color(0f, 0f, 0f, 1f));
        m_Slanted.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 6f);
        m_Slanted.GetComponent<MeshRenderer>()!.ShadowCastingMode = ShadowCastingMode.Off;
    }

    // The frame is post-processed, as a High frame of a scene with a volume is, but nothing changes the pixels the look
    // reads: a volume of its own whose bloom lies above any colour drawn, and no depth of field anywhere.
    private void KeepPostProcessingFlat()
    {
        foreach (var volume in SceneObject.FindAll<Volume>())
            if (volume.profile is { } profile)
                foreach (var component in profile.components)
                    if (component is DepthOfField) component.active = false;
        var own = m_Root!.AddComponent<Volume>();
        own.profile = new VolumeProfile();
        own.profile.components.Add(new Bloom { threshold = 100f });
        Log.Info(POST_LINE + (own.Enabled ? "on" : "off"));
    }

    // The window pixels the box covers, as the box of its eight corners on screen: "left,top-right,bottom".
    private string Span(SceneObject box)
    {
        float left = float.MaxValue, right = float.MinValue, top = float.MaxValue, bottom = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
            var world = Vector3.Transform(corner, box.Transform.LocalToWorldMatrix);
            var screen = m_Camera!.WorldToScreenPoint(world);
            var at = WindowPixel(new Vector2(screen.X, screen.Y)).Split(',');
            float x = float.Parse(at[0], CultureInfo.InvariantCulture), y = float.Parse(at[1], CultureInfo.InvariantCulture);
            (left, right, top, bottom) = (MathF.Min(left, x), MathF.Max(right, x), MathF.Min(top, y), MathF.Max(bottom, y));
        }
        return string.Create(CultureInfo.InvariantCulture, $"{left:0},{top:0}-{right:0},{bottom:0}");
    }

    private SceneObject GatedBox()
    {
        var box = Box("Gated", new Vector3(2.5f, 1f, 0f), new Vector3(2f, 2f, 2f), GATED_COLOR, inactive: true);
        box.AddComponent<QualityEnabled>().m_RequiredQuality = QualityManager.Quality.High;
        box.SetActive(true);
        return box;
    }

    private SceneObject Box(string name, Vector3 at, Vector3 size, Color color, bool inactive = false)
    {
        var box = SceneObject.CreateChild(name, m_Root!.Transform);
        if (inactive) box.SetActive(false);
        box.Layer = LAYER;
        box.Transform.Position = ORIGIN + at;
        box.Transform.LocalScale = size;
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Box);
        renderer.SharedMaterial = new Material(name, ShaderLibrary.GAME) { Color = color };
        return box;
    }

    private void Report(string gated, string shadow, string lit)
    {
        // The gated box's top face, which faces the sun.
        Log.Info(gated + Pixel(ORIGIN + new Vector3(2.5f, 2f, 0.3f)));
        // The caster is 3 high and the sun leans 0.35 along x: its shadow reaches a unit to the right of it on the ground.
        Log.Info(shadow + Pixel(ORIGIN + new Vector3(-1.05f, 0f, 0f)));
        Log.Info(lit + Pixel(ORIGIN + new Vector3(-1.05f, 0f, -3f)));
    }

    private string Pixel(Vector3 world)
    {
        var screen = m_Camera!.WorldToScreenPoint(world);
        return WindowPixel(new Vector2(screen.X, screen.Y));
    }

    // A screen point in window pixels, rows from the top: the render size's pixels are stretched over the window.
    internal static string WindowPixel(Vector2 screen)
    {
        float sx = (float)Engine.Screen.NativeWidth / Engine.Screen.Width, sy = (float)Engine.Screen.NativeHeight / Engine.Screen.Height;
        return string.Create(CultureInfo.InvariantCulture, $"{screen.X * sx:0},{(Engine.Screen.Height - 1 - screen.Y) * sy:0}");
    }

    // A small square in screen space at the right edge of the render size, in the gap right of the base's buttons.
    private sealed class ScreenMark : Behaviour, IScreenDrawable
    {
        // Below the HUD's right-hand column of buttons, which the fitted UI draws over the render size's top right.
        public static Vector2 Centre => new(Engine.Screen.Width - 8f, Engine.Screen.Height - 240f);

        public int DrawOrder => int.MaxValue;

        public void Draw(DrawList2D list) => list.DrawRect(new Rect(Centre.X - 5f, Centre.Y - 5f, 10f, 10f), MARK_COLOR);
    }
}
