using System.Numerics;
using Cameras;
using Engine;
using Flow;
using Game.Tests.data;

namespace Game.Tests.camera;

/// <summary>
/// A top-down camera looking straight down over the ground, its row in the camera table, brought to its post-load
/// start with the opening zoom glide cancelled at the default distance.
/// </summary>
internal sealed class CameraRig
{
    public const string ROW_ID = "Camera_Test";
    public static readonly TopDownCameraManager.ShakeSettings[] SHAKES = [new(1f, 0.3f), new(2f, 0.5f), new(3f, 1f)];

    private CameraRig(TopDownCameraManager manager, Camera camera, Transform zoom, Transform shake)
    {
        Manager = manager;
        Camera = camera;
        Zoom = zoom;
        Shake = shake;
    }

    public TopDownCameraManager Manager { get; }
    public Camera Camera { get; }
    public Transform Zoom { get; }
    public Transform Shake { get; }

    /// <summary>Half the ground the view shows across and along at a zoom distance (a 60 degree view at 16:9).</summary>
    public static Vector2 HalfView(float zoom)
    {
        float halfHeight = zoom * MathF.Tan(MathF.PI / 6f);
        return new Vector2(halfHeight * Engine.Screen.Width / Engine.Screen.Height, halfHeight);
    }

    public static TopDownCameraData Row(float maxX = 100f, float maxZ = 100f, float minZ = -100f) => new()
    {
        ID = ROW_ID, MapType = TopDownCameraData.MapTypeEnum.Base, MaxX = maxX, MaxZ = maxZ, MinZ = minZ,
        MinZoom = 10f, DefaultZoom = 20f, MaxZoom = 40f,
    };

    public static CameraRig Build(TopDownCameraData? row = null)
    {
        MemorySheets.Install().Rows(TopDownCameraData.JSON_NAME, row ?? Row());
        var root = new SceneObject("TopDownCamera");
        var zoom = SceneObject.CreateChild("Zoom", root.Transform);
        zoom.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var shake = SceneObject.CreateChild("Shake", zoom.Transform);
        var cameraObject = SceneObject.CreateChild("Main Camera", shake.Transform);
        cameraObject.Tag = Camera.MAIN_CAMERA_TAG;
        var camera = cameraObject.AddComponent<Camera>();
        var manager = root.AddComponent<TopDownCameraManager>();
        manager.m_ZoomTransform = zoom.Transform;
        manager.m_ShakeTransform = shake.Transform;
        manager.m_ShakeSettings = SHAKES;
        LoadingManager.Get()!.RequestPostLoadStart();
        Assert.True(Runtime.StepUntil(manager.CameraIsReady, 20), "the camera reaches its post-load start");
        TopDownCameraManager.SetZoom(20f);
        Runtime.Step();
        return new CameraRig(manager, camera, zoom.Transform, shake.Transform);
    }
}
