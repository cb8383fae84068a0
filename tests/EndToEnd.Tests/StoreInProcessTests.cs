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
            int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            Assert.Null(StoreItem3Standard.FirstUnaffordablePrice(pack));

            ServerInterface.Get()!.PurchaseStoreItem(pack);
            store.IncrementPurchaseCount(pack.m_ID);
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
}
