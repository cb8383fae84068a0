using System.Numerics;
using Engine;
using Core;
using Map;

namespace Content;

/// <summary>
/// The world map's 3D dressing, one template that the world map screen places: the camera rig (root, zoom object,
/// camera and its bounds, which hold every node of the sample tables), the map ground showing its prepared mesh, and
/// the map controller with its fog-of-war camera. All of it stands on the world map's own layer, the only one its
/// cameras see: the map opens over the settlement, whose ground and buildings share its world space.
/// </summary>
public static class WorldMapTemplate
{
    public const string BUNDLE = "worldmap/dressing";

    /// <summary>Half the ground's side; the sample nodes stand on rings of up to 30 around the centre.</summary>
    public const float HALF_SIZE = 70f;

    /// <summary>Cells of the prepared ground mesh along each side.</summary>
    public const int CELLS = 48;

    /// <summary>The zoom height the entry zoom settles at: the view then takes in part of the ring of server nodes.</summary>
    public const float DEFAULT_ZOOM = 30f;

    /// <summary>The camera's tilt from straight down, in degrees.</summary>
    public const float TILT_DEGREES = 30f;

    /// <summary>The small grain the ground's painting is multiplied by, tiled once a cell, and the ground's material.</summary>
    public const string GROUND_DETAIL = "WorldMap_GroundDetail";
    public const string GROUND_MATERIAL = "WorldMap_Ground";

    private const int DETAIL_SIZE = 32;

    public static BundleArchive Bundle()
    {
        ComponentTypes.RegisterAll(typeof(DebugTestCamera).Assembly);
        var root = SceneObject.CreateTemplate(WorldMapController.TEMPLATE_NAME);
        Rig(root.Transform);
        var material = GroundMaterial();
        var ground = Ground(root.Transform, material);
        var controller = ground.AddComponent<WorldMapController>();
        var fog = SceneObject.CreateChild("FogOfWarCamera", ground.Transform);
        fog.Transform.LocalPosition = new Vector3(0f, 50f, 0f);
        fog.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var fogCamera = fog.AddComponent<Camera>();
        fogCamera.Orthographic = true;
        fogCamera.OrthographicSize = HALF_SIZE;
        // It draws only into its mask, never over the map.
        fogCamera.Depth = -10f;
        controller.m_FogOfWarCamera = fogCamera;
        // The ground is laid out round the map centre, where the nodes stand, on every screen shape.
        controller.m_HighestRatioXPos = controller.m_WidestRatioXPos = controller.m_ReferenceRatioXPos = 0f;
        fogCamera.CullingMask = Layers.MaskOf(GameLayers.WORLD_MAP);
        OnMapLayer(root);

        var writer = new DocumentWriter();
        var document = writer.Write(root);
        if (writer.Problems.Count > 0) throw new ContentValidationException($"{WorldMapController.TEMPLATE_NAME}: {string.Join("; ", writer.Problems)}\n");
        return new BundleArchive(BUNDLE).AddTexture(GROUND_DETAIL, Png.Encode(DETAIL_SIZE, DETAIL_SIZE, GroundDetail().Pixels))
            .AddMaterial(GROUND_MATERIAL, material).AddTemplate(WorldMapController.TEMPLATE_NAME, document);
    }

    private static void Rig(Transform parent)
    {
        var rig = SceneObject.CreateChild("WorldMapCamera", parent);
        var data = rig.AddComponent<DebugTestCameraData>();
        data.m_MaxX = HALF_SIZE - 4f;
        data.m_MaxZ = HALF_SIZE - 4f;
        data.m_MinZ = -(HALF_SIZE - 4f);
        // Opened at the default zoom the view shows about two thirds of the map across, so there is room to drag.
        data.m_MinZoom = 10f;
        data.m_DefaultZoom = DEFAULT_ZOOM;
        data.m_MaxZoom = 55f;
        var tilt = SceneObject.CreateChild("Tilt", rig.Transform);
        tilt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -TILT_DEGREES * MathF.PI / 180f);
        var zoom = SceneObject.CreateChild("Zoom", tilt.Transform);
        zoom.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var cameraObject = SceneObject.CreateChild("Main Camera", zoom.Transform);
        cameraObject.Tag = Camera.MAIN_CAMERA_TAG;
        var view = cameraObject.AddComponent<Camera>();
        view.BackgroundColor = new Color(0.16f, 0.3f, 0.45f, 1f);
        view.CullingMask = Layers.MaskOf(GameLayers.WORLD_MAP);
        var camera = rig.AddComponent<DebugTestCamera>();
        camera.m_ZoomTransform = zoom.Transform;
        camera.m_CameraPositionData = data;
        camera.m_IsWorldMapCamera = true;
        // The screen-shape rule sets the horizontal bound; this map is wider than the defaults' calibration.
        camera.m_HighestRatioCamMaxX = HALF_SIZE - 5f;
        camera.m_WidestRatioCamMaxX = HALF_SIZE - 4f;
        camera.m_ReferenceRatioCamMaxX = HALF_SIZE - 4f;
    }

    private static void OnMapLayer(SceneObject root)
    {
        root.Layer = GameLayers.WORLD_MAP;
        for (int i = 0; i < root.Transform.ChildCount; i++) OnMapLayer(root.Transform.GetChild(i).SceneObject);
    }

    // The ground as a prepared grid mesh over the map, with texture coordinates across it, painted as an island in
    // the sea: each cell takes the colour of its height, sea, shore, meadow, forest or rock.
    private static SceneObject Ground(Transform parent, Material material)
    {
        var ground = SceneObject.CreateChild("WorldMap", parent);
        var renderer = ground.AddComponent<MeshRenderer>();
        renderer.Color = Color.White;
        // The cells' colours blend smoothly from corner to corner; the grain gives the ground its texture up close.
        renderer.SharedMaterial = material;
        var builder = ground.AddComponent<WorldMapMeshBuilder>();
        builder.Setup(new Vector2(CELLS, CELLS), new Vector2(2f * HALF_SIZE / CELLS, 2f * HALF_SIZE / CELLS), 0f);
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        var colours = new List<Color>();
        for (int z = 0; z <= CELLS; z++)
            for (int x = 0; x <= CELLS; x++)
            {
                var vertex = new Vector3(-HALF_SIZE + x * builder.m_CellSize.X, 0f, -HALF_SIZE + z * builder.m_CellSize.Y);
                vertices.Add(vertex);
                uv.Add(new Vector2((float)x / CELLS, (float)z / CELLS));
                colours.Add(Paint(Height(vertex.X, vertex.Z)));
            }
        var triangles = new List<int>();
        for (int z = 0; z < CELLS; z++)
            for (int x = 0; x < CELLS; x++)
            {
                int i = z * (CELLS + 1) + x;
                triangles.AddRange([i, i + CELLS + 1, i + 1, i + 1, i + CELLS + 1, i + CELLS + 2]);
            }
        builder.m_Vertices = [.. vertices];
        builder.m_Uv = [.. uv];
        builder.m_Triangles = [.. triangles];
        builder.m_Colors = [.. colours];
        return ground;
    }

    /// <summary>The ground's material: the lit shader over the painting, the grain tiled once a cell.</summary>
    public static Material GroundMaterial() =>
        new(GROUND_MATERIAL, ShaderLibrary.GAME) { MainTexture = GroundDetail(), MainTextureScale = new Vector2(CELLS, CELLS) };

    /// <summary>
    /// A tileable grain of light greys (0.78 to 1): value noise on two lattices that wrap at the edges, so that the
    /// tiles meet without a seam; multiplied over the painting it darkens it in small patches and leaves its hue.
    /// </summary>
    public static Texture2D GroundDetail()
    {
        static float Lattice(int x, int y, int period)
        {
            uint h = (uint)(((x % period + period) % period) * 374761393 + ((y % period + period) % period) * 668265263 + period * 2147483647);
            h = (h ^ (h >> 13)) * 1274126177;
            return ((h ^ (h >> 16)) & 0xFFFF) / 65535f;
        }
        static float Noise(float x, float y, int period)
        {
            int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
            float fx = x - x0, fy = y - y0;
            fx = fx * fx * (3f - 2f * fx);
            fy = fy * fy * (3f - 2f * fy);
            float top = Lerp(Lattice(x0, y0, period), Lattice(x0 + 1, y0, period), fx);
            float bottom = Lerp(Lattice(x0, y0 + 1, period), Lattice(x0 + 1, y0 + 1, period), fx);
            return Lerp(top, bottom, fy);
        }
        static float Lerp(float a, float b, float t) => a + (b - a) * t;

        var pixels = new Color32[DETAIL_SIZE * DETAIL_SIZE];
        for (int y = 0; y < DETAIL_SIZE; y++)
            for (int x = 0; x < DETAIL_SIZE; x++)
            {
                float coarse = Noise(x * 4f / DETAIL_SIZE, y * 4f / DETAIL_SIZE, 4);
                float fine = Noise(x * 16f / DETAIL_SIZE, y * 16f / DETAIL_SIZE, 16);
                byte v = (byte)MathF.Round(255f * (0.78f + 0.22f * (0.45f * coarse + 0.55f * fine)));
                pixels[y * DETAIL_SIZE + x] = new Color32(v, v, v, 255);
            }
        return new Texture2D(DETAIL_SIZE, DETAIL_SIZE, pixels) { Name = GROUND_DETAIL };
    }

    // The island's height: meadows in the middle, sinking into the sea towards the edges, with rolling bays and hills.
    private static float Height(float x, float z)
    {
        float r = MathF.Sqrt(x * x + z * z) / HALF_SIZE;
        float angle = MathF.Atan2(z, x);
        float coast = 0.12f * MathF.Sin(3f * angle + 0.7f) + 0.07f * MathF.Sin(7f * angle + 1.9f);
        float hills = 0.08f * MathF.Sin(x * 0.31f) * MathF.Cos(z * 0.27f) + 0.05f * MathF.Sin((x + z) * 0.53f);
        return 0.7f - r + coast + hills;
    }

    private static Color Paint(float h)
    {
        static Color Band(Color from, Color to, float h, float low, float high) => Color.Lerp(from, to, Math.Clamp((h - low) / (high - low), 0f, 1f));
        if (h < 0f) return Band(new Color(0.08f, 0.2f, 0.42f, 1f), new Color(0.16f, 0.42f, 0.6f, 1f), h, -0.4f, 0f);
        if (h < 0.05f) return Band(new Color(0.2f, 0.55f, 0.62f, 1f), new Color(0.82f, 0.76f, 0.52f, 1f), h, 0f, 0.05f);
        if (h < 0.4f) return Band(new Color(0.52f, 0.68f, 0.3f, 1f), new Color(0.26f, 0.5f, 0.22f, 1f), h, 0.05f, 0.4f);
        if (h < 0.6f) return Band(new Color(0.18f, 0.38f, 0.18f, 1f), new Color(0.4f, 0.36f, 0.3f, 1f), h, 0.4f, 0.6f);
        return Band(new Color(0.5f, 0.48f, 0.46f, 1f), new Color(0.92f, 0.92f, 0.94f, 1f), h, 0.6f, 0.9f);
    }
}
