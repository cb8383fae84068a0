using System.Numerics;
using Engine;

namespace Flow;

/// <summary>The first scene the client shows: a title, a turning crate on the ground, and a loading bar.</summary>
public static class SplashScene
{
    public const string NAME = "Splash";
    public const string TITLE = "Brin";

    public static void Register() => Scenes.Register(NAME, Build);

    private static void Build(Scene scene)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.11f, 0.16f, 0.24f, 1f);
        cameraObject.Transform.Position = new Vector3(0f, 3f, -6f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.5f, 0f));

        var ground = new SceneObject("Ground");
        ground.AddComponent<MeshRenderer>().Mesh = Mesh.Of(PrimitiveType.Plane);
        ground.GetComponent<MeshRenderer>()!.Color = new Color(0.28f, 0.45f, 0.25f, 1f);

        var crate = new SceneObject("Crate");
        crate.Transform.Position = new Vector3(0f, 0.75f, 0f);
        var crateRenderer = crate.AddComponent<MeshRenderer>();
        crateRenderer.Mesh = Mesh.Of(PrimitiveType.Box);
        crateRenderer.Color = new Color(0.78f, 0.55f, 0.3f, 1f);
        crate.AddComponent<Spinner>();

        new SceneObject("Loading").AddComponent<LoadingBar>();
    }
}
