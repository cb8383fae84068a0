using System.Numerics;
using Engine;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when a UI kit test asks for it: either puts up a soft-masked image whose
/// mask fades from opaque on the left to clear on the right, or opens the confirmation dialog and takes one picture
/// while its opening animation runs and one after it ended.
/// </summary>
internal sealed class KitProbe : EngineSystem
{
    public const string MODE_VARIABLE = "BRIN_E2E_UI_KIT";
    public const string SHOT_VARIABLE = "BRIN_E2E_UI_KIT_SHOT";
    public const string SOFT_MASK = "softmask";
    public const string DIALOG = "dialog";
    public const string PLACED_LINE = "[E2E] The soft-masked image is up";
    public const string OPENED_LINE = "[E2E] The dialog is opening";
    public const string MID_SUFFIX = ".mid.png";
    public static readonly Color IMAGE_COLOR = new(1f, 0f, 1f, 1f);
    public static readonly Color PANEL_COLOR = new(0.1f, 0.85f, 0.1f, 1f);
    public static readonly Color BACKDROP_COLOR = new(0.05f, 0.05f, 0.3f, 1f);

    // Frames the dialog has been opening when the first picture is taken: one, since a controller advances at most
    // 1/15 s a frame, so even a slow frame leaves the quarter-second opening far from its end.
    private const int MID_FRAMES = 1;

    private readonly string m_Mode;
    private readonly string m_Shot;
    private int m_OpenedFrame = -1;

    public KitProbe(string mode, string shot)
    {
        m_Mode = mode;
        m_Shot = shot;
    }

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_Mode == SOFT_MASK) SoftMask();
        else Dialog();
    }

    private static SceneObject Canvas(int order)
    {
        var root = SceneObject.CreateUI("E2E kit canvas");
        Scenes.DontDestroyOnLoad(root);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceOverlay;
        canvas.OverrideSorting = true;
        canvas.SortingOrder = order;
        var backdrop = SceneObject.CreateUI("Backdrop", root.Transform);
        Fill(backdrop.RectTransform!);
        backdrop.AddComponent<Image>().Color = BACKDROP_COLOR;
        return root;
    }

    private static void Fill(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
    }

    private void SoftMask()
    {
        if (Time.FrameCount == 3)
        {
            var root = Canvas(30000);
            var maskObject = SceneObject.CreateUI("Soft mask", root.Transform);
            var rect = maskObject.RectTransform!;
            rect.AnchorMin = new Vector2(0.1f, 0.2f);
            rect.AnchorMax = new Vector2(0.9f, 0.8f);
            rect.SizeDelta = Vector2.Zero;
            var mask = new Texture2D(64, 1);
            for (int x = 0; x < 64; x++) mask.SetPixel(x, 0, new Color32(255, 255, 255, (byte)(255 - x * 4)));
            var image = SceneObject.CreateUI("Image", maskObject.Transform);
            Fill(image.RectTransform!);
            image.AddComponent<Image>().Color = IMAGE_COLOR;
            var soft = maskObject.AddComponent<UISoftMask>();
            soft.m_Mask = mask;
            soft.CheckMaskSetup();
            Log.Info(PLACED_LINE);
        }
        if (Time.FrameCount == 10) Runtime.RequestScreenshot(m_Shot);
        if (Time.FrameCount == 14) Application.Quit();
    }

    private void Dialog()
    {
        var dialog = ConfirmationScreen.Instance;
        if (m_OpenedFrame < 0)
        {
            if (dialog == null || Time.FrameCount < 5) return;
            // A backdrop under the dialog's own canvas keeps the pictures free of whatever the client shows.
            Canvas(0).GetComponent<Canvas>()!.SortingOrder = -30000;
            var panel = dialog.Transform.Find("Panel")?.SceneObject.GetComponent<Image>();
            if (panel != null) panel.Color = PANEL_COLOR;
            // Above whatever screen the client's own flow puts up meanwhile.
            var own = dialog.GetComponent<Canvas>()!;
            own.OverrideSorting = true;
            own.SortingOrder = 32000;
            dialog.OpenConfirm("Text_E2E_Title", "Text_E2E_Desc", "Text_E2E_Ok", "", null, null);
            m_OpenedFrame = Time.FrameCount;
            Log.Info(OPENED_LINE);
            return;
        }
        // The client's own flow may close the screens on the stack as it moves on (slower on a loaded machine, so at
        // another frame): the dialog opens again and the pictures start over.
        if (dialog == null || !dialog.IsShowing)
        {
            Log.Info("[E2E] The dialog was closed by the client's flow; opening it again");
            m_OpenedFrame = -1;
            return;
        }
        if (Time.FrameCount == m_OpenedFrame + MID_FRAMES) Runtime.RequestScreenshot(m_Shot + MID_SUFFIX);
        if (Time.FrameCount == m_OpenedFrame + 40)
        {
            if (dialog != null) dialog.GetComponent<Canvas>()!.SortingOrder = 32000;
            // Under load a frame can reach the picture before the open panel is drawn in it: the picture is kept once
            // it holds the panel (the test then reads its width), or after the tries, when the test fails on it.
            m_EndShot = new DrawnShot(m_Shot, image => Panel(image.Width, image.Height, image.Pixels).Width > image.Width / 4);
        }
        if (Time.FrameCount >= m_OpenedFrame + 40) m_EndShot?.Step();
    }

    private DrawnShot? m_EndShot;

    /// <summary>The width of the panel across the picture's middle row, and its greenest pixel.</summary>
    public static (int Width, int Green) Panel(int w, int h, Color32[] pixels)
    {
        int row = h / 2, min = w, max = -1, green = 0;
        for (int x = 0; x < w; x++)
        {
            var p = pixels[row * w + x];
            // Any pixel the panel tints away from the backdrop counts, however faint it still is.
            if (p.G < BACKDROP_COLOR.G * 255f + 8f) continue;
            min = Math.Min(min, x);
            max = Math.Max(max, x);
            green = Math.Max(green, p.G);
        }
        return (max < 0 ? 0 : max - min + 1, green);
    }
}
