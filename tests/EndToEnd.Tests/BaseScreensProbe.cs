using Base;
using Base.UI;
using Engine;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: once the base shows its HUD, takes a picture of it, then opens a tower's
/// upgrade screen from its context menu and takes a second picture.
/// </summary>
internal sealed class BaseScreensProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_BASE_SHOT";
    public const string HUD_SUFFIX = ".hud.png";
    public const string HUD_LINE = "[E2E] The base HUD is up";
    public const string UPGRADE_LINE = "[E2E] The tower's upgrade screen is up";

    private readonly string m_Shot;
    private int m_HudFrame = -1;
    private int m_UpgradeFrame = -1;

    public BaseScreensProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_HudFrame < 0)
        {
            var tower = PlayerBaseData.Buildings.FirstOrDefault(b => b.m_Data?.m_Name == "Build_Tower");
            if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || tower?.GetUnit() == null || Flow.GameFlowManager.IsChangingModes()) return;
            m_HudFrame = Time.FrameCount;
            Log.Info(HUD_LINE);
            return;
        }
        if (Time.FrameCount == m_HudFrame + 30) Runtime.RequestScreenshot(m_Shot + HUD_SUFFIX);
        if (Time.FrameCount == m_HudFrame + 34)
        {
            var tower = PlayerBaseData.Buildings.First(b => b.m_Data?.m_Name == "Build_Tower");
            PlayerBaseMoveManager.Instance?.SelectBuilding(tower, true);
        }
        if (Time.FrameCount == m_HudFrame + 40 && BuildingContextScreen.Fetch() is { } menu)
        {
            menu.ButtonUpgrade();
            m_UpgradeFrame = Time.FrameCount;
            Log.Info(UPGRADE_LINE);
        }
        if (m_UpgradeFrame > 0 && Time.FrameCount == m_UpgradeFrame + 30) Runtime.RequestScreenshot(m_Shot);
        if (m_UpgradeFrame > 0 && Time.FrameCount == m_UpgradeFrame + 34) Application.Quit();
    }
}
