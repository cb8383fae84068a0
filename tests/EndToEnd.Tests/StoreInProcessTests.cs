/*
 * Drives the client's store in the test's own process against a local server, checking both what
 * the screens and wallet show and how many calls the server applied. Both tests take one path:
 * start a server, boot the client under a temporary root, wait for the store schedule, press the
 * resource bars' store button, then buy. The client advances only as the test steps it, so each
 * asynchronous result is awaited through Wait before it is asserted. The managers are process-wide
 * singletons, so the class joins the InProcessClientTests collection to keep its tests from
 * running beside that collection's others, and each test closes with End in a finally block.
 */
using Base.UI;
using Economy;
using Economy.Store;
using Economy.UI;
using Engine;
using Net;
using Player;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>In this process against the local server: the store opened from the resource bars sells the server's pack.</summary>
[Collection(nameof(InProcessClientTests))]
public sealed class StoreInProcessTests
{
    [Fact]
    public async Task The_resource_bars_open_the_store_on_the_premium_offer_and_a_bought_pack_fills_the_wallet_and_leaves_the_page()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-store-" + Guid.NewGuid().ToString("N"));
        // Declared outside the try, the server is disposed only after the finally block has run
        // End, so the client is shut down while its server still exists.
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            Wait(clock, () => StoreScheduleManager.Instance.GetScheduledStoreData().Count > 0, "the store schedule", logs);
            Wait(clock, () => ResourceCanvas.Get() is { IsInitialized: true }, "the resource bars", logs);

            ResourceCanvas.Get()!.m_StoreButton!.OnClick.Invoke();
            var store = ScreenManager.Get().GetScreen<StoreScreen>(ScreenType.Store)!;
            Wait(clock, () => store.IsOpen(), "the store", logs);
            Assert.Equal(StorePage.Resources, store.m_CurrentPage);
            Assert.Contains(store.GetEntries(StorePage.Resources), e => e.m_ItemData!.m_ID == Content.Economy.SampleStore.GEMS_OFFER);
            Assert.NotNull(StoreScreen.ResourceScrollPosition(store.GetEntries(StorePage.Resources), CurrencyType.Currency_HardCurrency));

            store.SelectPage(StorePage.Packs);
            var pack = store.GetEntries(StorePage.Packs).Single(e => e.m_ItemData!.m_ID == Content.Economy.SampleStore.STARTER_PACK).m_ItemData!;
            Assert.NotNull(pack.GetTimeRemaining());
            // Both balances are read just before the purchase and the checks below compare
            // differences, so the test does not depend on the starting wallet. From 500 hard
            // currency and 2000 gold, for example, it expects 450 and 3000.
            int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            Assert.Null(StoreItem3Standard.FirstUnaffordablePrice(pack));

            // The server interface is called directly instead of through a purchase button, so the
            // test also has to count the purchase on the store screen itself. The pack's absence
            // from the page is checked after both steps.
            ServerInterface.Get()!.PurchaseStoreItem(pack);
            store.IncrementPurchaseCount(pack.m_ID);
            // Gold is asserted right after this wait without one of its own, so both totals must
            // have been applied by the time the hard currency changes.
            Wait(clock, () => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency) == hard - 50, "the reply's totals", logs);

            Assert.Equal(gold + 1000, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
            Assert.DoesNotContain(store.GetEntries(StorePage.Packs), e => e.m_ItemData?.m_ID == pack.m_ID);
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }

    // The gem offer is sold through the platform store only: it does not read as free, and the server's refusal of it
    // is said as a refusal, with the session kept; a refusal read as a lost connection logged the player in again.
    [Fact]
    public async Task An_offer_of_the_platform_store_does_not_read_free_and_its_refusal_is_said_as_such_with_the_session_kept()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-store-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            Wait(clock, () => StoreScheduleManager.Instance.GetScheduledStoreData().Count > 0, "the store schedule", logs);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            // The baselines below are taken only when no request is running or queued and no menu
            // is open or waiting. A leftover login request or popup could otherwise change the
            // session or the screens later and be mistaken for an effect of the refusal.
            Wait(clock, () => GameClientRPC.Instance is { } idle && !idle.IsBusy() && idle.QueuedCount == 0 && !Util.IsAnyMenuOpenOrQueued(), "the settlement alone", logs);
            string session = GameClientRPC.Instance!.SessionID;
            int logins = server.GameServer.Applied(ServerInterface.ServerCallNames.LOGIN);

            ResourceCanvas.Get()!.m_StoreButton!.OnClick.Invoke();
            var store = ScreenManager.Get().GetScreen<StoreScreen>(ScreenType.Store)!;
            Wait(clock, () => store.IsOpen(), "the store", logs);
            Runtime.Step(3);
            var box = store.m_StorePagesScrollBox[(int)StorePage.Resources]!;
            // Single fails on no match as well as on two, so inactive widgets are filtered out
            // before the offer's id is compared.
            var gems = box.ContentBox!.GetComponentsInChildren<StoreItem3Resource>().Single(w => w.SceneObject.ActiveSelf && w.GetStoreData()?.m_ID == Content.Economy.SampleStore.GEMS_OFFER);
            string free = LocUtil.Localize(StoreItem3Standard.FREE_KEY);
            // Checked apart from the platform text below: if both keys were localized to the same
            // words, the second check alone would pass while the offer still read as free.
            Assert.NotEqual(free, gems.m_CostText!.Value);
            Assert.Equal(LocUtil.Localize(StorePrice.PLATFORM_STORE_KEY), gems.m_CostText.Value);

            gems.OnPurchaseButtonClicked();
            var info = ScreenManager.Get().GetScreen<ResourceInfoScreen>(ScreenType.ResourceInfo)!;
            Wait(clock, () => info.IsOpen() && NoScreenOpening(), "the offer's screen", logs);
            Assert.Equal(LocUtil.Localize(StorePrice.PLATFORM_STORE_KEY), info.m_CostText!.Value);
            int refused = server.GameServer.Applied(ServerInterface.STORE_PURCHASE_PATH);
            info.m_PurchaseButton!.OnClick.Invoke();
            // Waits for either outcome, so a lost-connection screen ends the wait at once and
            // fails on the next line with its own message instead of as a timeout.
            Wait(clock, () => ConfirmationScreen.Instance is { IsShowing: true } || Flow.ServerScreen.IsOpen(), "the answer to the purchase", logs);

            Assert.False(Flow.ServerScreen.IsOpen(), "a refusal opened the lost-connection screen");
            Assert.True(GameClientRPC.Instance!.IsActive());
            Assert.Equal(session, GameClientRPC.Instance.SessionID);
            Assert.Equal(Flow.GameMode.Base, Flow.GameFlowManager.GetMode());
            var dialog = ConfirmationScreen.Instance!;
            Assert.Equal(LocUtil.Localize(ServerInterface.PLATFORM_STORE_REFUSAL_KEY), dialog.Info!.LocalizedDescriptionText);
            // An offer with no recorded count passes as zero; what must not happen is that the
            // refused purchase is counted.
            Assert.Equal(0, StoreScheduleManager.Instance.GetPurchaseCount(Content.Economy.SampleStore.GEMS_OFFER) ?? 0);
            Assert.DoesNotContain(logs.Messages, m => m.Contains("resetting game state", StringComparison.Ordinal));

            // The session goes on: the next request is answered.
            dialog.OnConfirmButtonClicked();
            int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            var pack = StoreDataDB.Get(Content.Economy.SampleStore.STARTER_PACK)!;
            ServerInterface.Get()!.PurchaseStoreItem(pack);
            Wait(clock, () => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency) == hard - 50, "the next purchase's totals", logs);
            // The baseline was read before the refused press, so one more means that the refusal
            // was not counted as applied and the starter pack was: 0 before, 0 after the refusal,
            // 1 now.
            Assert.Equal(refused + 1, server.GameServer.Applied(ServerInterface.STORE_PURCHASE_PATH));
            // An unchanged login count covers the whole stretch since the baseline, including a
            // login that might have followed the second purchase.
            Assert.Equal(logins, server.GameServer.Applied(ServerInterface.ServerCallNames.LOGIN));
        }
        finally
        {
            End(root);
        }
    }
}
