using System.Numerics;
using Engine;
using Flow;

namespace Content;

/// <summary>
/// The scene documents of the base mode's two scene sets: "PlayerBase_Tovik" (a ground, a camera and the starter
/// buildings as plain shapes, and the currency bar) and "Shared_Tovik" (what every mode shares: the light, the shared
/// HUD with the toast screen, and the tooltip screen).
/// </summary>
public static class BaseScenes
{
    public const string PLAYERBASE_BUNDLE = "gamestate/playerbase";
    public const string PLAYERBASE_SCENE = "PlayerBase_Tovik";
    public const string SHARED_BUNDLE = "gamestate/shared";
    public const string SHARED_SCENE = "Shared_Tovik";

    /// <summary>The starter buildings: the headquarters in the middle and two workshops beside it.</summary>
    public static readonly (string Name, Vector3 Position, Vector3 Size, Color Color)[] STARTER_BUILDINGS =
    [
        ("HQ", new Vector3(0f, 1f, 0f), new Vector3(2.5f, 2f, 2.5f), new Color(0.78f, 0.55f, 0.3f, 1f)),
        ("Workshop_1", new Vector3(-4f, 0.6f, 1.5f), new Vector3(1.5f, 1.2f, 1.5f), new Color(0.55f, 0.6f, 0.7f, 1f)),
        ("Workshop_2", new Vector3(4f, 0.6f, 1.5f), new Vector3(1.5f, 1.2f, 1.5f), new Color(0.55f, 0.6f, 0.7f, 1f)),
    ];

    public static BundleArchive PlayerBaseBundle()
    {
        ComponentTypes.RegisterAll(typeof(PrimitiveShape).Assembly);
        var camera = SceneObject.CreateTemplate("Main Camera");
        camera.Tag = Camera.MAIN_CAMERA_TAG;
        camera.AddComponent<Camera>().BackgroundColor = new Color(0.42f, 0.6f, 0.78f, 1f);
        camera.Transform.LocalPosition = new Vector3(0f, 9f, -11f);
        camera.Transform.LookAt(Vector3.Zero);

        var ground = SceneObject.CreateTemplate("Ground");
        ground.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        var groundShape = ground.AddComponent<PrimitiveShape>();
        groundShape.Shape = PrimitiveType.Plane;
        groundShape.Color = new Color(0.3f, 0.5f, 0.26f, 1f);

        var buildings = SceneObject.CreateTemplate("Buildings");
        foreach (var (name, position, size, color) in STARTER_BUILDINGS)
        {
            var building = SceneObject.CreateChild(name, buildings.Transform);
            building.Transform.LocalPosition = position;
            building.Transform.LocalScale = size;
            var shape = building.AddComponent<PrimitiveShape>();
            shape.Shape = PrimitiveType.Box;
            shape.Color = color;
        }
        // The currency bar builds its own panels when it comes up.
        var currencyBar = SceneObject.CreateTemplate("CurrencyBar", rect: true);
        currencyBar.AddComponent<global::Economy.UI.CurrencyLayout>();
        return new BundleArchive(PLAYERBASE_BUNDLE).AddScene(PLAYERBASE_SCENE, new DocumentWriter().Write(PLAYERBASE_SCENE, [camera, ground, buildings, currencyBar]));
    }

    public static BundleArchive SharedBundle()
    {
        var sun = SceneObject.CreateTemplate("Sun");
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0.9f, 0f);
        var toasts = global::UI.NotificationTemplates.BuildToastScreen();
        var tooltips = global::UI.NotificationTemplates.BuildTooltipScreen();
        var hud = SceneObject.CreateTemplate(nameof(global::Base.UI.SharedHUDManager));
        hud.AddComponent<global::Base.UI.SharedHUDManager>().m_ToastScreen = toasts.GetComponent<global::UI.ToastScreen>();
        return new BundleArchive(SHARED_BUNDLE).AddScene(SHARED_SCENE, new DocumentWriter().Write(SHARED_SCENE, [sun, hud, toasts, tooltips]));
    }
}
