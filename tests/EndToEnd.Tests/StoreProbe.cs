using Base.UI;
using Economy.UI;
using Engine;
using UI;

namespace EndToEnd.Tests;

/// <summary>
/// Run inside the client by the startup hook: once the base shows its HUD, presses the resource strip's store button,
/// switches the store to its Packs page, logs the offers listed there and takes a picture; then opens the starter
/// pack's bundle popup and a crate offer's information screen over it, a picture of each.
/// </summary>
internal sealed class StoreProbe : EngineSystem
{
    public const string SHOT_VARIABLE = "BRIN_E2E_STORE_SHOT";
    public const string OPEN_LINE = "[E2E] The store is open on ";
    /// <summary>Followed by the ids of the Packs page's offers, separated by ",".</summary>
    public const string PACKS_LINE = "[E2E] Packs: ";
    public const string POPUP_LINE = "[E2E] Bundle popup rows: ";
    public const string CARGO_LINE = "[E2E] Cargo screen on ";
    public const string CARGO_OFFER = "Store_Cargo_Bronze";
    /// <summary>Logged when a queued popup opens over the store the player opened.</summary>
    public const string OFFER_OVER_LINE = "[E2E] A queued offer opened over the store";

    /// <summary>The picture of the bundle popup, beside the store's.</summary>
    public static string PopupShot(string shot) => Path.ChangeExtension(shot, ".popup.png");

    /// <summary>The picture of the cargo information screen, beside the store's.</summary>
    public static string CargoShot(string shot) => Path.ChangeExtension(shot, ".cargo.png");

    private readonly string m_Shot;
    private int m_OpenFrame = -1;
    private bool m_OfferBefore;

    public StoreProbe(string shot) => m_Shot = shot;

    public override int Order => -200;

    public override void EarlyUpdate()
    {
        if (m_OpenFrame < 0)
        {
            if (BaseHud.Get() is not { IsInitialized: true } hud || !hud.IsOpen() || Flow.GameFlowManager.IsChangingModes() || !InProcessClient.BaseClear()) return;
            if (ResourceCanvas.Get() is not { IsInitialized: true } strip || strip.m_StoreButton == null) return;
            m_OfferBefore = ScreenManager.Get().IsScreenOpen(ScreenType.BundleInfo);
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
        // The first login's offer waits its turn in the queue until the store closes; should it open over the store
        // all the same, that is told, and it is closed before the shot.
        if (Time.FrameCount > m_OpenFrame && Time.FrameCount < m_OpenFrame + 60 && ScreenManager.Get().IsScreenOpen(ScreenType.BundleInfo))
        {
            if (!m_OfferBefore) Log.Info(OFFER_OVER_LINE);
            ScreenManager.Get().CloseScreen(ScreenType.BundleInfo);
        }
        if (Time.FrameCount == m_OpenFrame + 60) Runtime.RequestScreenshot(m_Shot);
        if (Time.FrameCount == m_OpenFrame + 64)
        {
            var popup = ScreenManager.Get().OpenScreen<Economy.Store.BundleInfoPopup>(ScreenType.BundleInfo);
            popup?.Populate(Content.Economy.SampleStore.STARTER_PACK);
            Log.Info(POPUP_LINE + (popup == null ? "none" : popup.m_ContentItems.Count(i => i != null && i.SceneObject.ActiveSelf).ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
        if (Time.FrameCount == m_OpenFrame + 100) Runtime.RequestScreenshot(PopupShot(m_Shot));
        if (Time.FrameCount == m_OpenFrame + 104)
        {
            ScreenManager.Get().CloseScreen(ScreenType.BundleInfo);
            var cargo = ScreenManager.Get().OpenScreen(ScreenType.CargoInfo) as Economy.Store.CargoInfoScreen;
            if (Economy.Store.StoreDataDB.Get(CARGO_OFFER) is { } row) cargo?.Initialize(row);
            Log.Info(CARGO_LINE + (cargo == null ? "none" : cargo.m_CrateName?.Value));
        }
        if (Time.FrameCount == m_OpenFrame + 140) Runtime.RequestScreenshot(CargoShot(m_Shot));
        if (Time.FrameCount == m_OpenFrame + 144) Application.Quit();
    }
}
