using Base.UI;
using Economy.Marketplace;
using Engine;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: once the base shows its HUD, presses the HUD's marketplace button until
/// the marketplace is open, logs the resource market's offers and takes a picture once the marketplace is the top
/// screen and nothing is opening; a login popup that opened over it is closed first, as the player would close it.
/// </summary>
internal sealed class MarketplaceProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_MARKETPLACE_SHOT";
    /// <summary>Followed by the tab index shown and the slot ids of the shown offers, separated by ",".</summary>
    public const string ROWS_LINE = "[E2E] Marketplace rows: ";
    /// <summary>Followed by the screens open at the picture, the top last.</summary>
    public const string STACK_LINE = "[E2E] Marketplace stack at the picture: ";

    // Frames after the open before the rows are read; the most frames the picture waits for a settled marketplace.
    private const int ROWS_FRAMES = 40;
    private const int SETTLE_BOUND = 900;
    private const int SETTLED_FRAMES = 20;

    private readonly string m_Shot;
    private int m_OpenFrame = -1;
    private int m_LastPress = -100;
    private int m_SettledSince = -1;
    private int m_ShotFrame = -1;

    public MarketplaceProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        var screen = ScreenManager.Exists() ? ScreenManager.Get().GetScreen<MarketplaceScreen>(ScreenType.Marketplace) : null;
        if (m_OpenFrame < 0)
        {
            if (screen is { IsInitialized: true } open && open.IsOpen())
            {
                m_OpenFrame = Time.FrameCount;
                return;
            }
            if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || Flow.GameFlowManager.IsChangingModes()) return;
            // Not while a lesson plays: the intro's conversation dims the whole screen over whatever opens.
            if (Tutorial.TutorialManager.Instance?.GetCurrentChunk() != null) return;
            if (hud.m_MarketplaceButton is not { } button || !button.SceneObject.ActiveInHierarchy || Time.FrameCount - m_LastPress < 30) return;
            // The login's own popups may hold the HUD's input for a while; the press is tried again until the screen opens.
            m_LastPress = Time.FrameCount;
            button.OnClick.Invoke();
            return;
        }
        if (Time.FrameCount == m_OpenFrame + ROWS_FRAMES && screen != null)
            Log.Info(ROWS_LINE + screen.CurrentTabIndex + " " + string.Join(",",
                screen.m_ResourceTab!.ActiveItems.Keys.Where(r => r.SceneObject.ActiveInHierarchy).Select(r => r.ListItemData?.SlotID)));
        if (m_ShotFrame >= 0)
        {
            if (Time.FrameCount == m_ShotFrame + 4) Application.Quit();
            return;
        }
        if (Time.FrameCount <= m_OpenFrame + ROWS_FRAMES) return;
        var stack = ScreenManager.Get().Stack.Where(s => s.IsAlive && s.IsOpen()).ToList();
        if (stack.Count > 0 && stack[^1] != screen && Time.FrameCount - m_LastPress >= 30)
        {
            // What opened over the marketplace (the starter pack's offer, the calendar) is closed as the player would.
            m_LastPress = Time.FrameCount;
            Log.Info("[E2E] Marketplace closing " + stack[^1].Type + " over it");
            ScreenManager.Get().CloseScreen(stack[^1].Type);
        }
        bool settled = stack.Count > 0 && stack[^1] == screen && screen != null && screen.IsOpen() && InProcessClient.NoScreenOpening();
        m_SettledSince = settled ? (m_SettledSince < 0 ? Time.FrameCount : m_SettledSince) : -1;
        if ((m_SettledSince >= 0 && Time.FrameCount >= m_SettledSince + SETTLED_FRAMES) || Time.FrameCount >= m_OpenFrame + SETTLE_BOUND)
        {
            Log.Info(STACK_LINE + string.Join(",", stack.Select(s => s.Type)));
            Runtime.RequestScreenshot(m_Shot);
            m_ShotFrame = Time.FrameCount;
        }
    }
}
