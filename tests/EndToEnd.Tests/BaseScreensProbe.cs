using System.Globalization;
using Base;
using Base.UI;
using Engine;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: once the base shows its HUD and the resource strip's bars have ended
/// their first count, logs each wallet bar's text beside the wallet and storage it should show and the screen
/// rectangle of the HUD's menu button, and takes a picture; then opens a tower's upgrade screen from its context menu
/// and takes a second picture.
/// </summary>
internal sealed class BaseScreensProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_BASE_SHOT";
    public const string HUD_SUFFIX = ".hud.png";
    public const string HUD_LINE = "[E2E] The base HUD is up";
    public const string UPGRADE_LINE = "[E2E] The tower's upgrade screen is up";
    /// <summary>Followed by the currency, "|", the text shown, "|", the text the wallet and storage call for.</summary>
    public const string STRIP_LINE = "[E2E] Strip bar ";
    /// <summary>Followed by x, y, width and height in picture pixels (row 0 at the top).</summary>
    public const string MENU_LINE = "[E2E] Menu button at ";

    // Frames the strip's first count may take before the picture is taken anyway.
    private const int SETTLE_FRAMES = 600;

    private readonly string m_Shot;
    private int m_HudFrame = -1;
    private int m_UpgradeFrame = -1;
    private int m_SettledFrame = -1;
    private DrawnShot? m_HudShot;
    private int m_HudShotFrame = -1;

    /// <summary>A pixel of the HUD's feature buttons, as their template colours them.</summary>
    public static bool IsHudButton(Color32 p) => Math.Abs(p.R - 51) < 10 && Math.Abs(p.G - 82) < 10 && Math.Abs(p.B - 128) < 10;

    public BaseScreensProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_HudFrame < 0)
        {
            var tower = PlayerBaseData.Buildings.FirstOrDefault(b => b.m_Data?.m_Name == "Build_Tower");
            if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || tower?.GetUnit() == null || Flow.GameFlowManager.IsChangingModes()
                || !InProcessClient.BaseClear()) return;
            m_HudFrame = Time.FrameCount;
            Log.Info(HUD_LINE);
            return;
        }
        if (m_SettledFrame < 0)
        {
            if (!StripSettled() && Time.FrameCount < m_HudFrame + SETTLE_FRAMES) return;
            m_SettledFrame = Time.FrameCount;
            LogStrip();
            return;
        }
        // Under load a frame can reach the picture before the HUD is drawn in it: the picture is taken again until it
        // shows the HUD's buttons.
        if (m_HudShotFrame < 0)
        {
            m_HudShot ??= new DrawnShot(m_Shot + HUD_SUFFIX, image => image.Pixels.Count(IsHudButton) > image.Pixels.Length / 50, quitWhenDone: false);
            m_HudShot.Step();
            if (m_HudShot.Done) m_HudShotFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_HudShotFrame + 4)
        {
            var tower = PlayerBaseData.Buildings.First(b => b.m_Data?.m_Name == "Build_Tower");
            PlayerBaseMoveManager.Instance?.SelectBuilding(tower, true);
        }
        if (Time.FrameCount == m_HudShotFrame + 10 && BuildingContextScreen.Fetch() is { } menu)
        {
            menu.ButtonUpgrade();
            m_UpgradeFrame = Time.FrameCount;
            Log.Info(UPGRADE_LINE);
        }
        if (m_UpgradeFrame > 0 && Time.FrameCount == m_UpgradeFrame + 30) Runtime.RequestScreenshot(m_Shot);
        if (m_UpgradeFrame > 0 && Time.FrameCount == m_UpgradeFrame + 34) Application.Quit();
    }

    private static IEnumerable<ResourceBar_Wallet> WalletBars() =>
        ResourceCanvas.s_ResourceBars.Values.OfType<ResourceBar_Wallet>().Where(b => b.SceneObject.ActiveInHierarchy);

    private static bool StripSettled() => ResourceCanvas.Get() is { } strip && strip.IsOpen() && WalletBars().All(b => b.m_Amount == b.m_ReadAmount);

    private static void LogStrip()
    {
        foreach (var bar in WalletBars())
        {
            int held = Economy.CurrencyManager.Instance.GetAmountOf(bar.m_CurrencyType);
            string expected = bar.m_DisplayMax ? held + "/" + PlayerBase.GetStorageCapacityForType(bar.m_CurrencyType) : held.ToString(CultureInfo.InvariantCulture);
            Log.Info(STRIP_LINE + bar.m_CurrencyType + "|" + bar.m_Text?.Value + "|" + expected);
        }
        if (BaseHud.Get()?.m_SubMenuButton is { } menu && menu.SceneObject.GetComponentInParent<Canvas>() is { } canvas)
        {
            var r = canvas.ScreenRectOf(menu.SceneObject.RectTransform!);
            Log.Info(MENU_LINE + string.Create(CultureInfo.InvariantCulture, $"{r.X:0},{Engine.Screen.Height - r.YMax:0},{r.Width:0},{r.Height:0}"));
        }
    }
}
