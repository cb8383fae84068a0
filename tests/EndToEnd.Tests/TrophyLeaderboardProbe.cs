using Base.UI;
using Engine;
using Goals;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: the account starts at headquarters level 2, where the sub-menu's
/// "Rankings" entry unlocks; once the base shows its HUD the probe opens the sub-menu, presses the entry, logs the rows
/// of the trophy screen's first page and takes a picture of it.
/// </summary>
internal sealed class TrophyLeaderboardProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_TROPHY_SHOT";
    public const string OPEN_LINE = "[E2E] Trophy board rows: ";

    private readonly string m_Shot;
    private bool m_MenuAsked;
    private bool m_Pressed;
    private int m_ShownFrame = -1;

    public TrophyLeaderboardProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        // Set after the runtime's resets, before the login that sends it.
        if (Time.FrameCount == 1) Debug.DevStartScreen.GREATHALL_LEVEL = 2;
        if (!m_MenuAsked)
        {
            if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || Flow.GameFlowManager.IsChangingModes() || !InProcessClient.BaseClear()) return;
            m_MenuAsked = true;
            hud.OpenSubMenu();
            return;
        }
        if (!m_Pressed)
        {
            // The sub-menu hides the HUD as it opens.
            if (ScreenManager.Get().GetScreen<BaseHudSubMenuScreen>(ScreenType.BaseHudSubMenu) is not { IsInitialized: true } menu || !menu.IsOpen()) return;
            m_Pressed = true;
            menu.m_RankingsButton?.OnClick.Invoke();
            return;
        }
        var screen = ScreenManager.Get().GetScreen<LeaderboardScreen>(ScreenType.Leaderboard);
        if (m_ShownFrame < 0)
        {
            if (screen is not { IsInitialized: true } || !screen.IsOpen() || screen.m_ScrollBox is not { Count: > 0 } box || screen.GettingLeaderboard) return;
            m_ShownFrame = Time.FrameCount;
            Log.Info(OPEN_LINE + box.Count);
            return;
        }
        if (Time.FrameCount == m_ShownFrame + 20) Runtime.RequestScreenshot(m_Shot);
        if (Time.FrameCount == m_ShownFrame + 24) Application.Quit();
    }
}
