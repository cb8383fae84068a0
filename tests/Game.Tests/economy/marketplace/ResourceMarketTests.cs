/*
 * Runs the resource tab through the whole marketplace screen: each test opens it with chosen lots
 * and wallet amounts, then works its rows as a player would. A row's purchase click marks the
 * offer seen and, if the price can be paid, opens the confirmation popup, whose confirm button
 * sends the purchase. The toast is a separate step that belongs to the server's acceptance. The
 * popup tests give it a timed close animation to reach the moments between confirming and hiding.
 */
using Engine;
using Data;
using Economy;
using Economy.Marketplace;
using Net;
using Player;
using UI;

namespace Game.Tests.economy.marketplace;

/// <summary>The resource market tab: its order, seen marks, lot sizes, the confirmation wording, owned and unaffordable offers, the purchase and rebuilds.</summary>
public sealed class ResourceMarketTests : MarketplaceFixture
{
    /// <summary>
    /// The key holds the currency but no slot, so all gold offers share it.
    /// </summary>
    private const string GOLD_SEEN = "MarketplaceItemCurrency_Gold_Local";

    /// <summary>
    /// The refresh time is an hour ahead, so no countdown reload gets into the request counts.
    /// </summary>
    private MarketplaceScreen OpenWith(params (string Slot, LocalMarketplaceItemData Lot)[] lots) =>
        Open(new GetMarketplaceDataResponse { marketplace = Market(Ts(3600), lots) });

    /// <summary>
    /// Finds a row by slot because the tab sorts its rows, so their positions differ from the order
    /// passed in. Single throws if the slot is missing or appears twice.
    /// </summary>
    private static MarketplaceListItem Row(MarketplaceScreen screen, string slot) => Rows(screen).Single(r => r.ListItemData!.SlotID == slot);

    [Fact]
    public void Purchasable_offers_come_first_then_those_without_storage_space_then_the_owned_ones_each_in_the_server_order()
    {
        // Full metal storage puts "b" in the middle group. Of the slots a to e, c and d can be
        // bought, b does not fit, and a and e are owned, which gives c, d, b, a, e.
        Wallet((CurrencyType.Currency_Hacksilver, 500), (CurrencyType.Currency_Metal, CAPACITY));
        var screen = OpenWith(("a", Lot(CurrencyType.Currency_Gold, bought: true)), ("b", Lot(CurrencyType.Currency_Metal)), ("c", Lot(CurrencyType.Currency_Oil)),
            ("d", Lot(CurrencyType.Currency_Gold)), ("e", Lot(CurrencyType.Currency_Oil, bought: true)));
        Assert.Equal(["c", "d", "b", "a", "e"], Rows(screen).Select(r => r.ListItemData!.SlotID));
        // Checks the displayed rows too, since they must follow the same order as the tab's own
        // list.
        Assert.Equal(["c", "d", "b", "a", "e"], ShownRows(screen).Select(r => r.ListItemData!.SlotID));

        var owned = Row(screen, "a");
        Assert.False(owned.NewItem);
        Assert.True(owned.m_LockedItemContainer!.ActiveSelf);
        Assert.False(owned.m_PurchaseItemContainer!.ActiveSelf);
        Assert.Equal(owned.m_OwnedItemLocString, owned.m_LockedItemText!.Value);
        Assert.True(owned.IsGreyscaled);
        // Owned and unstorable rows share one locked text and the grey look; only the wording
        // tells them apart.
        var full = Row(screen, "b");
        Assert.Equal(full.m_NoStorageSpaceLocString, full.m_LockedItemText!.Value);
        Assert.True(full.IsGreyscaled);
        Assert.False(Row(screen, "c").IsGreyscaled);
    }

    [Fact]
    public void Two_offers_of_one_resource_share_one_seen_mark()
    {
        var screen = OpenWith(("1", Lot(CurrencyType.Currency_Gold, 100)), ("2", Lot(CurrencyType.Currency_Gold, 200)), ("3", Lot(CurrencyType.Currency_Oil)));
        Assert.All(Rows(screen), r => Assert.True(r.NewItem));
        // Looking at the info of one gold offer is enough to mark gold as seen, which clears the
        // new state of slot 2 as well.
        Row(screen, "1").OnInfoButtonClicked();
        Assert.True(PlayerWalletData.HasPlayerPref(GOLD_SEEN));
        Assert.False(Row(screen, "1").NewItem);
        Assert.False(Row(screen, "2").NewItem);
        Assert.True(Row(screen, "3").NewItem);
        // The tab keeps its own flag for each row, which must drop along with the mark. Oil is
        // still unseen, so the tab as a whole still has new items.
        Assert.False(screen.m_ResourceTab!.ActiveItems[Row(screen, "1")]);
        Assert.True(screen.m_ResourceTab.HasNewItems);
    }

    /// <summary>
    /// The threshold itself counts as large: with 500 set, a lot of 500 is large and one of 499 is
    /// not.
    /// </summary>
    public static TheoryData<int?, CurrencyType, int, bool, string> LotSizes => new()
    {
        // Without the tunable the threshold is 0: every lot is large.
        { null, CurrencyType.Currency_Oil, 1, true, "Icon_Oil_Large" },
        { 500, CurrencyType.Currency_Oil, 500, true, "Icon_Oil_Large" },
        { 500, CurrencyType.Currency_Oil, 499, false, "Icon_Oil" },
        // A large lot whose currency has no large picture keeps the normal one.
        { 500, CurrencyType.Currency_Gold, 800, true, "Icon_Gold" },
    };

    [Theory]
    [MemberData(nameof(LotSizes))]
    public void A_lot_from_the_tunable_quantity_on_is_large(int? threshold, CurrencyType type, int qty, bool large, string image)
    {
        // The tunable has to be in the sheet before the screen opens and builds its rows. A null
        // threshold leaves it out.
        if (threshold is { } t) m_Sheets.Rows(GlobalTunable.JSON_NAME, new GlobalTunable { m_ID = MarketplaceListItem.LARGE_QUANTITY_TUNABLE, IntValue = t });
        var row = Rows(OpenWith(("1", Lot(type, qty)))).Single();
        Assert.Equal(large, row.IsLargeResourceQuantity);
        Assert.Equal(image, row.ItemImageName);
        // Exactly one of the two backgrounds may be active at a time.
        Assert.Equal(large, row.m_LargeQuantityBackground!.SceneObject.ActiveSelf);
        Assert.Equal(!large, row.m_SmallQuantityBackground!.SceneObject.ActiveSelf);
    }

    public static TheoryData<int, bool, string> Wordings => new()
    {
        { 0, false, "Buy 100 Gold?" },
        // 950 of a capacity of 1000 held: only 50 fit.
        { 950, false, "Only 50 of 100 Gold fit. Buy?" },
        // Clan trades always take the full wording.
        { 950, true, "Buy 100 Gold?" },
    };

    [Theory]
    [MemberData(nameof(Wordings))]
    public void The_confirmation_says_when_a_lot_only_partly_fits_into_storage(int held, bool clan, string wording)
    {
        Wallet((CurrencyType.Currency_Hacksilver, 500), (CurrencyType.Currency_Gold, held));
        var screen = OpenWith(("1", Lot(CurrencyType.Currency_Gold, 100, 50)));
        var popup = screen.m_MarketplacePurchaseConfirmationPopup!;
        // The clan case opens the popup directly, since the resource rows take the other path. It
        // needs no confirm callback because only the wording is checked.
        if (clan) popup.Open(CurrencyDB.GetCurrencyByID(CurrencyType.Currency_Gold)!, 100, 50, true, null);
        else Rows(screen).Single().OnPurchaseClicked();
        Assert.True(popup.IsShown);
        Assert.Equal(wording, popup.m_DesriptionText!.Value);
        // The price of 50 is shown in full even when only part of the lot fits.
        Assert.Equal("50", popup.m_ResourceListItem!.m_QuantityText!.Value);
    }

    /// <summary>
    /// The result is the smaller of the lot and the free space. With a capacity of 1000, holding
    /// 950 leaves 50 of a lot of 100, and holding 1200 gives 1000 - 1200 = -200. It is not cut off
    /// at zero, so callers must expect negative values.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 100)]
    [InlineData(950, 100, 50)]
    [InlineData(1200, 100, -200)]
    public void The_available_amount_is_what_fits_and_negative_above_the_capacity(int held, int qty, int available)
    {
        Wallet((CurrencyType.Currency_Gold, held));
        Assert.Equal(available, MarketplacePurchaseConfirmationPopup.GetAvailableAmount(CurrencyType.Currency_Gold, qty));
    }

    [Fact]
    public void An_unaffordable_price_still_marks_the_offer_seen_clears_the_tab_badge_and_sends_nothing()
    {
        // 10 hacksilver against a price of 50.
        Wallet((CurrencyType.Currency_Hacksilver, 10));
        var screen = OpenWith(("1", Lot(CurrencyType.Currency_Gold, 100, 50)));
        // Confirms that the badge exists beforehand; without this its absence after the click
        // would prove nothing.
        Assert.True(Breadcrumb.Exists(BreadcrumbUtility.LocalMarketplaceTab));
        Rows(screen).Single().OnPurchaseClicked();
        Assert.True(PlayerWalletData.HasPlayerPref(GOLD_SEEN));
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.LocalMarketplaceTab));
        Assert.False(screen.m_MarketplacePurchaseConfirmationPopup!.IsShown);
        // Gives a request time to go out before the count is taken as zero.
        Runtime.Step(3);
        Assert.Equal(0, Requests("marketplace.buy"));
    }

    [Fact]
    public void A_confirmed_purchase_is_sent_with_every_price_button_disabled_and_announced_only_once_the_server_accepts()
    {
        // The toast screen has to exist before the purchase, so that its queue can be read at each
        // stage.
        m_Templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        var toasts = Assert.IsType<ToastScreen>(ScreenManager.Get().InstantiateScreen(ScreenType.ToastScreen));
        var screen = OpenWith(("1", Lot(CurrencyType.Currency_Gold, 100, 50)), ("2", Lot(CurrencyType.Currency_Oil)));
        Row(screen, "1").OnPurchaseClicked();
        screen.m_MarketplacePurchaseConfirmationPopup!.m_ConfirmButton!.OnClick.Invoke();
        Runtime.Step(3);
        Assert.Equal(1, Requests("marketplace.buy"));
        // The oil row is disabled too, although only gold was bought, so no second purchase can
        // start while this one is pending.
        Assert.All(Rows(screen), r => Assert.False(r.m_ItemCost!.m_Button!.Enabled));
        Assert.Equal(0, toasts.QueuedCount);

        // The test makes this call itself, in place of the server's acceptance. It names the
        // purchased item and uses up the pending purchase, so the repeated call below adds
        // nothing.
        screen.m_ResourceTab!.QueuePurchasedToast();
        Assert.Equal("Gold bought", Assert.Single(toasts.QueuedToasts).desc);
        // One accepted purchase, one toast.
        screen.m_ResourceTab.QueuePurchasedToast();
        Assert.Single(toasts.QueuedToasts);
    }

    // The popup shows until its close animation ends; a second tap on its confirm button meanwhile buys nothing more.
    [Fact]
    public void A_second_confirm_while_the_popup_closes_sends_no_second_purchase()
    {
        var screen = OpenWith(("1", Lot(CurrencyType.Currency_Gold, 100, 50)));
        var popup = screen.m_MarketplacePurchaseConfirmationPopup!;
        // A wait of 0.2 seconds as the closing animation keeps the popup up after a confirm, which
        // opens the window for the second tap.
        popup.m_CloseController = new UI.ZevizController { Animations = { new UI.ZevizReference(new UI.ZevavadWait(0.2f)) } };
        popup.m_CloseController.Initialize(popup.SceneObject);
        Row(screen, "1").OnPurchaseClicked();
        popup.m_ConfirmButton!.OnClick.Invoke();
        // Makes sure the close is still running; otherwise the second tap would not test the
        // overlap.
        Assert.True(popup.m_CloseController.IsPlaying());
        popup.m_ConfirmButton.OnClick.Invoke();
        Runtime.Step(3);
        Assert.Equal(1, Requests("marketplace.buy"));
    }

    // Opened again while its close still plays, the popup ends that close first: it stays shown and its confirm buys.
    [Fact]
    public void The_popup_reopened_while_it_closes_stays_shown_and_confirms()
    {
        var screen = OpenWith(("1", Lot(CurrencyType.Currency_Gold, 100, 50)));
        var popup = screen.m_MarketplacePurchaseConfirmationPopup!;
        popup.m_CloseController = new UI.ZevizController { Animations = { new UI.ZevizReference(new UI.ZevavadWait(0.2f)) } };
        popup.m_CloseController.Initialize(popup.SceneObject);
        // Counts how often the callback runs, so the test needs no server request to see a
        // confirm.
        int confirmed = 0;
        var gold = CurrencyDB.GetCurrencyByID(CurrencyType.Currency_Gold)!;
        popup.Open(gold, 100, 50, false, () => confirmed++);
        popup.ClosePopup();
        Assert.True(popup.m_CloseController.IsPlaying());

        popup.Open(gold, 100, 50, false, () => confirmed++);
        // The count must be 1: the reopened popup accepts a confirm again although the first
        // opening was closed without one.
        popup.m_ConfirmButton!.OnClick.Invoke();
        Assert.Equal(1, confirmed);
        // The confirm above started another close, so this opening interrupts one as well. The
        // frames that follow give that earlier close time to end, and its end must not hide the
        // popup.
        popup.Open(gold, 100, 50, false, () => confirmed++);
        for (int frame = 0; frame < 15; frame++) Runtime.Step();
        Assert.True(popup.IsShown, "the earlier close's end hid the reopened popup");
    }

    [Fact]
    public void A_rebuild_with_fewer_offers_shows_only_the_new_list()
    {
        var screen = OpenWith(("1", Lot(CurrencyType.Currency_Gold)), ("2", Lot(CurrencyType.Currency_Oil)), ("3", Lot(CurrencyType.Currency_Metal)));
        Assert.Equal(3, ShownRows(screen).Count);
        screen.UpdateMarketplaceContent(Market(Ts(3600), ("9", Lot(CurrencyType.Currency_Oil))));
        Assert.Equal(["9"], ShownRows(screen).Select(r => r.ListItemData!.SlotID));
        // Hiding and showing the tab must bring back only the current list, not the two rows left
        // over from the longer one.
        screen.m_ResourceTab!.SetTabContentVisibility(false);
        screen.m_ResourceTab.SetTabContentVisibility(true);
        Assert.Equal(["9"], ShownRows(screen).Select(r => r.ListItemData!.SlotID));
        // Spawned rows are kept for reuse: three still exist though one is shown, so this count is
        // not the number of offers.
        Assert.Equal(3, screen.m_ResourceTab.SpawnedItems.Count);
    }

    [Fact]
    public void A_new_offer_shows_its_badge_dot_on_the_row_and_the_tab_button_until_it_is_seen()
    {
        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);
        var screen = OpenWith(("1", Lot(CurrencyType.Currency_Gold)));
        var row = Rows(screen).Single();
        var tabBadge = screen.m_ToggleButtonList!.GetToggleButtonByIndex(0)!.SceneObject.GetComponentInChildren<UIBreadcrumbBehaviour>()!;
        // The badges follow the breadcrumb state while frames run, so steps are needed here and
        // again after the click.
        Runtime.Step(2);
        Assert.Equal(GOLD_SEEN, row.m_BreadcrumbBehaviour!.GetID());
        Assert.NotNull(row.m_BreadcrumbBehaviour.ActiveStateInstance);
        Assert.True(row.m_BreadcrumbBehaviour.ActiveStateInstance!.ActiveInHierarchy);
        Assert.NotNull(tabBadge.ActiveStateInstance);

        // Gold was the only new offer, so seeing it removes both the row's dot and the tab
        // button's.
        row.OnInfoButtonClicked();
        Runtime.Step(2);
        Assert.Null(row.m_BreadcrumbBehaviour.ActiveStateInstance);
        Assert.Null(tabBadge.ActiveStateInstance);
    }
}
