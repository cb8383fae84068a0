using Base;
using Base.UI;
using Engine;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: once the base shows its HUD, presses its edit button (again every
/// second until the editor opens, as the HUD takes presses only after the guided tutorial and outside its lock),
/// closes the editor's how-to popup, folds the editor's options tray out and takes a picture of the editor over the
/// settlement.
/// </summary>
internal sealed class LayoutEditorProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_EDITOR_SHOT";
    public const string EDITOR_LINE = "[E2E] The layout editor is up with inventory rows ";

    private const int PRESS_INTERVAL = 30;

    private readonly string m_Shot;
    private int m_PressFrame = -PRESS_INTERVAL;
    private int m_OpenFrame = -1;

    public LayoutEditorProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_OpenFrame < 0)
        {
            if (EditBaseScreen.Get() is { } opened && opened.IsOpen())
            {
                m_OpenFrame = Time.FrameCount;
                return;
            }
            // A new account's first login offers the calendars' first days over the settlement.
            if (Goals.LoginRewardCanvas.Get() is { IsInitialized: true } calendar && calendar.IsOpen())
            {
                if (calendar.CanClose()) calendar.OnCloseClicked();
                else if (calendar.m_ClaimableOverlay is { Interactable: true } overlay && overlay.SceneObject.ActiveSelf) overlay.OnClick.Invoke();
                return;
            }
            if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || Flow.GameFlowManager.IsChangingModes() || !InProcessClient.BaseClear()) return;
            if (Time.FrameCount < m_PressFrame + PRESS_INTERVAL) return;
            m_PressFrame = Time.FrameCount;
            hud.m_EditBaseButton?.OnClick.Invoke();
            return;
        }
        if (EditBaseScreen.Get() is not { } editor) return;
        // The editor's first visit shows its how-to popup over it: the probe closes it as a player would.
        if (Time.FrameCount == m_OpenFrame + 20
            && UI.ScreenManager.Get().GetScreen<Tutorial.TutorialPopupScreen>(UI.ScreenType.TutorialInfoPopup) is { } howTo && howTo.IsOpen())
            howTo.m_Background?.OnClick.Invoke();
        if (Time.FrameCount == m_OpenFrame + 30) editor.m_EditBaseOptionWidget?.m_OptionButton?.OnClick.Invoke();
        if (Time.FrameCount == m_OpenFrame + 60)
        {
            Log.Info(EDITOR_LINE + editor.m_InventoryEntries.Count);
            Runtime.RequestScreenshot(m_Shot);
        }
        if (Time.FrameCount == m_OpenFrame + 64) Application.Quit();
    }
}
