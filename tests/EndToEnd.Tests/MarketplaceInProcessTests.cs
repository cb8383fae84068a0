using Base.UI;
using Economy;
using Economy.Marketplace;
using Engine;
using Player;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// In this process against the local server: the HUD's marketplace button opens the resource market, a lot bought
/// there changes the wallet by the reply's deltas and the reply rebuilds the tab with the lot owned; the purchase is
/// announced only once the server accepts it, and a refused one is never announced.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class MarketplaceInProcessTests
{
    private static int Held(CurrencyType type) => CurrencyManager.Instance.GetAmountOf(type);

    private static bool Announced(string text) =>
        ToastScreen.Get() is { } toasts && (toasts.CurrentToast?.desc == text || toasts.QueuedToasts.Any(t => t.desc == text));

    private static MarketplaceListItem Lot(MarketplaceScreen screen, string slot) =>
        screen.m_ResourceTab!.ActiveItems.Keys.Single(r => r.ListItemData!.SlotID == slot);

    [Fact]
    public async Task The_HUD_button_opens_the_resource_market_where_a_bought_lot_changes_the_wallet_and_shows_as_owned()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-market-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();

            // The starting account's marketplace of level 1 shows the button, whose widget loaded the market itself.
            var hud = BaseHud.Get()!;
            Assert.True(hud.m_MarketplaceButton!.SceneObject.ActiveSelf);
            Assert.True(hud.m_MarketplaceButtonWidget!.Inited);
            Wait(clock, () => hud.HUDInteractionAllowed, "the HUD taking presses", logs);
            hud.m_MarketplaceButton.OnClick.Invoke();
            Wait(clock, () => ScreenManager.Get().GetScreen<MarketplaceScreen>(ScreenType.Marketplace) is { IsInitialized: true } s && s.IsOpen(), "the marketplace", logs);
            var screen = ScreenManager.Get().GetScreen<MarketplaceScreen>(ScreenType.Marketplace)!;
            Assert.Equal(screen.m_ResourceTab!.TabIndex, screen.CurrentTabIndex);
            Assert.Equal(["slot_0", "slot_1", "slot_2"], screen.m_ResourceTab.ActiveItems.Keys.Select(r => r.ListItemData!.SlotID));
            // A new account's lots are all new: each row and the tab button show their badge's dot.
            Wait(clock, () => screen.m_ResourceTab.ActiveItems.Keys.All(r => r.m_BreadcrumbBehaviour!.ActiveStateInstance != null), "the new lots' badges", logs);

            // 200 gold for 40 hacksilver.
            int gold = Held(CurrencyType.Currency_Gold), hacksilver = Held(CurrencyType.Currency_Hacksilver);
            Lot(screen, "slot_0").OnPurchaseClicked();
            var popup = screen.m_MarketplacePurchaseConfirmationPopup!;
            Assert.True(popup.IsShown);
            popup.OnConfirmClicked();
            string toast = Lot(screen, "slot_0").PurchasedToastText();
            Assert.False(Announced(toast));
            Wait(clock, () => screen.m_ResourceTab.ActiveItems.Keys.Any(r => r.ListItemData is { SlotID: "slot_0", IsOwned: true }), "the purchase rebuilding the tab", logs);
            Assert.Equal((gold + 200, hacksilver - 40), (Held(CurrencyType.Currency_Gold), Held(CurrencyType.Currency_Hacksilver)));
            Assert.True(Announced(toast), toast);
            // The owned lot sorts after the others; the rebuild takes the price buttons back.
            Assert.Equal(["slot_1", "slot_2", "slot_0"], screen.m_ResourceTab.ActiveItems.Keys.Select(r => r.ListItemData!.SlotID));
            Assert.True(Lot(screen, "slot_1").m_ItemCost!.m_Button!.Enabled);

            // The server's own wallet has no hacksilver left: it refuses the next lot, which is then never announced.
            server.GameServer.EditPlayer(PlayerWallet.GetUserID(), p => p["items"]!["25"] = 0);
            ToastScreen.Get()?.CloseToast();
            Lot(screen, "slot_1").OnPurchaseClicked();
            popup.OnConfirmClicked();
            string refused = Lot(screen, "slot_1").PurchasedToastText();
            Wait(clock, () => server.GameServer.Received.Count(r => r.Cmd == "marketplace.buy") == 2 && Net.GameClientRPC.Instance is { } rpc && !rpc.IsBusy()
                && rpc.QueuedCount == 0, "the refusal", logs);
            Assert.False(Announced(refused), refused);
            Assert.False(Lot(screen, "slot_1").ListItemData!.IsOwned);
        }
        finally
        {
            End(root);
        }
    }
}
