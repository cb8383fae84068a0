using Base.UI;
using Economy.UI;
using Engine;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: once the base shows its HUD, presses the resource strip's store button,
/// switches the store to its Packs page, logs the offers listed there and takes a picture.
/// </summary>
internal sealed class StoreProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_STORE_SHOT";
    public const string OPEN_LINE = "[E2E] The store is open on ";
    /// <summary>Followed by the ids of the Packs page's offers, separated by ",".</summary>
    public const string PACKS_LINE = "[E2E] Packs: ";

    private readonly string m_Shot;
    private int m_OpenFrame = -1;

    public StoreProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_OpenFrame < 0)
        {
            if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || Flow.GameFlowManager.IsChangingModes()) return;
            if (ResourceCanvas.Get() is not { IsInitialized: true } strip || strip.m_StoreButton == null) return;
            strip.m_StoreButton.OnClick.Invoke();
            m_OpenFrame = Time.FrameCount;
            return;
        }
        var store = ScreenManager.Get().GetScreen<StoreScreen>(ScreenType.Store);
        if (Time.FrameCount == m_OpenFrame + 20 && store != null)
        {
            Log.Info(OPEN_LINE + store.m_CurrentPage);
            store.SelectPage(StorePage.Packs);
            Log.Info(PACKS_LINE + string.Join(",", store.GetEntries(StorePage.Packs).Select(e => e.m_ItemData?.m_ID)));
        }
        if (Time.FrameCount == m_OpenFrame + 60) Runtime.RequestScreenshot(m_Shot);
        if (Time.FrameCount == m_OpenFrame + 64) Application.Quit();
    }
}
