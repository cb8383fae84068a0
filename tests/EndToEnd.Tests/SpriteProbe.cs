using System.Numerics;
using Core;
using Engine;
using UI;
using Screen = UI.Screen;

/// <summary>
/// Runs inside the client when the sprite window test asks for it: initialises the game-content bundle manager
/// from the asset server named in <see cref="ASSETS_VARIABLE"/>, opens a screen with one large image and asks the
/// sprite manager to show a bundled sprite on it.
/// </summary>
internal sealed class SpriteProbe : EngineSystem
{
    public const string ASSETS_VARIABLE = "BRIN_E2E_SPRITE_ASSETS";
    public const string SPRITE_NAME = "Icon_Valor";
    public const string SHOWN_LINE = "[E2E] The bundled sprite is on the image: ";
    public const string SHOT_VARIABLE = "BRIN_E2E_SPRITE_SHOT";
    public const string COLOUR_VARIABLE = "BRIN_E2E_SPRITE_COLOUR";

    private readonly string m_AssetUrl;
    private readonly EndToEnd.Tests.DrawnShot? m_Shot;
    private Image? m_Image;
    private bool m_Requested;
    private int m_ShownFrame = -1;

    public SpriteProbe(string assetUrl)
    {
        m_AssetUrl = assetUrl;
        var colour = KeyColour();
        m_Shot = Environment.GetEnvironmentVariable(SHOT_VARIABLE) is { Length: > 0 } path ? new EndToEnd.Tests.DrawnShot(path, image => Holds(image, colour)) : null;
    }

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount == 3) BrinABM.Create()!.Initialize(m_AssetUrl, true);
        if (m_Image == null && Time.FrameCount > 3 && BrinABM.IsInitialized()) OpenScreen();
        if (m_Image != null && !m_Requested && m_Image.SceneObject.ActiveInHierarchy)
        {
            m_Requested = true;
            BundledSpriteManager.LoadBundledSprite(m_Image, SPRITE_NAME, useFade: false);
        }
        if (m_Image?.Sprite != null && m_Image.Enabled && m_ShownFrame < 0)
        {
            m_ShownFrame = Time.FrameCount;
            Log.Info(SHOWN_LINE + m_Image.Sprite.Name);
        }
        // However long the download took, pictures are taken once the sprite is on the image, until one holds it.
        if (m_ShownFrame < 0 || m_Shot == null) return;
        m_Shot.Step();
    }

    /// <summary>How many pixels of the picture are within 10 of the sprite's key colour in each channel.</summary>
    public static int Count((int Width, int Height, Color32[] Pixels) image, Color32 colour) =>
        image.Pixels.Count(p => Math.Abs(p.R - colour.R) < 10 && Math.Abs(p.G - colour.G) < 10 && Math.Abs(p.B - colour.B) < 10);

    /// <summary>The picture holds the sprite when its key colour covers a twentieth of the screen.</summary>
    public static bool Holds((int Width, int Height, Color32[] Pixels) image, Color32 colour) => Count(image, colour) > image.Width * image.Height / 20;

    // The key colour as the test writes it: "r,g,b".
    private static Color32 KeyColour()
    {
        var parts = (Environment.GetEnvironmentVariable(COLOUR_VARIABLE) ?? "0,0,0").Split(',');
        return new Color32(byte.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), byte.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture),
            byte.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture), 255);
    }

    private void OpenScreen()
    {
        var templates = new CodeScreenTemplates(ScreenManager.Templates);
        templates.Add(ScreenType.Credits, Template());
        ScreenManager.Templates = templates;
        Flow.LoadingManager.Get()?.RequestPostLoadStart();
        var screen = ScreenManager.Get().OpenScreen(ScreenType.Credits);
        m_Image = screen?.SceneObject.GetComponentInChildren<Image>();
    }

    private static SceneObject Template()
    {
        var root = SceneObject.CreateTemplate("SpriteScreen", rect: true);
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280f, 720f);
        var screen = root.AddComponent<Screen>();
        screen.Type = ScreenType.Credits;
        screen.Depth = ScreenDepth.Top;
        screen.IgnoreSafeZone = true;
        var icon = SceneObject.CreateChild("Icon", root.Transform, rect: true);
        var rt = icon.RectTransform!;
        rt.AnchorMin = new Vector2(0.3f, 0.2f);
        rt.AnchorMax = new Vector2(0.7f, 0.8f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        icon.AddComponent<Image>();
        return root;
    }
}
