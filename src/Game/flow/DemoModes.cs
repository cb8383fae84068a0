using System.Numerics;
using Engine;

namespace Flow;

/// <summary>
/// Two stand-in modes for running the client before the real mode flows exist: Base and WorldMap each load one small
/// scene (a camera, ground, a shape and a label) with a loader that holds the loading screen up for a moment.
/// A <see cref="DemoModeSwitcher"/> enters Base after the splash and then alternates on Space or a timer.
/// </summary>
public static class DemoModes
{
    public const string BUNDLE_NAME = "demo";
    public const string BASE_SCENE = "DemoBase";
    public const string MAP_SCENE = "DemoWorldMap";

    /// <summary>Registers the two scenes and their flows, and makes the switcher.</summary>
    /// <param name="firstDelaySeconds">Real seconds before Base is first requested (the splash stays until then).</param>
    /// <param name="switchSeconds">Real seconds a mode stays before the other is requested; 0 switches on Space only.</param>
    /// <param name="loadSeconds">Real seconds each mode's loader takes.</param>
    public static DemoModeSwitcher Register(float firstDelaySeconds = 3f, float switchSeconds = 6f, float loadSeconds = 1f)
    {
        Scenes.Register(BASE_SCENE, scene => Build("Base", new Color(0.3f, 0.5f, 0.25f, 1f), PrimitiveType.Box, loadSeconds));
        Scenes.Register(MAP_SCENE, scene => Build("World map", new Color(0.25f, 0.35f, 0.6f, 1f), PrimitiveType.Sphere, loadSeconds));
        ModeFlows.Register(GameMode.Base, new SceneSetFlow(BUNDLE_NAME, BASE_SCENE));
        ModeFlows.Register(GameMode.WorldMap, new SceneSetFlow(BUNDLE_NAME, MAP_SCENE));
        GameFlowManager.Get();

        var obj = new SceneObject("DemoModeSwitcher");
        var switcher = obj.AddComponent<DemoModeSwitcher>();
        switcher.FirstDelaySeconds = firstDelaySeconds;
        switcher.SwitchSeconds = switchSeconds;
        Scenes.DontDestroyOnLoad(obj);
        return switcher;
    }

    private static void Build(string title, Color ground, PrimitiveType shape, float loadSeconds)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.1f, 0.12f, 0.18f, 1f);
        cameraObject.Transform.Position = new Vector3(0f, 4f, -7f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 0f));

        var plane = new SceneObject("Ground");
        var planeRenderer = plane.AddComponent<MeshRenderer>();
        planeRenderer.Mesh = Mesh.Of(PrimitiveType.Plane);
        planeRenderer.Color = ground;

        var thing = new SceneObject(title);
        thing.Transform.Position = new Vector3(0f, 1f, 0f);
        var thingRenderer = thing.AddComponent<MeshRenderer>();
        thingRenderer.Mesh = Mesh.Of(shape);
        thingRenderer.Color = new Color(0.85f, 0.6f, 0.3f, 1f);
        thing.AddComponent<Spinner>();

        new SceneObject("Loader").AddComponent<DemoLoader>().LoadSeconds = loadSeconds;
        new SceneObject("Label").AddComponent<DemoModeLabel>().Title = title;
    }
}
