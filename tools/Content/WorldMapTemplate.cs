using System.Numerics;
using Engine;
using Map;

namespace Content;

/// <summary>
/// The world map's 3D dressing, one template that the world map screen places: the camera rig (root, zoom object,
/// camera and its bounds, which hold every node of the sample tables), the map ground showing its prepared mesh, and
/// the map controller with its fog-of-war camera.
/// </summary>
public static class WorldMapTemplate
{
    public const string BUNDLE = "worldmap/dressing";

    /// <summary>Half the ground's side; the sample nodes stand on rings of up to 30 around the centre.</summary>
    public const float HALF_SIZE = 40f;

    /// <summary>Cells of the prepared ground mesh along each side.</summary>
    public const int CELLS = 8;

    /// <summary>The camera's tilt from straight down, in degrees.</summary>
    public const float TILT_DEGREES = 30f;

    public static BundleArchive Bundle()
    {
        ComponentTypes.RegisterAll(typeof(DebugTestCamera).Assembly);
        var root = SceneObject.CreateTemplate(WorldMapController.TEMPLATE_NAME);
        Rig(root.Transform);
        var ground = Ground(root.Transform);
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

        var writer = new DocumentWriter();
        var document = writer.Write(root);
        if (writer.Problems.Count > 0) throw new ContentValidationException($"{WorldMapController.TEMPLATE_NAME}: {string.Join("; ", writer.Problems)}\n");
        return new BundleArchive(BUNDLE).AddTemplate(WorldMapController.TEMPLATE_NAME, document);
    }

    private static void Rig(Transform parent)
    {
        var rig = SceneObject.CreateChild("WorldMapCamera", parent);
        var data = rig.AddComponent<DebugTestCameraData>();
        data.m_MaxX = HALF_SIZE - 4f;
        data.m_MaxZ = HALF_SIZE - 4f;
        data.m_MinZ = -(HALF_SIZE - 4f);
        // Opened at the default zoom the view shows about half the map across, so there is room to drag.
        data.m_MinZoom = 8f;
        data.m_DefaultZoom = 15f;
        data.m_MaxZoom = 40f;
        var tilt = SceneObject.CreateChild("Tilt", rig.Transform);
        tilt.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -TILT_DEGREES * MathF.PI / 180f);
        var zoom = SceneObject.CreateChild("Zoom", tilt.Transform);
        zoom.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var cameraObject = SceneObject.CreateChild("Main Camera", zoom.Transform);
        cameraObject.Tag = Camera.MAIN_CAMERA_TAG;
        cameraObject.AddComponent<Camera>().BackgroundColor = new Color(0.16f, 0.3f, 0.45f, 1f);
        var camera = rig.AddComponent<DebugTestCamera>();
        camera.m_ZoomTransform = zoom.Transform;
        camera.m_CameraPositionData = data;
        camera.m_IsWorldMapCamera = true;
        // The screen-shape rule sets the horizontal bound; this map is wider than the defaults' calibration.
        camera.m_HighestRatioCamMaxX = HALF_SIZE - 5f;
        camera.m_WidestRatioCamMaxX = HALF_SIZE - 4f;
        camera.m_ReferenceRatioCamMaxX = HALF_SIZE - 4f;
    }

    // The ground as a prepared grid mesh over the map, with texture coordinates across it.
    private static SceneObject Ground(Transform parent)
    {
        var ground = SceneObject.CreateChild("WorldMap", parent);
        ground.AddComponent<MeshRenderer>().Color = new Color(0.36f, 0.5f, 0.3f, 1f);
        var builder = ground.AddComponent<WorldMapMeshBuilder>();
        builder.Setup(new Vector2(CELLS, CELLS), new Vector2(2f * HALF_SIZE / CELLS, 2f * HALF_SIZE / CELLS), 0f);
        var vertices = new List<Vector3>();
        var uv = new List<Vector2>();
        for (int z = 0; z <= CELLS; z++)
            for (int x = 0; x <= CELLS; x++)
            {
                vertices.Add(new Vector3(-HALF_SIZE + x * builder.m_CellSize.X, 0f, -HALF_SIZE + z * builder.m_CellSize.Y));
                uv.Add(new Vector2((float)x / CELLS, (float)z / CELLS));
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
        return ground;
    }
}
