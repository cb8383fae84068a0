using System.Globalization;
using System.Numerics;
using Engine;
using TovikEVC;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client when the ground window test asks for it: once the base is in, lays a ground of its own far
/// from the base before a camera looking straight down, with an environment manager whose summer tileset has four
/// plain tiles (red, green, blue, yellow) picked by a splat mask of four columns, and a magenta fog whose back side
/// has no gap between its boxes; says where the tiles, the fog and the fog's sides are drawn, takes a picture and quits.
/// </summary>
internal sealed class GroundLookProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_GROUND_SHOT";
    public const string TILE_LINE = "[E2E] Ground tile ";
    public const string FOG_LINE = "[E2E] Ground fog at ";
    public const string BACK_LINE = "[E2E] Ground back edge spans ";
    public const string SIDE_LINE = "[E2E] Ground side edge spans ";
    public static readonly Color[] TILES = [new(1f, 0f, 0f), new(0f, 1f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f)];
    public static readonly Color FOG = new(1f, 0f, 1f);

    // A layer no base object uses, far from the base, so that the base's casters and fog stay off this ground.
    private const int LAYER = 29;
    private static readonly Vector3 ORIGIN = new(1000f, 0f, 1000f);
    // The play area (x by z); the tiles' columns run across x.
    private static readonly Vector2 AREA = new(40f, 24f);

    private readonly string m_Shot;
    private int m_Placed = -1;
    private int m_InBase = -1;

    public GroundLookProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_Placed < 0)
        {
            if (Flow.GameFlowManager.GetMode() != Flow.GameMode.Base || Flow.GameFlowManager.IsChangingModes()) return;
            if (m_InBase < 0) m_InBase = Time.FrameCount;
            if (Time.FrameCount < m_InBase + 90) return;
            Place();
            m_Placed = Time.FrameCount;
            return;
        }
        int frame = Time.FrameCount - m_Placed;
        if (frame == 12) Runtime.RequestScreenshot(m_Shot);
        else if (frame == 16) Application.Quit();
    }

    private void Place()
    {
        foreach (var canvas in SceneObject.FindAll<Canvas>(true)) canvas.Enabled = false;
        // The base's own fog would publish its boxes over this one's.
        foreach (var other in SceneObject.FindAll<TovikEVCFogManager>(true)) other.Enabled = false;

        var root = new SceneObject("E2E ground");
        Scenes.DontDestroyOnLoad(root);
        root.Transform.Position = ORIGIN;
        var cameraObject = SceneObject.CreateChild("Camera", root.Transform);
        cameraObject.Transform.Position = ORIGIN + new Vector3(0f, 50f, 0f);
        cameraObject.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var camera = cameraObject.AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.Depth) = (true, 20f, 100f);
        camera.BackgroundColor = new Color(0f, 0f, 0f, 1f);
        camera.CullingMask = 1 << LAYER;

        var ground = SceneObject.CreateChild("Ground", root.Transform);
        ground.Layer = LAYER;
        ground.Transform.Position = ORIGIN;
        ground.Transform.LocalScale = new Vector3(6f, 1f, 3.6f);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Plane);

        var bounds = SceneObject.CreateChild("Bounds", root.Transform);
        bounds.Transform.Position = ORIGIN;
        var environment = SceneObject.CreateChild("Environment", root.Transform).AddComponent<TovikEVCManager>();
        environment.m_AreaBounds = AREA;
        environment.m_BoundsTransform = bounds.Transform;
        environment.m_GroundMesh = renderer;
        environment.m_SummerTileset = Tileset();
        environment.m_GroundSplatTex = Columns();

        var fog = SceneObject.CreateChild("Fog", root.Transform).AddComponent<TovikEVCFogManager>();
        fog.m_FogTint = FOG;
        fog.m_FogIntensity = 1f;
        fog.m_BackFog = Vector2.Zero;
        fog.m_FrontFog = new Vector2(2f, 6f);
        fog.m_SideFog = new Vector2(2f, 6f);
        fog.getBoundsData = environment.FogData;
        environment.UpdateSeason(Map.MapSeasons.Summer);

        float half = AREA.X / 2f;
        for (int i = 0; i < 4; i++)
            Log.Info(TILE_LINE + i.ToString(CultureInfo.InvariantCulture) + " is drawn at " + Pixel(camera, new Vector3(-half + AREA.X * (2 * i + 1) / 8f, 0f, 0f)));
        Log.Info(FOG_LINE + Pixel(camera, new Vector3(half + 8f, 0f, 0f)));
        // Across the back (no gap) in the red column, and across the right side (a gap of 4) at the middle.
        float red = -half + AREA.X / 8f;
        Log.Info(BACK_LINE + Pixel(camera, new Vector3(red, 0f, AREA.Y / 2f - 1.5f)) + " to " + Pixel(camera, new Vector3(red, 0f, AREA.Y / 2f + 1.5f)));
        Log.Info(SIDE_LINE + Pixel(camera, new Vector3(half + 1f, 0f, -3f)) + " to " + Pixel(camera, new Vector3(half + 7f, 0f, -3f)));
    }

    private static TovikEVC_GroundAtlasObject Tileset()
    {
        var tileset = new TovikEVC_GroundAtlasObject { Name = "E2E tiles" };
        foreach (var color in TILES)
            tileset.m_AtlasIDProperties.Add(new TovikEVC_GroundAtlasObject.AtlasIDProperty
            {
                albedo = new Texture2D(4, 4, Enumerable.Repeat((Color32)color, 16).ToArray()),
            });
        return tileset;
    }

    // Two texels per column; column i picks tile i alone.
    private static Texture2D Columns()
    {
        var pixels = new Color32[8 * 2];
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 8; x++)
            {
                int tile = x / 2;
                pixels[y * 8 + x] = new Color32(tile == 0 ? (byte)255 : (byte)0, tile == 1 ? (byte)255 : (byte)0, tile == 2 ? (byte)255 : (byte)0, tile == 3 ? (byte)255 : (byte)0);
            }
        return new Texture2D(8, 2, pixels) { FilterMode = FilterMode.Point, Name = "E2E columns" };
    }

    // A point of the ground in picture pixels, rows from the top.
    private static string Pixel(Camera camera, Vector3 offset)
    {
        var screen = camera.WorldToScreenPoint(ORIGIN + offset);
        return string.Create(CultureInfo.InvariantCulture, $"{screen.X:0},{Engine.Screen.Height - 1 - screen.Y:0}");
    }
}
