using Engine;
using Flow;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook when the toast test asks for it: creates the toast screen from the shipped
/// resources and queues one toast, which then pops in over whatever the client shows.
/// </summary>
internal sealed class ToastProbe : EngineSystem
{
    public const string ENABLE_VARIABLE = "BRIN_E2E_UI_TOAST";
    public const string QUEUED_LINE = "[E2E] A toast was queued";
    public const string SHOWN_LINE = "[E2E] The toast is showing";
    public const string TITLE = "A toast in a real window";
    public const string SHOT_VARIABLE = "BRIN_E2E_UI_TOAST_SHOT";
    /// <summary>The toast panel is 620 x 120; a third of it in its colour means it is drawn.</summary>
    public const int DRAWN_PIXELS = 620 * 120 / 3;

    private readonly DrawnShot? m_Shot = Environment.GetEnvironmentVariable(SHOT_VARIABLE) is { Length: > 0 } path
        ? new DrawnShot(path, image => DrawnShot.Count(image, NotificationTemplates.TOAST_COLOR) > DRAWN_PIXELS && WhiteOverPanel(image) > 100)
        : null;

    /// <summary>
    /// The white pixels within the box of the toast's colour: its title and description. Under load the panel can be
    /// drawn a frame before its texts are, so the picture is kept only once both are.
    /// </summary>
    public static int WhiteOverPanel((int Width, int Height, Color32[] Pixels) image)
    {
        var colour = NotificationTemplates.TOAST_COLOR;
        bool Near(Color32 p) => Math.Abs(p.R - colour.R * 255f) < 10f && Math.Abs(p.G - colour.G * 255f) < 10f && Math.Abs(p.B - colour.B * 255f) < 10f;
        int minX = image.Width, maxX = -1, minY = image.Height, maxY = -1;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            if (!Near(image.Pixels[y * image.Width + x])) continue;
            (minX, maxX, minY, maxY) = (Math.Min(minX, x), Math.Max(maxX, x), Math.Min(minY, y), Math.Max(maxY, y));
        }
        int white = 0;
        for (int y = minY; y <= maxY; y++)
        for (int x = minX; x <= maxX; x++)
            if (image.Pixels[y * image.Width + x] is { R: > 240, G: > 240, B: > 240 }) white++;
        return white;
    }
    private ToastScreen? m_Screen;
    private bool m_Shown;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (Time.FrameCount == 3)
        {
            LoadingManager.Get()?.RequestPostLoadStart();
            m_Screen = ScreenManager.Get().InstantiateScreen(ScreenType.ToastScreen) as ToastScreen;
            if (m_Screen == null) Log.Error("[E2E] The shipped toast screen did not load");
        }
        if (m_Screen == null) return;
        if (Time.FrameCount == 6)
        {
            m_Screen.QueueToast(new SimpleToast.ToastData { title = TITLE, desc = "drawn from the shipped template", duration = 60f, showInMenu = true });
            Log.Info(QUEUED_LINE);
        }
        if (!m_Shown && m_Screen.m_MedToast is { } toast && toast.SceneObject.ActiveInHierarchy && toast.m_Title?.Value == TITLE)
        {
            m_Shown = true;
            Log.Info(SHOWN_LINE);
        }
        if (m_Shown) m_Shot?.Step();
    }
}
