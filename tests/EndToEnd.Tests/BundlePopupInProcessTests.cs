using Economy.Store;
using Engine;
using Player;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>In this process against the local server: the bundle popup opens by itself once per login, in Base, on the timed offer.</summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BundlePopupInProcessTests
{
    // Waits for the popup to open by itself and closes it with the pointer on its close button once nothing covers it (a
    // first login's attacked popup of the sample defence is queued before it and is taken first; the login calendar
    // waits behind it); answers its offer.
    private static string OpenedByItself(ManualClock clock, CapturingLogSink logs, bool calendarsAfter)
    {
        BundleInfoPopup? popup = null;
        Wait(clock, () => (popup = OpenedBundlePopup()) is { } p && p.m_CloseButton is { } close && close.SceneObject.ActiveInHierarchy,
            "the bundle popup opened by itself", logs);
        string offer = popup!.m_StoreData!.m_ID;
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.LoginReward), "the calendar opened over the bundle popup");
        var close = popup.m_CloseButton!;
        var at = Core.Util.ScreenRectForRectTransform((RectTransform)close.SceneObject.Transform, close.SceneObject.GetComponentInParent<Canvas>()).Center;
        var hits = new List<RaycastResult>();
        // The resource bars drawn over the store's popups must leave the close button in reach.
        Wait(clock, () =>
        {
            DismissAttackedPopup();
            hits.Clear();
            EventSystem.RaycastAll(at, hits);
            return hits.Count > 0 && hits[0].SceneObject is { } top && (top == close.SceneObject || top.Transform.Parent == close.SceneObject.Transform);
        }, "the close button under the pointer", logs);
        Click(close);
        Wait(clock, () => !ScreenManager.Get().IsScreenOpen(ScreenType.BundleInfo), "the bundle popup closed", logs);
        if (calendarsAfter) ClaimLoginCalendars(clock, logs);
        return offer;
    }

    // The bundle popup once it is open and shows its offer; the popups queued before it are closed as they open.
    private static BundleInfoPopup? OpenedBundlePopup()
    {
        DismissAttackedPopup();
        return ScreenManager.Get().GetScreen(ScreenType.BundleInfo) is BundleInfoPopup { IsInitialized: true } p && p.IsOpen() && p.m_StoreData != null ? p : null;
    }

    [Fact]
    public async Task The_timed_offer_opens_by_itself_at_the_first_entry_into_Base_of_each_login_only()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-bundlepopup-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var credentials = new InMemoryCredentialStore();
            var prefs = new MemoryPrefsStore();
            var (clock, logs) = Boot(root, credentials, server.EndpointUrl, prefs);
            string offer = OpenedByItself(clock, logs, calendarsAfter: true);
            Assert.Equal(StoreScheduleManager.Instance.GetHighestPriorityTimedStoreData(false)!.m_ID, offer);
            string firstSession = Net.GameClientRPC.Instance!.SessionID;
            Assert.Equal(BundleInfoPopup.AutoPopupKey(firstSession, offer), Prefs.GetString(BundleInfoPopup.AUTO_POPUP_PREF));
            // The popup's picture and its button's sheen are in the shipped catalogue.
            Assert.False(logs.Contains(offer, LogLevel.Warning) || logs.Contains(nameof(UI.SheenAnimationType.BasicShine_SheenAnimationNoMask), LogLevel.Warning),
                string.Join("\n", logs.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)));

            // The same login entering the settlement again finds its key and leaves the HUD alone.
            BundleInfoPopup.TryAutoOpen(Flow.GameMode.Base);
            for (int i = 0; i < 30; i++) Runtime.Step();
            Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.BundleInfo), "the popup opened twice in one login");

            Runtime.Reset();
            (clock, logs) = Boot(root, credentials, server.EndpointUrl, prefs);
            Assert.NotEqual(firstSession, Net.GameClientRPC.Instance!.SessionID);
            Assert.Equal(offer, OpenedByItself(clock, logs, calendarsAfter: false));
            Assert.Equal(BundleInfoPopup.AutoPopupKey(Net.GameClientRPC.Instance!.SessionID, offer), Prefs.GetString(BundleInfoPopup.AUTO_POPUP_PREF));
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public async Task Buying_the_starter_pack_from_its_popup_credits_it_and_opens_no_crate()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-bundlebuy-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            BundleInfoPopup? popup = null;
            Wait(clock, () => (popup = OpenedBundlePopup()) != null, "the bundle popup opened by itself", logs);
            Assert.Equal(Content.Economy.SampleStore.STARTER_PACK, popup!.m_StoreData!.m_ID);
            int hard = Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_HardCurrency);
            int gold = Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Gold);
            int mark = logs.Entries.Count;

            Wait(clock, () => popup.m_PurchaseButton is { } b && b.SceneObject.ActiveInHierarchy, "the purchase button", logs);
            popup.m_PurchaseButton!.OnClick.Invoke();
            Wait(clock, () => Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_HardCurrency) == hard - 50
                && !Economy.Cargo.CargoManager.IsCargoSequenceActive() && !(Net.GameClientRPC.Instance?.IsBusy() ?? true), "the pack's reply", logs);

            Assert.Equal(gold + 1000, Economy.CurrencyManager.Instance.GetAmountOf(Economy.CurrencyType.Currency_Gold));
            // Pictures missing from the sample catalogue are not this road's concern.
            var errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error && !e.Message.Contains("Could not find bundle name for asset", StringComparison.Ordinal))
                .Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
            // No reset: the same login goes on, and the purchase's completion shows the store on its packs page.
            Assert.Equal(Flow.GameMode.Base, Flow.GameFlowManager.GetMode());
            Assert.False(Flow.GameFlowManager.IsChangingModes());
            Assert.True(ScreenManager.Get().GetScreen<Economy.UI.StoreScreen>(ScreenType.Store) is { } store && store.IsOpen() && store.m_CurrentPage == Economy.UI.StorePage.Packs);
        }
        finally
        {
            End(root);
        }
    }
}
