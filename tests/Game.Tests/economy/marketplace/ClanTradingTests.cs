/*
 * Drives the marketplace screen's clan trading tab from a made-up clan stock and a set wallet, and
 * checks what its rows, badges, tooltips and popups then show. Most tests fill the wallet or
 * preferences first, open the screen on the tab through OpenClan, act on a row's picker, buttons
 * or filter, and read the state back. Preferences have to be written before opening, because
 * building the rows already decides what is new and which unlock has played. The breadcrumb keys
 * built by Purchasing and Selling double as the stems of the unlock preferences. No server
 * answers, so a test plays the reply itself by calling UpdateClanTradeContent.
 */
using Economy;
using Economy.Marketplace;
using Net;
using Player;
using UI;

namespace Game.Tests.economy.marketplace;

/// <summary>Clan trading: the rows' maxima and pickers, locked resources, new marks and badges, and the confirmed trade.</summary>
public sealed class ClanTradingTests : TradeFixture
{
    /// <summary>
    /// The stock goes in as part of the full marketplace reply, so the tab is built by the same
    /// route as at login to the screen; only then is the tab selected.
    /// </summary>
    private MarketplaceScreen OpenClan(ClanTradeData stock)
    {
        var screen = Open(new GetMarketplaceDataResponse { clan_trade = stock });
        screen.OpenTab(MarketplaceScreenTab.ClanTrading);
        return screen;
    }

    /// <summary>
    /// Purchase and sale have separate keys for one resource, so a row can be seen in one mode and
    /// still be new in the other.
    /// </summary>
    private static string Purchasing(CurrencyType type) => BreadcrumbUtility.MarketplaceItem + type + ClanTradingListItemData.PURCHASING_SUFFIX;

    private static string Selling(CurrencyType type) => BreadcrumbUtility.MarketplaceItem + type + ClanTradingListItemData.SELLING_SUFFIX;

    [Fact]
    public void Storable_resources_come_first_and_a_locked_one_is_greyed_with_the_storehouse_level_and_never_new()
    {
        // LUMBER_2 is missing from the stock and still gets a row, while PELT_3 is listed first
        // and ends up last: order follows what can be stored, not the order of the stock.
        var screen = OpenClan(Stock((PELT_3, 40), (LUMBER, 10)));

        Assert.Equal([LUMBER, LUMBER_2, PELT_3], Clan(screen).ActiveItems.Select(r => r.ItemData!.ID));
        var pelt = Row(screen, PELT_3);
        Assert.False(pelt.Unlocked);
        Assert.True(pelt.IsGreyscaled);
        Assert.Equal("NEEDS STOREHOUSE 2", pelt.m_LockedItemText!.Value);
        Assert.True(pelt.m_LockedItemContainer!.ActiveSelf);
        Assert.False(pelt.m_PurchaseItemContainer!.ActiveSelf);
        Assert.False(pelt.NewItem);
        // A locked row must leave no badge in either mode, or the player would be led to a
        // resource that cannot be traded yet.
        Assert.False(Breadcrumb.Exists(Purchasing(PELT_3)) || Breadcrumb.Exists(Selling(PELT_3)));
        // The unlocked rows are new in both modes: never seen, badged, and so is the tab.
        Assert.True(Row(screen, LUMBER).NewPurchaseItem && Row(screen, LUMBER).NewSellingItem);
        Assert.True(Breadcrumb.Exists(Purchasing(LUMBER)));
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.ClanTradingMarketplaceTab));
        Assert.True(Clan(screen).m_ToggleButtonList!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_purchase_maximum_is_capped_after_a_rebuild_and_not_after_a_filter_switch_and_is_the_own_amount_without_stock()
    {
        // Own amounts differ from the stock so that each maximum shows its source: 1500 in stock
        // is cut to 999 on building, LUMBER_2 has no stock and falls back to the 7 owned, and
        // selling lumber is limited by the 30 owned.
        Wallet((CurrencyType.Currency_Hacksilver, 500), (LUMBER, 30), (LUMBER_2, 7));
        var screen = OpenClan(Stock((LUMBER, 1500)));

        Assert.Equal(999, Row(screen, LUMBER).MaxQuantity);
        Assert.Equal(7, Row(screen, LUMBER_2).MaxQuantity);
        Filter(screen, 1);
        Assert.Equal((30, false), (Row(screen, LUMBER).MaxQuantity, Row(screen, LUMBER).IsPurchasing));
        Filter(screen, 0);
        // Coming back to the purchase filter reads the stock afresh without the cut, hence 1500
        // and not 999.
        Assert.Equal(1500, Row(screen, LUMBER).MaxQuantity);
        // A rebuild caps it again.
        screen.UpdateClanTradeContent(Stock((LUMBER, 1500)));
        Assert.Equal(999, Row(screen, LUMBER).MaxQuantity);
    }

    // Storage for lumber is 100: held at it, above it, and with less room than the clan's stock.
    public static TheoryData<int, int, int, int, string?> Pickers => new()
    {
        { 100, 50, 3, 0, "Nothing picked" },
        { 120, 50, 3, 3, "No room" },
        { 90, 50, 20, 10, null },
    };

    /// <summary>
    /// With 90 held of 100, twenty presses pick 10 and the other 10 are refused, for a price of 20.
    /// Held at exactly 100, all three presses are refused and nothing is picked. Held at 120, the
    /// picker does not stop the three presses, and it is the buy button that refuses with "No
    /// room".
    /// </summary>
    [Theory]
    [MemberData(nameof(Pickers))]
    public void The_purchase_picker_stops_at_the_free_storage_and_the_buy_button_says_why_it_cannot_buy(int held, int stock, int presses, int picked, string? tooltip)
    {
        Wallet((CurrencyType.Currency_Hacksilver, 500), (LUMBER, held));
        var screen = OpenClan(Stock((LUMBER, stock)));
        var row = Row(screen, LUMBER);

        for (int i = 0; i < presses; i++) row.m_PurchaseState!.OnPlusButtonClicked();
        Assert.Equal(picked, row.CurrentQuantity);
        Assert.Equal(picked * 2, row.CurrentPrice);
        Assert.Equal(held >= LUMBER_ROOM, row.IsFull);
        Assert.Equal(held >= LUMBER_ROOM ? Fx.BrinColorManager.GetColorOrFallback(Fx.BrinColorManager.BrinColors.NotEnoughRed) : Engine.Color.White, row.m_QuantityAvailable!.Color);
        // Every step past the free room is refused with the picker's own tooltip.
        Assert.Equal(presses - picked, row.m_PurchaseState!.TooltipsShown);
        // The refused presses left tooltips open; they are closed so that the one read next can
        // only come from the buy button.
        TooltipScreen.Get()!.CloseAllTooltips();

        row.OnPurchaseClicked();
        Assert.Equal(tooltip, Tooltip());
        // The popup opens only when no tooltip explains a refusal, and even then no request goes
        // out, since nothing has been confirmed.
        Assert.Equal(tooltip == null, screen.m_MarketplacePurchaseConfirmationPopup!.IsShown);
        Assert.Equal(0, Requests(ServerInterface.ServerCallNames.PURCHASE_CLAN_TRADE_ITEM));
    }

    [Fact]
    public void A_resource_seen_for_purchase_is_new_again_when_the_stock_went_up_from_nothing_until_the_player_leaves_the_purchase_mode()
    {
        // The resource is marked as seen but with a last seen quantity of 0, so only the rise from
        // 0 to 5 can make it new again.
        PlayerWalletData.SetPlayerPref(Purchasing(LUMBER), "1");
        Pref(LAST_SEEN + LUMBER, 0);
        var screen = OpenClan(Stock((LUMBER, 5)));
        var row = Row(screen, LUMBER);

        Assert.True(row.NewPurchaseItem);
        Assert.Equal(5, PrefInt(NEW_QUANTITY + LUMBER));
        Assert.True(Breadcrumb.Exists(Purchasing(LUMBER)));
        // Shown with the purchase filter selected, the filter's own badge has gone; the tab's stays.
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.MarketplacePurchaseButton));
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.ClanTradingMarketplaceTab));

        // Leaving the purchase mode stores 5 as the last seen quantity, which takes away the new
        // mark and then the tab's badge.
        screen.OnClickedTab(0);
        Assert.Equal(5, PrefInt(LAST_SEEN + LUMBER));
        Assert.False(row.NewPurchaseItem);
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.ClanTradingMarketplaceTab));
    }

    [Fact]
    public void The_unlock_animation_plays_once_for_each_mode_and_later_rebuilds_only_idle()
    {
        var screen = OpenClan(Stock((LUMBER, 5)));
        string purchaseUnlock = Purchasing(LUMBER) + ClanTradingListItemData.UNLOCK_SUFFIX;
        string saleUnlock = Selling(LUMBER) + ClanTradingListItemData.UNLOCK_SUFFIX;
        // Opening the tab has already played and recorded the purchase unlock. The sale key stays
        // absent until that filter is chosen.
        Assert.Equal("True", PlayerWalletData.GetPlayerPrefString(purchaseUnlock, ""));
        Assert.False(PlayerWalletData.HasPlayerPref(saleUnlock));
        int unlocks = 0;
        // Registered after opening, so the purchase unlock is not counted. The later count of 1
        // also shows that the rebuild reuses the row, as a fresh one would not carry this
        // callback.
        Row(screen, LUMBER).m_ItemUnlockAnimationController.RegisterActionOnStart(() => unlocks++);

        // Still new, but its unlock has played in this mode.
        screen.UpdateClanTradeContent(Stock((LUMBER, 5)));
        Assert.True(Row(screen, LUMBER).NewPurchaseItem);
        Assert.Equal(0, unlocks);
        Filter(screen, 1);
        Assert.Equal(1, unlocks);
        Assert.Equal("True", PlayerWalletData.GetPlayerPrefString(saleUnlock, ""));
        Filter(screen, 0);
        Assert.Equal(1, unlocks);
    }

    [Fact]
    public void A_confirmed_purchase_is_reported_after_its_animation_with_the_buttons_off_and_is_announced_only_once_accepted()
    {
        Wallet((CurrencyType.Currency_Hacksilver, 500), (LUMBER, 10));
        var screen = OpenClan(Stock((LUMBER, 50)));
        var row = Row(screen, LUMBER);
        // Three presses cost 6 of the 500 Hacksilver and fit the 90 free places, so neither price
        // nor storage can stop the purchase.
        for (int i = 0; i < 3; i++) row.m_PurchaseState!.OnPlusButtonClicked();

        row.OnPurchaseClicked();
        var popup = screen.m_MarketplacePurchaseConfirmationPopup!;
        Assert.True(popup.IsShown);
        Assert.Equal(0, Requests(ServerInterface.ServerCallNames.PURCHASE_CLAN_TRADE_ITEM));
        popup.OnConfirmClicked();

        Assert.Equal(1, Requests(ServerInterface.ServerCallNames.PURCHASE_CLAN_TRADE_ITEM));
        // Both buttons of the active rows go off with the request, which keeps a second trade from
        // starting before the reply.
        Assert.All(Clan(screen).ActiveItems, r => Assert.False(r.m_PurchaseButton!.Interactable || r.m_SellButton!.Interactable));
        // The toast's text is only held by the tab at this point; the toast queue stays empty
        // because the server has not accepted the trade.
        Assert.Equal("Lumber bought", Clan(screen).PendingToast);
        Assert.Equal(0, ToastScreen.Get()?.QueuedCount ?? 0);
        // The reply's stock rebuilds the tab, which turns the buttons on again.
        screen.UpdateClanTradeContent(Stock((LUMBER, 47)));
        Assert.True(Row(screen, LUMBER).m_PurchaseButton!.Interactable);
    }

    [Fact]
    public void A_sale_needs_a_picked_quantity_and_is_priced_at_the_selling_cost_without_a_storage_check()
    {
        // Holding 150 is above the storage of 100, a state that blocks buying; the sale has to go
        // through regardless.
        Wallet((CurrencyType.Currency_Hacksilver, 500), (LUMBER, 150));
        var screen = OpenClan(Stock((LUMBER, 5)));
        Filter(screen, 1);
        var row = Row(screen, LUMBER);

        row.OnSellClicked();
        Assert.Equal("Nothing picked", Tooltip());
        for (int i = 0; i < 4; i++) row.m_SellState!.OnPlusButtonClicked();
        // Four lumber sell for 4, one each, whereas buying costs 2 each, so a mix-up of the two
        // prices would show here.
        Assert.Equal((4, 4), (row.CurrentQuantity, row.CurrentPrice));
        row.OnSellClicked();
        Assert.True(screen.m_MarketplaceSellingConfirmationPopup!.IsShown);
        screen.m_MarketplaceSellingConfirmationPopup.OnConfirmClicked();
        Assert.Equal(1, Requests(ServerInterface.ServerCallNames.SELL_CLAN_TRADE_ITEM));
        Assert.Equal("Lumber sold", Clan(screen).PendingToast);
    }
}
