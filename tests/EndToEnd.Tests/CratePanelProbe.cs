using Base.UI;
using Economy.Cargo;
using Engine;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: once the settlement shows its HUD alone (the first login's calendars
/// taken), presses the HUD's crates button, logs the crate slot rows and takes a picture of the crate panel.
/// </summary>
internal sealed class CratePanelProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_CRATE_PANEL_SHOT";
    /// <summary>Followed by each slot row's crate kind ("-" for an empty slot), separated by ",".</summary>
    public const string ROWS_LINE = "[E2E] Crate rows: ";
    private const int PRESS_INTERVAL = 30;

    private readonly string m_Shot;
    private int m_OpenFrame = -1;
    private int m_PressFrame = -PRESS_INTERVAL;

    public CratePanelProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_OpenFrame < 0)
        {
            if (ScreenManager.Exists() && ScreenManager.Get().GetScreen<CratePanel>(ScreenType.CargoMenu) is { } opened && opened.IsOpen())
            {
                m_OpenFrame = Time.FrameCount;
                return;
            }
            if (Goals.LoginRewardCanvas.Get() is { IsInitialized: true } calendar && calendar.IsOpen())
            {
                if (calendar.CanClose()) calendar.OnCloseClicked();
                else if (calendar.m_ClaimableOverlay is { Interactable: true } overlay && overlay.SceneObject.ActiveSelf) overlay.OnClick.Invoke();
                return;
            }
            if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || Flow.GameFlowManager.IsChangingModes() || !InProcessClient.BaseClear()) return;
            if (Time.FrameCount < m_PressFrame + PRESS_INTERVAL) return;
            m_PressFrame = Time.FrameCount;
            hud.m_CratesButton?.OnClick.Invoke();
            return;
        }
        var panel = ScreenManager.Get().GetScreen<CratePanel>(ScreenType.CargoMenu);
        if (Time.FrameCount == m_OpenFrame + 60 && panel != null)
        {
            Log.Info(ROWS_LINE + string.Join(",", panel.m_CrateItems.Select(r => r?.GetLootCrate()?.m_CargoCoreID ?? "-")));
            Runtime.RequestScreenshot(m_Shot);
        }
        if (Time.FrameCount == m_OpenFrame + 64) Application.Quit();
    }
}
