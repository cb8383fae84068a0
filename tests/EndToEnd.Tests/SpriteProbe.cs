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

    // Frames drawn with the sprite before the screenshot, and after it before quitting.
    private const int SETTLE_FRAMES = 5;

    private readonly string m_AssetUrl;
    private readonly string? m_ShotPath;
    private Image? m_Image;
    private bool m_Requested;
    private int m_ShownFrame = -1;

    public SpriteProbe(string assetUrl)
    {
        m_AssetUrl = assetUrl;
        m_ShotPath = Environment.GetEnvironmentVariable(SHOT_VARIABLE);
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
        // However long the download took, the picture is taken once the sprite has been drawn for a few frames.
        if (m_ShownFrame < 0 || m_ShotPath == null) return;
        if (Time.FrameCount == m_ShownFrame + SETTLE_FRAMES) Runtime.RequestScreenshot(m_ShotPath);
        else if (Time.FrameCount == m_ShownFrame + 2 * SETTLE_FRAMES) Application.Quit();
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
