using System.Globalization;
using System.Numerics;
using Engine;
using Fx;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the shader window test asks for it: once the base and its colour managers are in, puts
/// four boxes far above the base before a camera of their own: a plain one, one of the same colour under a full
/// selection highlight, one whose red-then-green texture is offset by half its width, and a burnable one burning half
/// way along a left-to-right burn pattern; says where each is drawn and takes a picture; then burns the burnable box
/// through a burning component with the shipped burn pattern, a little and then further, takes a picture of each and quits.
/// </summary>
internal sealed class ShaderLookProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_SHADER_SHOT";
    public const string PLAIN_LINE = "[E2E] The plain box is drawn at ";
    public const string HIGHLIGHT_LINE = "[E2E] The highlighted box is drawn at ";
    public const string BURNING_LINE = "[E2E] The burning box spans ";
    public const string TILED_LINE = "[E2E] The offset box's left and right are drawn at ";
    public static readonly Color BOX_COLOR = new(0.2f, 0.3f, 0.8f, 1f);
    public static readonly Color BURN_BOX_COLOR = new(0.6f, 0.6f, 0.6f, 1f);
    /// <summary>The burning component's default edge colour.</summary>
    public static readonly Color EDGE_COLOR = new(1f, 0.92156863f, 0.015686275f, 1f);
    /// <summary>Where the burn front lies along the pattern (one minus the burn amount).</summary>
    public const float BURN_FRONT = 0.5f;
    /// <summary>The burn amounts of the box burning along the shipped pattern.</summary>
    public const float EARLY_BURN = 0.3f;
    public const float LATE_BURN = 0.6f;
    public const string FACE_LINE = "[E2E] The burning box's face spans ";

    // A layer no base object uses, so that the probe's camera sees its boxes alone.
    private const int LAYER = 29;
    private static readonly Vector3 ORIGIN = new(0f, 500f, 0f);

    private readonly string m_Shot;
    private int m_Placed = -1;
    private int m_InBase = -1;

    public ShaderLookProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_Placed < 0)
        {
            if (!BrinColorManager.IsDoneLoading() || ColorManager.Instance == null) return;
            if (Flow.GameFlowManager.GetMode() != Flow.GameMode.Base || Flow.GameFlowManager.IsChangingModes()) return;
            // The loading screen fades out after the base is in.
            if (m_InBase < 0) m_InBase = Time.FrameCount;
            if (Time.FrameCount < m_InBase + 90) return;
            Place();
            m_Placed = Time.FrameCount;
            return;
        }
        // Fades of a highlight start at full strength; a few frames let everything settle.
        int frame = Time.FrameCount - m_Placed;
        if (frame == 10) Runtime.RequestScreenshot(m_Shot);
        // Then the burning box burns as a building does, along the shipped pattern: a little, then further.
        else if (frame == 14) m_Burn = BurnAlongThePattern();
        else if (frame == 16) Runtime.RequestScreenshot(EarlyShot(m_Shot));
        else if (frame == 20) m_Burn!.EvaluateBurningFactor(LATE_BURN);
        else if (frame == 22) Runtime.RequestScreenshot(LateShot(m_Shot));
        else if (frame == 26) Application.Quit();
    }

    /// <summary>The pictures of the box burnt <see cref="EARLY_BURN"/> and <see cref="LATE_BURN"/> of the way along the shipped pattern.</summary>
    public static string EarlyShot(string shot) => Path.ChangeExtension(shot, null) + "-early.png";
    public static string LateShot(string shot) => Path.ChangeExtension(shot, null) + "-late.png";

    private BurningFactor? m_Burn;
    private SceneObject? m_BurnBox;

    // A burning component of the box's own, with the tower's pattern: created, it turns the burn off, and its first
    // burn amount above 0 turns it back on and publishes its pattern.
    /// <summary>The name of the shipped burn pattern in the bundles of the buildings that burn.</summary>
    public const string PATTERN = "FX_BurningMap";

    // The pattern as the tower's bundle, loaded for the base, ships it.
    private static Texture2D? ShippedPattern()
    {
        foreach (var bundle in AssetBundle.GetAllLoadedAssetBundles())
            if (bundle.LoadAsset<Texture2D>(PATTERN) is { } pattern) return pattern;
        Log.Error("[E2E] No loaded bundle holds " + PATTERN + ": " + string.Join(", ", AssetBundle.GetAllLoadedAssetBundles().Select(b => b.Name)));
        return null;
    }

    private BurningFactor BurnAlongThePattern()
    {
        var burn = m_BurnBox!.AddComponent<BurningFactor>();
        burn.m_BurningMap = ShippedPattern();
        burn.EvaluateBurningFactor(EARLY_BURN);
        return burn;
    }

    private void Place()
    {
        // The boxes are read by their pixels: the HUD's buttons and badges are kept off them.
        foreach (var canvas in SceneObject.FindAll<Engine.Canvas>(true)) canvas.Enabled = false;
        var root = new SceneObject("E2E shader boxes");
        Scenes.DontDestroyOnLoad(root);
        var cameraObject = SceneObject.CreateChild("Camera", root.Transform);
        cameraObject.Transform.Position = ORIGIN + new Vector3(0f, 0f, -9f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 100f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = new Color(0.1f, 0.1f, 0.35f, 1f);
        camera.CullingMask = 1 << LAYER;
        camera.FieldOfView = 40f;

        var plain = Box(root, "Plain", new Vector3(-3f, 1.2f, 0f), BOX_COLOR);
        var highlighted = Box(root, "Highlighted", new Vector3(3f, 1.2f, 0f), BOX_COLOR);
        ShaderAnimationBehaviour.Highlight(highlighted, ShaderHighlightColor.Building_Select);

        var tiled = Box(root, "Offset", new Vector3(0f, 1.2f, 0f), new Color(1f, 1f, 1f, 1f));
        var halves = new Color32[8];
        for (int x = 0; x < halves.Length; x++) halves[x] = x < 4 ? new Color32(230, 30, 30, 255) : new Color32(30, 230, 30, 255);
        var tiledMaterial = tiled.GetComponent<MeshRenderer>()!.SharedMaterial!;
        tiledMaterial.MainTexture = new Texture2D(halves.Length, 1, halves);
        tiledMaterial.MainTextureOffset = new Vector2(0.5f, 0f);

        var burning = m_BurnBox = Box(root, "Burning", new Vector3(0f, -1.6f, 0f), BURN_BOX_COLOR, ShaderLibrary.BURNABLE_KEYWORD);
        burning.Transform.LocalScale = new Vector3(6f, 2f, 0.5f);
        var pattern = new Color32[64];
        for (int x = 0; x < pattern.Length; x++) pattern[x] = new Color32((byte)(x * 255 / (pattern.Length - 1)), 0, 0, 255);
        Shader.EnableKeyword(ShaderLibrary.BURNING_KEYWORD);
        Shader.SetGlobalTexture("_BurningMap", new Texture2D(pattern.Length, 1, pattern));
        Shader.SetGlobalColor("_BurningEdgesColor", EDGE_COLOR);
        Shader.SetGlobalColor("_BurningColor", new Color(0f, 0f, 0f, 1f));
        Shader.SetGlobalFloat("_BurningFactor", BURN_FRONT);
        Shader.SetGlobalFloat("_BurningClip", 1f);

        Log.Info(PLAIN_LINE + Pixel(camera, plain.Transform.Position));
        Log.Info(HIGHLIGHT_LINE + Pixel(camera, highlighted.Transform.Position));
        var face = tiled.Transform.Position - new Vector3(0f, 0f, 1f);
        Log.Info(TILED_LINE + Pixel(camera, face - new Vector3(0.5f, 0f, 0f)) + " and " + Pixel(camera, face + new Vector3(0.5f, 0f, 0f)));
        var centre = burning.Transform.Position;
        Log.Info(BURNING_LINE + Pixel(camera, centre - new Vector3(3f, 0f, 0.25f)) + " to " + Pixel(camera, centre + new Vector3(3f, 0f, -0.25f)));
        Log.Info(FACE_LINE + Pixel(camera, centre + new Vector3(-2.8f, 0.8f, -0.25f)) + " to " + Pixel(camera, centre + new Vector3(2.8f, -0.8f, -0.25f)));
    }

    private static SceneObject Box(SceneObject root, string name, Vector3 at, Color color, params string[] keywords)
    {
        var box = SceneObject.CreateChild(name, root.Transform);
        box.Layer = LAYER;
        box.Transform.Position = ORIGIN + at;
        box.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Box);
        var material = new Material(name, ShaderLibrary.GAME) { Color = color };
        foreach (string keyword in keywords) material.EnableKeyword(keyword);
        renderer.SharedMaterial = material;
        return box;
    }

    // A world point in picture pixels, rows from the top.
    private static string Pixel(Camera camera, Vector3 world)
    {
        var screen = camera.WorldToScreenPoint(world);
        return string.Create(CultureInfo.InvariantCulture, $"{screen.X:0},{Engine.Screen.Height - 1 - screen.Y:0}");
    }
}
