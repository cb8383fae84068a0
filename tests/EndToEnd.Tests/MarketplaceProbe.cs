using Base.UI;
using Economy.Marketplace;
using Engine;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: once the base shows its HUD, presses the HUD's marketplace button until
/// the marketplace is open, logs the resource market's offers and takes a picture.
/// </summary>
internal sealed class MarketplaceProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_MARKETPLACE_SHOT";
    /// <summary>Followed by the tab index shown and the slot ids of the shown offers, separated by ",".</summary>
    public const string ROWS_LINE = "[E2E] Marketplace rows: ";

    private readonly string m_Shot;
    private int m_OpenFrame = -1;
    private int m_LastPress = -100;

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
            if (hud.m_MarketplaceButton is not { } button || !button.SceneObject.ActiveInHierarchy || Time.FrameCount - m_LastPress < 30) return;
            // The login's own popups may hold the HUD's input for a while; the press is tried again until the screen opens.
            m_LastPress = Time.FrameCount;
            button.OnClick.Invoke();
            return;
        }
        if (Time.FrameCount == m_OpenFrame + 40 && screen != null)
            Log.Info(ROWS_LINE + screen.CurrentTabIndex + " " + string.Join(",",
                screen.m_ResourceTab!.ActiveItems.Keys.Where(r => r.SceneObject.ActiveInHierarchy).Select(r => r.ListItemData?.SlotID)));
        if (Time.FrameCount == m_OpenFrame + 60) Runtime.RequestScreenshot(m_Shot);
        if (Time.FrameCount == m_OpenFrame + 64) Application.Quit();
    }
}
