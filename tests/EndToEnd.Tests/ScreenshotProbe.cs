using Battle.Session;
using Battle.Sim;
using Engine;
using Flow;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Runs inside the client for docs/screenshots.sh: once the base has settled, takes a picture of it, then of the store,
/// the clan screen, the profile and the hero choice, each opened over the base as the screen manager opens it; then
/// starts a PvP battle and takes a picture once the hand's cards show, and quits.
/// </summary>
internal sealed class ScreenshotProbe : EngineSystem
{
    public const string FOLDER_VARIABLE = "BRIN_E2E_SCREENSHOTS";
    public const string TAKEN_LINE = "[E2E] Screenshot taken ";

    private const int SETTLE_FRAMES = 90;
    private const int SCREEN_FRAMES = 45;
    // Each picture, what a player presses for it (none for the base), and the screen it opens.
    private static readonly (string File, Action? Open, ScreenType? Screen)[] s_Shots =
    [
        ("base", null, null),
        ("store", () => Base.UI.ResourceCanvas.Get()?.m_StoreButton?.OnClick.Invoke(), ScreenType.Store),
        ("clan", () => Base.UI.BaseHud.Get()?.OnAllianceClicked(), ScreenType.ClanScreen),
        ("profile", () => Base.UI.BaseHud.Get()?.OnProfileButtonClicked(), ScreenType.PlayerProfileWithSettings),
        ("hero-choice", () => ScreenManager.Get().OpenScreen(ScreenType.TutorialHeroSelection), ScreenType.TutorialHeroSelection),
    ];

    private readonly string m_Folder;
    private int m_BaseFrame = -1;
    private int m_Shot;
    private int m_OpenedFrame = -1;
    private int m_BattleReadyFrame = -1;

    public ScreenshotProbe(string folder) => m_Folder = folder;

    public override int Order => -195;

    public override void EarlyUpdate()
    {
        if (m_Shot < s_Shots.Length)
        {
            if (m_BaseFrame < 0)
            {
                if (BattleHudProbe.BaseSettled() && InProcessClient.BaseClear()) m_BaseFrame = Time.FrameCount;
                return;
            }
            if (Time.FrameCount < m_BaseFrame + SETTLE_FRAMES) return;
            var (file, open, type) = s_Shots[m_Shot];
            if (m_OpenedFrame < 0)
            {
                open?.Invoke();
                m_OpenedFrame = Time.FrameCount;
                return;
            }
            var screens = ScreenManager.Get();
            // A first visit's how-to popup stands over the screen: it is read and closed, as a player would.
            if (screens.GetScreen<Tutorial.TutorialPopupScreen>(ScreenType.TutorialInfoPopup) is { IsInitialized: true } howTo && howTo.IsOpen())
                howTo.ClosePopup(false, false);
            if (Time.FrameCount == m_OpenedFrame + SCREEN_FRAMES / 2 && screens.GetScreen<Economy.UI.StoreScreen>(ScreenType.Store) is { } store && store.IsOpen())
                store.SelectPage(Economy.UI.StorePage.Packs);
            if (Time.FrameCount == m_OpenedFrame + SCREEN_FRAMES) Take(file);
            if (Time.FrameCount < m_OpenedFrame + SCREEN_FRAMES + 5) return;
            if (type is { } shown && screens.IsScreenOpen(shown)) screens.CloseScreen(shown);
            m_OpenedFrame = -1;
            m_BaseFrame = Time.FrameCount - SETTLE_FRAMES + 20;
            if (++m_Shot == s_Shots.Length) Net.ServerInterface.StartPvp(BattleHudProbe.NODE);
            return;
        }
        if (m_BattleReadyFrame < 0)
        {
            PreBattleProbe.PressBattleWhenShown();
            if (GameFlowManager.GetMode() == GameMode.Battle && BattleTimer.IsBattleStarted() && BattleHud.Instance is { } hud
                && hud.m_Hand.OfType<UnitSpawningPanel>().Any() && hud.m_Hand.OfType<UnitSpawningPanel>().All(p => p.m_Portrait?.Sprite != null))
                m_BattleReadyFrame = Time.FrameCount;
            return;
        }
        if (Time.FrameCount == m_BattleReadyFrame + SETTLE_FRAMES) Take("battle");
        else if (Time.FrameCount == m_BattleReadyFrame + SETTLE_FRAMES + 5) Application.Quit();
    }

    private void Take(string file)
    {
        string path = Path.Combine(m_Folder, file + ".png");
        Runtime.RequestScreenshot(path);
        Log.Info(TAKEN_LINE + path);
    }
}
