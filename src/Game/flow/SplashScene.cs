using System.Numerics;
using Engine;
using UI;

namespace Flow;

/// <summary>
/// The first scene the client shows: the title and a loading bar over a plain background. With the boot, its
/// <see cref="StartingSplashManager"/> moves on to "GameStart" and "Bootstrap", whose scenes are registered here too.
/// </summary>
public static class SplashScene
{
    public const string NAME = "Splash";
    public const string TITLE = "Brin";

    /// <summary>The resource document of the splash screen; the template below is used while there is none.</summary>
    public const string SCREEN_TEMPLATE = "Screens/Splash";

    public static readonly Color BAR_BACK_COLOR = new(0.05f, 0.05f, 0.08f, 0.85f);
    public static readonly Color BAR_FILL_COLOR = new(0.95f, 0.72f, 0.2f, 1f);

    /// <summary>The maker's logo splash, the other scene that leads to "GameStart"; the build starts in <see cref="NAME"/>.</summary>
    public const string LOGO_NAME = "LogoSplash";

    /// <summary>Registers the start-up scenes; <paramref name="boot"/> false leaves the splash where it is.</summary>
    public static void Register(bool boot = true)
    {
        Scenes.Register(NAME, scene => Build(scene, boot));
        Scenes.Register(LOGO_NAME, static _ =>
        {
            new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
            new SceneObject(nameof(TGSSplashManager)).AddComponent<TGSSplashManager>();
        });
        GameStartManager.Register();
        Bootstrap.Register();
    }

    private static void Build(Scene scene, bool boot)
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.11f, 0.16f, 0.24f, 1f);

        // Nothing in this scene blocks loading: screens may open as soon as they are created.
        LoadingManager.Get()?.RequestPostLoadStart();
        var template = Resources.HasDocument(SCREEN_TEMPLATE) ? Resources.LoadTemplate(SCREEN_TEMPLATE) : null;
        var screen = SceneObject.Instantiate(template ?? Template());

        var bar = new SceneObject("Loading").AddComponent<LoadingBar>();
        bar.TitleText = screen.Transform.Find("Title")?.SceneObject.GetComponent<Text>();
        bar.Fill = screen.Transform.Find("Bar/Fill")?.SceneObject.GetComponent<Image>();
        bar.Label = screen.Transform.Find("Label")?.SceneObject.GetComponent<Text>();

        if (boot) new SceneObject(nameof(StartingSplashManager)).AddComponent<StartingSplashManager>();
    }

    /// <summary>The splash screen: the title at the top left, a bar along the bottom and its label above it, in pixels.</summary>
    public static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate("Splash", rect: true);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<UI.Screen>();
        screen.Depth = ScreenDepth.LoadingScreen;
        screen.StartOpen = true;
        screen.IgnoreSafeZone = true;

        var title = Child(root, "Title", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        title.RectTransform!.SizeDelta = new Vector2(1000f, 200f);
        title.RectTransform.AnchoredPosition = new Vector2(LoadingBar.MARGIN, -LoadingBar.MARGIN);
        var titleText = title.AddComponent<Text>();
        titleText.Value = TITLE;
        titleText.FontSize = 90;
        titleText.VerticalOverflow = VerticalWrapMode.Overflow;

        var back = Child(root, "Bar", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        back.RectTransform!.OffsetMin = new Vector2(LoadingBar.MARGIN, LoadingBar.MARGIN);
        back.RectTransform.OffsetMax = new Vector2(-LoadingBar.MARGIN, LoadingBar.MARGIN + LoadingBar.BAR_HEIGHT);
        back.AddComponent<Image>().Color = BAR_BACK_COLOR;

        var fill = Child(back, "Fill", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
        fill.RectTransform!.OffsetMin = new Vector2(3f, 3f);
        fill.RectTransform.OffsetMax = new Vector2(-3f, -3f);
        var fillImage = fill.AddComponent<Image>();
        fillImage.Color = BAR_FILL_COLOR;
        fillImage.ImageType = Image.Type.Filled;
        fillImage.Method = Image.FillMethod.Horizontal;
        fillImage.FillAmount = 0f;

        var label = Child(root, "Label", Vector2.Zero, Vector2.Zero, new Vector2(0f, 1f));
        label.RectTransform!.SizeDelta = new Vector2(600f, 30f);
        label.RectTransform.AnchoredPosition = new Vector2(LoadingBar.MARGIN, LoadingBar.MARGIN + LoadingBar.BAR_HEIGHT + 30f);
        var labelText = label.AddComponent<Text>();
        labelText.FontSize = 20;
        labelText.Color = new Color(0.85f, 0.85f, 0.9f, 1f);
        return root;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot)
    {
        var child = SceneObject.CreateChild(name, parent.Transform, rect: true);
        var rt = child.RectTransform!;
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        return child;
    }
}
