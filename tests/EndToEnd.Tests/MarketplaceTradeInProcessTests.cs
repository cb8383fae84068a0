using Economy;
using Economy.Marketplace;
using Engine;
using Net;
using Player;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server: a player joins a sample clan, buys from and sells to its stock on the
/// marketplace's clan trading tab and buys an exotic offer; each accepted reply rebuilds its tab and announces the trade.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class MarketplaceTradeInProcessTests
{
    private const string CLAN = "clan-1";

    private static int Held(CurrencyType type) => CurrencyManager.Instance.GetAmountOf(type);

    private static bool Announced(string text) =>
        ToastScreen.Get() is { } toasts && (toasts.CurrentToast?.desc == text || toasts.QueuedToasts.Any(t => t.desc == text));

    private static ClanTradingListItem ClanRow(MarketplaceScreen screen, CurrencyType type) =>
        screen.m_ClanTradingTab!.ActiveItems.Single(r => r.ItemData!.ID == type);

    // Opens the marketplace as the building's context menu does: load, apply, open, then the tab asked for.
    private static MarketplaceScreen OpenMarketplace(ManualClock clock, CapturingLogSink logs, MarketplaceScreenTab tab)
    {
        GetMarketplaceDataResponse? loaded = null;
        ServerInterface.GetMarketplaceData(reply => loaded = reply);
        Wait(clock, () => loaded != null, "the marketplace load", logs);
        var screens = ScreenManager.Get();
        var screen = screens.GetScreen<MarketplaceScreen>(ScreenType.Marketplace) ?? (MarketplaceScreen)screens.InstantiateScreen(ScreenType.Marketplace)!;
        screen.UpdateContent(loaded);
        screens.OpenScreen(ScreenType.Marketplace, null, ScreenType.None, true);
        screen.OpenTab(tab);
        Wait(clock, () => screen.IsOpen(), "the marketplace open", logs);
        // The first visit's how-to stands over the market and holds the queue: a player closes it before trading.
        PanelFitInProcessTests.CloseHowTo(clock, logs);
        return screen;
    }

    // Confirms the popup a trade button opened; answers the toast waiting for the server's answer.
    private static string Confirm(MarketplacePurchaseConfirmationPopup popup, Func<string?> pending)
    {
        Assert.True(popup.IsShown);
        popup.OnConfirmClicked();
        string toast = Assert.IsType<string>(pending());
        // Sent, not yet answered: nothing is announced before the server accepts.
        Assert.False(Announced(toast));
        return toast;
    }

    // The merchant's card offer is the card's own name and picture, its confirmation names it, and once bought the
    // card's reveal shows over the marketplace, which takes presses again when the player goes back to it.
    [Fact]
    public async Task An_exotic_card_is_named_confirmed_by_name_revealed_and_leaves_the_marketplace_as_it_was()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-market-exotic-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            var screen = OpenMarketplace(clock, logs, MarketplaceScreenTab.AllianceStore);
            var exotic = screen.m_AllianceStoreTab!;
            var offer = exotic.ActiveItems.Keys.Single(r => r.ListItemData!.MarketplaceItemData!.itemid == Content.Cards.SampleCards.ARCHER);
            string name = Units.CardDB.Get(Core.BrinUtil.NameLevelToID(Content.Cards.SampleCards.ARCHER, 3))!.GetTextName();
            Assert.Equal(name, offer.m_NameText!.Value);
            offer.OnPurchaseClicked();
            var popup = screen.m_MarketplacePurchaseConfirmationPopup!;
            Assert.Equal(LocUtil.Localize("Text_Marketplace_PurchaseConfirmation_Desc", "1", "1", name), popup.m_DesriptionText!.Value);
            Assert.DoesNotContain("{", popup.m_DesriptionText.Value, StringComparison.Ordinal);
            popup.OnConfirmClicked();

            Wait(clock, () => ScreenManager.Get().GetScreen<Units.UnitCollection>(ScreenType.UnitCollectionRoom) is { } r && r.IsInitialized && r.IsOpen() && NoScreenOpening(),
                "the bought card's room", logs);
            var room = ScreenManager.Get().GetScreen<Units.UnitCollection>(ScreenType.UnitCollectionRoom)!;
            Assert.True(room.m_UnlockNewUnitUI!.ActiveInHierarchy && room.m_HideNewUnitButton!.SceneObject.ActiveInHierarchy, "the card's reveal is hidden behind a shade");
            room.m_HideNewUnitButton.OnClick.Invoke();
            room.m_BackButton!.OnClick.Invoke();
            Wait(clock, () => !room.IsOpen() && NoScreenClosing(), "the room closed", logs);
            Assert.True(screen.IsOpen());
            Assert.False(InterceptInputBehaviour.s_IgnoreAll, "the marketplace takes no press after the purchase");
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public async Task A_clan_member_buys_from_and_sells_to_the_clan_s_stock_and_buys_an_exotic_offer_each_reply_rebuilding_its_tab()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-market-trade-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();

            // Without a clan the server sends no stock: the trading tab is locked but can still be tapped.
            var clanless = OpenMarketplace(clock, logs, MarketplaceScreenTab.Resources);
            Assert.True(clanless.m_LockIcon!.SceneObject.ActiveSelf);
            var trading = clanless.m_ToggleButtonList!.GetToggleButtonByIndex(clanless.m_ClanTradingTab!.TabIndex)!.GetButton()!;
            Assert.True(trading.Interactable);
            Assert.Empty(clanless.m_ClanTradingTab.ActiveItems);
            clanless.OnBackClicked();
            Wait(clock, () => !clanless.IsOpen(), "the marketplace closed", logs);

            bool joined = false;
            ServerInterface.JoinClan(CLAN, reply =>
            {
                PlayerWalletData.SetClan(reply.clan);
                joined = true;
                return true;
            });
            Wait(clock, () => joined, "the clan joined", logs);

            var screen = OpenMarketplace(clock, logs, MarketplaceScreenTab.ClanTrading);
            Assert.False(screen.m_LockIcon!.SceneObject.ActiveSelf);
            var tab = screen.m_ClanTradingTab!;
            Assert.Equal(999, ClanRow(screen, CurrencyType.Currency_Lumber_Grade1).MaxQuantity);

            // Five fine lumber out of the clan's 200, at four hacksilver each.
            int hacksilver = Held(CurrencyType.Currency_Hacksilver), lumber = Held(CurrencyType.Currency_Lumber_Grade2);
            var row = ClanRow(screen, CurrencyType.Currency_Lumber_Grade2);
            Assert.Equal(200, row.MaxQuantity);
            for (int i = 0; i < 5; i++) row.m_PurchaseState!.OnPlusButtonClicked();
            row.OnPurchaseClicked();
            string bought = Confirm(screen.m_MarketplacePurchaseConfirmationPopup!, () => tab.PendingToast);
            Wait(clock, () => ClanRow(screen, CurrencyType.Currency_Lumber_Grade2).MaxQuantity == 195, "the purchase rebuilding the tab", logs);
            Assert.Equal((hacksilver - 20, lumber + 5), (Held(CurrencyType.Currency_Hacksilver), Held(CurrencyType.Currency_Lumber_Grade2)));
            Assert.True(Announced(bought), bought);
            Assert.True(ClanRow(screen, CurrencyType.Currency_Lumber_Grade2).m_PurchaseButton!.Interactable);

            // A sale of ten of a resource the clan has none of: the player's own sale is not a restock to announce.
            string user = PlayerWallet.GetUserID();
            server.GameServer.EditPlayer(user, p => p["items"]!["20"] = 30);
            CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Metal_Grade2, 30);
            tab.m_ToggleButtonList!.OnClick(1);
            var metal = ClanRow(screen, CurrencyType.Currency_Metal_Grade2);
            Assert.Equal(30, metal.MaxQuantity);
            for (int i = 0; i < 10; i++) metal.m_SellState!.OnPlusButtonClicked();
            hacksilver = Held(CurrencyType.Currency_Hacksilver);
            metal.OnSellClicked();
            string sold = Confirm(screen.m_MarketplaceSellingConfirmationPopup!, () => tab.PendingToast);
            Wait(clock, () => tab.ClanTradeItems.GetValueOrDefault(CurrencyType.Currency_Metal_Grade2) == 10, "the sale rebuilding the tab", logs);
            Assert.Equal((hacksilver + 20, 20), (Held(CurrencyType.Currency_Hacksilver), Held(CurrencyType.Currency_Metal_Grade2)));
            Assert.True(Announced(sold), sold);
            foreach (string key in new[] { PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_LAST_SEEN_QUANTITY, PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_NEW_QUANTITY })
                Assert.Equal("10", PlayerWalletData.GetPlayerPrefString(key + "Currency_Metal_Grade2", ""));

            // Three rank items of the exotic merchant, bought under their slot key, at five spoils each.
            screen.OnClickedTab(2);
            var exotic = screen.m_AllianceStoreTab!;
            var offer = exotic.ActiveItems.Keys.Single(r => r.ListItemData!.SlotID == "2");
            int spoils = Held(CurrencyType.Currency_AllianceSpoils), ranks = Held(CurrencyType.Currency_RankItem_Grade1);
            offer.m_MultiItemPurchase!.OnPlusButtonClicked();
            offer.m_MultiItemPurchase.OnPlusButtonClicked();
            Assert.Equal(15, offer.TotalPrice);
            offer.OnPurchaseClicked();
            string owned = Confirm(screen.m_MarketplacePurchaseConfirmationPopup!, () => exotic.PendingToast);
            Wait(clock, () => exotic.ActiveItems.Keys.Any(r => r.ListItemData is { SlotID: "2", MarketplaceItemData.qty: 3 }), "the exotic purchase rebuilding the tab", logs);
            Assert.Equal((spoils - 15, ranks + 3), (Held(CurrencyType.Currency_AllianceSpoils), Held(CurrencyType.Currency_RankItem_Grade1)));
            Assert.True(Announced(owned), owned);
            Assert.DoesNotContain(logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Marketplace", StringComparison.Ordinal));
            // Every picture the two tabs showed is in the shipped atlas.
            var missing = logs.Entries.Where(e => e.Level == LogLevel.Error && e.Message.Contains("Could not find bundle name for asset", StringComparison.Ordinal)).Select(e => e.Message).Distinct();
            Assert.Empty(missing);
        }
        finally
        {
            End(root);
        }
    }
}
