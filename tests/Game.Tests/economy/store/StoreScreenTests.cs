/*
 * Drives the real store screen, built from its template, through ScreenManager, and reads back its
 * entries, widgets, tabs and badges. The constructor lays the clock, services, sheets, templates,
 * wallet and schedule; a test may then set the game mode or start an event, and only after that
 * calls Open, which initialises the screen on a page. Pages draw on several sources: the schedule,
 * the running event's rows, the buildings, and for the alliance page a server reply that the tests
 * hand in themselves. Preferences, schedule and game mode are shared state outside the screen, so
 * they must be set before the step that reads them.
 */
using Base;
using Economy;
using Economy.Store;
using Economy.UI;
using Engine;
using Events;
using Flow;
using Net;
using Player;
using Social;
using UI;
using Units;

namespace Game.Tests.economy.store;

/// <summary>The store screen from its shipped template: pages by mode, order, templates, scrolling, tabs, badges, removals and the alliance list.</summary>
public sealed class StoreScreenTests : GameTest
{
    /// <summary>
    /// Kept so that a test can add further tables to the installed sheets, as the box gacha test
    /// does.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    /// <summary>
    /// The clock comes first because the schedule's times at the end are counted from it. The
    /// sheets must be in place before the schedule is used, since it names their rows by id.
    /// </summary>
    public StoreScreenTests()
    {
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // PackLow stands before PackHigh although its priority is lower, so a page in sheet order
        // would fail the order test. PackHigh alone has a purchase limit, which the removal test
        // uses.
        m_Sheets = StoreFixture.Install(
            new StoreData { m_ID = "PackLow", m_Category = "Packs", m_ItemType = StoreItemType.Bundle, m_Priority = 10 },
            new StoreData { m_ID = "PackHigh", m_Category = "Packs", m_ItemType = StoreItemType.PromoBundle, m_Priority = 50, MaxBuy = 1 },
            new StoreData { m_ID = "Gold", m_Category = "Resources", m_ItemType = StoreItemType.StandardCurrency, m_Priority = 40 },
            new StoreData { m_ID = "Gems", m_Category = "Resources", m_ItemType = StoreItemType.PremiumCurrency, m_Priority = 30, m_CostRealMoney = 1f, m_ProductID = "gems" },
            new StoreData { m_ID = "Oil", m_Category = "Resources", m_ItemType = StoreItemType.StandardCurrency, m_Priority = 20 },
            new StoreData { m_ID = "Metal", m_Category = "Resources", m_ItemType = StoreItemType.StandardCurrency, m_Priority = 10 },
            new StoreData { m_ID = "Crate", m_Category = "Cargo", m_ItemType = StoreItemType.Cargo },
            new StoreData { m_ID = "Timed", m_Category = "Packs", m_ItemType = StoreItemType.Bundle, DurationSeconds = 60, m_Priority = 1 },
            new StoreData { m_ID = "Valour", m_Category = "Alliance", m_ItemType = StoreItemType.StandardCurrency, m_CostResourceValor = 50, m_Rarity = "Common" },
            new StoreData { m_ID = "ValourPack", m_Category = "Alliance", m_ItemType = StoreItemType.PromoBundle, m_CostResourceValor = 50 },
            new StoreData { m_ID = "EvPack", m_Category = "EventTab02", m_ItemType = StoreItemType.Bundle, EventID = "Summer", AvailableInMain = true },
            new StoreData { m_ID = "EvCoins", m_Category = "EventTab01", m_ItemType = StoreItemType.StandardCurrency, EventID = "Summer", AvailableInMain = true, CostEventCurrencyIndex = 7, CostEventCurrencyValue = 20 },
            new StoreData { m_ID = "EvGold", m_Category = "EventTab01", m_ItemType = StoreItemType.StandardCurrency, EventID = "Summer", AvailableInMain = true });
        // The 24 hours are the alliance store's refresh period, from which its remaining time is
        // worked out; the common tunable of 2 raises the price of Valour with each purchase.
        m_Sheets.Rows("AllianceTunables", new AllianceTunables { m_ID = AllianceTunableDB.STORE_REFRESH_HOURS, m_Value = 24 },
            new AllianceTunables { m_ID = "Alliance_Store_PriceIncrease_Common", m_Value = 2 });
        var templates = global::Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.Store, StoreScreenTemplates.BuildStoreScreen());
        PlayerWallet.Create();
        PlayerWallet.SetPvPTier(1, false);
        int now = (int)ServerTime.UtcNowTimestamp;
        // Valour and ValourPack are left out because they come with the alliance reply. EvCoins
        // and EvGold are left out too and still appear while their event runs, so event rows do
        // not depend on an entry here.
        StoreFixture.Schedule(("PackLow", 0, 0, 0), ("PackHigh", 0, 0, 0), ("Gold", 0, 0, 0), ("Gems", 0, 0, 0), ("Oil", 0, 0, 0), ("Metal", 0, 0, 0),
            ("Crate", 0, 0, 0), ("Timed", now - 10, now + 60, 0), ("EvPack", 0, 0, 0));
    }

    /// <summary>
    /// Initialize, not OpenScreen, chooses the page. The five steps let the opening run first, and
    /// the last one lets the screen act on the request before the test reads it.
    /// </summary>
    private static StoreScreen Open(StorePage page, CurrencyType scrollTo = CurrencyType.None, string source = "Test")
    {
        var store = (StoreScreen)ScreenManager.Get().OpenScreen(ScreenType.Store)!;
        for (int i = 0; i < 5; i++) Runtime.Step();
        store.Initialize(source, page, scrollTo);
        Runtime.Step();
        return store;
    }

    /// <summary>
    /// An entry holds either a store row or a building; a building has no store id and is named by
    /// its full name.
    /// </summary>
    private static string[] Ids(StoreScreen store, StorePage page) => store.GetEntries(page).Select(e => e.m_ItemData?.m_ID ?? e.m_BuildingData!.m_FullName).ToArray();

    [Fact]
    public void The_main_store_in_base_fills_packs_resources_cargo_and_buildings_by_priority()
    {
        // The mode is set before opening because the buildings are listed only in the base.
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        var store = Open(StorePage.Packs);

        Assert.Equal(["PackHigh", "PackLow", "Timed"], Ids(store, StorePage.Packs));
        Assert.Equal(["Gold", "Gems", "Oil", "Metal"], Ids(store, StorePage.Resources));
        Assert.Equal(["Crate"], Ids(store, StorePage.Cargo));
        Assert.Contains("Build_HQ01", Ids(store, StorePage.Support));
        Assert.Contains("Build_WallPost01", Ids(store, StorePage.Defence));
        // Only a building's first level is on offer here: HQ01 is listed and HQ02 is not.
        Assert.DoesNotContain("Build_HQ02", Ids(store, StorePage.Support));
        // EvPack is in the schedule, but without a running event its tab stays empty.
        Assert.Empty(store.GetEntries(StorePage.EventTab02));
        Assert.Equal(3, store.m_StorePagesScrollBox[(int)StorePage.Packs]!.GetCount());
        Assert.True(store.m_StorePagesScrollRect[(int)StorePage.Packs]!.SceneObject.ActiveSelf);
        Assert.False(store.m_StorePagesScrollRect[(int)StorePage.Cargo]!.SceneObject.ActiveSelf);
        Assert.True(store.m_StoreTabs[(int)StorePage.Cargo]!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Battle keeps the four resource offers and empties the other main pages. The world map keeps
    /// the packs but has no support buildings. The store is opened again after the change of mode,
    /// so that its lists are made for the new one.
    /// </summary>
    [Fact]
    public void In_battle_only_resources_are_listed_and_outside_the_base_no_buildings()
    {
        GameFlowManager.EnterModeDirectly(GameMode.Battle);
        var battle = Open(StorePage.Resources);
        Assert.Equal(4, battle.GetEntries(StorePage.Resources).Count);
        Assert.All(new[] { StorePage.Packs, StorePage.Cargo, StorePage.Defence, StorePage.Support }, p => Assert.Empty(battle.GetEntries(p)));

        GameFlowManager.EnterModeDirectly(GameMode.WorldMap);
        var map = Open(StorePage.Packs);
        Assert.Equal(3, map.GetEntries(StorePage.Packs).Count);
        Assert.Empty(map.GetEntries(StorePage.Support));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Show_all_store_items_lists_a_hidden_event_row_in_development_builds_only(bool development)
    {
        // The preference is set in both cases, so only the build kind can make the difference.
        Prefs.SetInt("Release_Show All Store Items", 1);
        Application.IsDevelopmentBuild = development;
        // Changes the loaded row itself, which must happen before Open fills the pages.
        StoreDataDB.GetValues().Single(r => r.m_ID == "EvGold").m_Hidden = true;
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        StoreFixture.StartEvent("Summer", EventState.Active);

        var store = Open(StorePage.EventTab01);

        // Both rows have the same priority, so the ids are sorted here and the test does not
        // depend on how the screen orders equals.
        Assert.Equal(development ? ["EvCoins", "EvGold"] : ["EvCoins"], Ids(store, StorePage.EventTab01).Order());
    }

    [Fact]
    public void The_event_store_lists_the_active_events_rows_on_their_tabs_with_their_templates()
    {
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        StoreFixture.StartEvent("Summer", EventState.Active);
        var store = Open(StorePage.EventTab01);

        Assert.Equal(["EvCoins", "EvGold"], Ids(store, StorePage.EventTab01).Order());
        Assert.Equal(["EvPack"], Ids(store, StorePage.EventTab02));
        Assert.Empty(store.GetEntries(StorePage.Support));
        Assert.True(store.m_IsEventStore);
        Assert.False(store.m_StoreTabs[(int)StorePage.Packs]!.SceneObject.ActiveSelf);
        var coins = store.GetEntries(StorePage.EventTab01).Single(e => e.m_ItemData!.m_ID == "EvCoins");
        var gold = store.GetEntries(StorePage.EventTab01).Single(e => e.m_ItemData!.m_ID == "EvGold");
        // Both rows are of the same kind; the event currency price on EvCoins is what gives it the
        // other widget.
        Assert.Equal(("StoreItemEventCurrency", "StoreItemResource"), (coins.m_TemplateName, gold.m_TemplateName));
    }

    /// <summary>
    /// The page counts before the kind: a Bundle takes the resource widget on Resources and the
    /// cargo widget on Cargo. On Packs and EventTab02 kinds without a widget of their own fall back
    /// to the bundle widget. A null means that the entry is listed but gets no widget.
    /// </summary>
    public static TheoryData<StorePage, StoreItemType, string?> TemplateCases => new()
    {
        { StorePage.Packs, StoreItemType.HeroPromoBundle, "StoreItemPromoBundle" },
        { StorePage.Packs, StoreItemType.BuyoutGacha, "StoreItemGacha" },
        { StorePage.Packs, StoreItemType.Cargo, "StoreItemBundle" },
        { StorePage.Resources, StoreItemType.Bundle, "StoreItemResource" },
        { StorePage.Cargo, StoreItemType.Bundle, "StoreItemCargo" },
        { StorePage.Alliance, StoreItemType.PremiumCurrency, "StoreItemResource" },
        { StorePage.Alliance, StoreItemType.Bundle, "StoreItemBundle" },
        { StorePage.Alliance, StoreItemType.Cargo, "StoreItemCargo" },
        { StorePage.Alliance, StoreItemType.PromoBundle, null },
        { StorePage.EventTab02, StoreItemType.PromoBundle, "StoreItemPromoBundle" },
        { StorePage.EventTab02, StoreItemType.Cargo, "StoreItemCargo" },
        { StorePage.EventTab02, StoreItemType.BattlePassPremium, "StoreItemBundle" },
    };

    [Theory]
    [MemberData(nameof(TemplateCases))]
    public void Each_page_and_kind_takes_its_widget_template(StorePage page, StoreItemType kind, string? template)
    {
        // The templates belong to the opened screen, so the store must be open before it can be
        // asked for one.
        var store = Open(StorePage.Packs);
        Assert.Equal(template, store.TemplateFor(page, new StoreItem3Data(new StoreData { m_ItemType = kind }))?.SceneObject.Name);
        Assert.Equal("StoreItemBuilding", store.TemplateFor(StorePage.Defence, new StoreItem3Data(new BuildingData()))?.SceneObject.Name);
    }

    /// <summary>
    /// The positions fit (index + 2) / count, capped at 1: the second of four gives 3 / 4 = 0.75,
    /// the first 2 / 4 = 0.5, and the last would give 5 / 4 and stops at 1. Asking for oil gives
    /// null, which means no jump.
    /// </summary>
    [Theory]
    [InlineData(4, 1, CurrencyType.Currency_HardCurrency, 0.75f)]
    [InlineData(4, 3, CurrencyType.Currency_HardCurrency, 1f)]
    [InlineData(4, 0, CurrencyType.Currency_HardCurrency, 0.5f)]
    [InlineData(1, 0, CurrencyType.Currency_HardCurrency, 1f)]
    [InlineData(4, 1, CurrencyType.Currency_Oil, null)]
    public void The_resource_bars_offer_is_scrolled_into_view(int count, int premiumAt, CurrencyType asked, float? expected)
    {
        var entries = Enumerable.Range(0, count).Select(i => new StoreItem3Data(new StoreData
        {
            m_ItemType = i == premiumAt ? StoreItemType.PremiumCurrency : StoreItemType.StandardCurrency,
        })).ToList();
        Assert.Equal(expected, StoreScreen.ResourceScrollPosition(entries, asked));
    }

    [Fact]
    public void The_resource_bars_button_opens_resources_with_the_premium_offer_in_view()
    {
        var store = Open(StorePage.Resources, CurrencyType.Currency_HardCurrency, "Resource_Canvas");
        // Gold, gems, oil, metal: the premium offer is the second of four.
        Assert.Equal(0.75f, StoreScreen.ResourceScrollPosition(store.GetEntries(StorePage.Resources), CurrencyType.Currency_HardCurrency));
        var rect = store.m_StorePagesScrollRect[(int)StorePage.Resources]!;
        Assert.True(rect.SceneObject.ActiveSelf);
        // On a view narrower than the four offers, the position is applied to the page's scroll view, across.
        var view = (rect.Viewport ?? rect.SceneObject.RectTransform)!;
        // The height is read before the anchors change. Once both anchors lie on one point the
        // size delta is the size itself, so the old height has to be put back by hand.
        float height = view.Rect.Height;
        (view.AnchorMin, view.AnchorMax) = (new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(0.5f, 0.5f));
        view.SizeDelta = new System.Numerics.Vector2(rect.Content!.Rect.Width / 2f, height);
        // Initialised again so that the jump is worked out against the narrowed view.
        store.Initialize("Resource_Canvas", StorePage.Resources, CurrencyType.Currency_HardCurrency);
        Runtime.Step();
        // Guards the next assertion: if the content fitted the view there would be nothing to
        // scroll, and the position would prove nothing.
        Assert.True(rect.Content.Rect.Width > view.Rect.Width);
        Assert.Equal(0.75f, rect.HorizontalNormalizedPosition, 3);
    }

    // The jump to the premium offer set the page's vertical position to 0; the offers' row is as high as its
    // padding, so it went down by the view's height and the page showed nothing.
    [Fact]
    public void The_resource_offers_lie_in_the_pages_view_after_the_jump_to_the_premium_offer()
    {
        var store = Open(StorePage.Resources, CurrencyType.Currency_HardCurrency, "Resource_Canvas");
        Runtime.Step(3);
        var box = store.m_StorePagesScrollBox[(int)StorePage.Resources]!;
        var canvas = box.SceneObject.GetComponentInParent<Canvas>()!;
        // Page and widgets are both turned into screen rectangles through the same canvas, so that
        // their edges can be compared directly.
        var view = canvas.ScreenRectOf(box.SceneObject.RectTransform!);
        var widgets = box.ContentBox!.GetComponentsInChildren<StoreItem3>().Where(w => w.SceneObject.ActiveSelf).ToList();
        Assert.Equal(4, widgets.Count);
        foreach (var widget in widgets)
        {
            var rect = canvas.ScreenRectOf(widget.SceneObject.RectTransform!);
            // Only top and bottom are compared, because the page scrolls across and an offer may
            // rightly lie outside the view to the side. Half a unit is allowed for rounding.
            Assert.True(rect.YMin >= view.YMin - 0.5f && rect.YMax <= view.YMax + 0.5f, $"{widget.SceneObject.Name} at {rect} outside the page {view}");
        }
    }

    // The tabs once differed only by their label's colour, black against white on the same gold: none read as chosen.
    [Fact]
    public void Only_the_open_pages_tab_shows_the_buttons_colour_the_others_lie_under_their_grey_mask()
    {
        var store = Open(StorePage.Resources);
        // Writes one character for each tab in page order: a space for a missing or hidden tab, a
        // dash for a masked one and L for a lit one. With Resources open, the second place is lit.
        string Lit() => string.Concat(store.m_StoreTabs.Select(t => t == null || !t.SceneObject.ActiveSelf ? ' ' : t.m_DeselectedMask!.SceneObject.ActiveSelf ? '-' : 'L')).TrimEnd();
        Assert.Equal("-L----", Lit());
        // The mask lies under the label, so the label stays readable.
        var tab = store.m_StoreTabs[(int)StorePage.Cargo]!;
        Assert.True(tab.m_DeselectedMask!.Transform.GetSiblingIndex() < tab.m_Text!.Transform.GetSiblingIndex());
        // Pressed through the button itself, so the link from the click to the page change is
        // tested too.
        tab.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        Assert.Equal(("--L---", StorePage.Cargo), (Lit(), store.m_CurrentPage));
    }

    [Fact]
    public void Switching_tabs_remembers_main_pages_only_and_the_next_opening_starts_there()
    {
        var store = Open(StorePage.Packs);
        store.SelectPage(StorePage.Cargo);
        // The preference holds the page's number, and Cargo is page 2, the third tab.
        Assert.Equal(2, Prefs.GetInt(StoreScreen.STORE_LAST_PAGE));
        store.SelectPage(StorePage.Alliance);
        // The alliance page becomes the last page of this session but does not overwrite the saved
        // one, so the next opening does not start there.
        Assert.Equal((2, StorePage.Alliance), (Prefs.GetInt(StoreScreen.STORE_LAST_PAGE), store.m_LastPage));
        Assert.Equal(StorePage.Cargo, store.m_LastNonAlliancePage);
        store.Close();
        // Gives the closing time to run out before the screen is opened again.
        for (int i = 0; i < 30; i++) Runtime.Step();

        var again = (StoreScreen)ScreenManager.Get().OpenScreen(ScreenType.Store)!;
        // No page is passed, so the screen has to take the saved one.
        again.Initialize("Test");
        Assert.Equal(StorePage.Cargo, again.m_CurrentPage);
    }

    /// <summary>
    /// The main store's Alliance tab showed an empty page with no word why: the alliance list comes only to the alliance
    /// store, which asks the server for it. The tab opens the alliance store in place, its tabs kept, and another tab
    /// goes back to the main store.
    /// </summary>
    [Fact]
    public void The_main_stores_alliance_tab_opens_the_alliance_store_in_place_and_another_tab_goes_back()
    {
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        var store = Open(StorePage.Packs);
        Assert.False(store.m_IsAllianceStore);
        // Counted beforehand because opening the store may already have logged such a request;
        // only a rise after the tab is chosen proves a new one.
        int asked = Logs.Messages.Count(m => m.Contains(ServerInterface.ALLIANCE_STORE_DATA_PATH, StringComparison.Ordinal));

        store.SelectPage(StorePage.Alliance);
        Assert.True(store.m_IsAllianceStore);
        Assert.True(Logs.Messages.Count(m => m.Contains(ServerInterface.ALLIANCE_STORE_DATA_PATH, StringComparison.Ordinal)) > asked, "the alliance list was not asked for");
        Assert.Equal(LocUtil.Localize("Text_ALLIANCE_Button_Store"), store.m_StoreHeader!.Value);
        Assert.True(store.m_AllianceTimer!.ActiveSelf);
        Assert.True(store.m_StoreTabs[(int)StorePage.Packs]!.SceneObject.ActiveSelf, "the tabs went with the alliance store");
        Assert.True(store.m_StorePagesScrollRect[(int)StorePage.Alliance]!.SceneObject.ActiveSelf);
        // The test plays the server's part: first the timer, then the list of offers.
        store.SetAllianceTimer(0);
        store.InitializeAllianceStoreItems([new() { store_item = "Valour", num_purchased = 0 }]);
        Assert.Equal(1, store.m_StorePagesScrollBox[(int)StorePage.Alliance]!.GetCount());
        Assert.Equal(StorePage.Packs, store.m_LastNonAlliancePage);

        store.SelectPage(StorePage.Cargo);
        Assert.False(store.m_IsAllianceStore);
        Assert.Equal(LocUtil.Localize("Text_BTN_Store"), store.m_StoreHeader.Value);
        // The cargo page has its offer again, so going back restores the main store's lists and
        // not only its header.
        Assert.Equal(["Crate"], Ids(store, StorePage.Cargo));
        Assert.True(store.m_StorePagesScrollRect[(int)StorePage.Cargo]!.SceneObject.ActiveSelf);
        Assert.Equal((2, StorePage.Cargo), (Prefs.GetInt(StoreScreen.STORE_LAST_PAGE), store.m_LastPage));

        // Opened by the alliance menu, the alliance store stands alone.
        store.Initialize("Alliance", StorePage.Alliance, CurrencyType.None);
        Assert.False(store.m_StoreTabs[(int)StorePage.Packs]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_purchase_at_the_limit_and_an_expired_offer_leave_the_page()
    {
        var store = Open(StorePage.Packs);
        // PackLow has no limit, so a purchase leaves it on the page. PackHigh allows one and goes
        // after its first.
        store.IncrementPurchaseCount("PackLow");
        Assert.Equal(3, store.GetEntries(StorePage.Packs).Count);

        store.IncrementPurchaseCount("PackHigh");
        Assert.Equal(["PackLow", "Timed"], Ids(store, StorePage.Packs));
        Assert.Equal(2, store.m_StorePagesScrollBox[(int)StorePage.Packs]!.GetCount());

        ((ManualUtcSource)UtcClock.Source).Advance(TimeSpan.FromSeconds(60));
        // The 60 seconds bring Timed to its scheduled end. The test asks for the refresh itself,
        // and the expired offer goes with it.
        store.RefreshStore();
        Assert.Equal(["PackLow"], Ids(store, StorePage.Packs));
    }

    [Fact]
    public void The_packs_badge_counts_unseen_packs_and_the_seen_mark_is_per_row()
    {
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        TutorialDone();
        var store = Open(StorePage.Resources);
        // The three unseen packs are PackHigh, PackLow and Timed.
        Assert.Equal(3, store.m_PacksBadgeRed!.GetCurrentCount());

        // Packs is shown for a step and then left before the count is made again, so its rows have
        // been seen by then.
        store.SelectPage(StorePage.Packs);
        Runtime.Step();
        store.SelectPage(StorePage.Cargo);
        store.CheckBadges();

        // Rows without a product id are marked one by one under their own id.
        Assert.True(PlayerWalletData.HasPlayerPref("PackLow"));
        Assert.False(PlayerWalletData.HasPlayerPref(""));
        Assert.Equal(0, store.m_PacksBadgeRed.GetCurrentCount());
    }

    [Fact]
    public void The_alliance_list_fills_its_page_in_reply_order_and_a_second_list_replaces_its_counts()
    {
        var store = Open(StorePage.Alliance);
        AllianceStoreItem[] items = [new() { store_item = "ValourPack", num_purchased = 0 }, new() { store_item = "Missing" }, new() { store_item = "Valour", num_purchased = 1 }];

        store.SetAllianceTimer(3600);
        store.InitializeAllianceStoreItems(items);
        // The same reply comes twice to show that its counts are set and not added: Valour ends at
        // 1, not 2. The unknown id is logged on each pass and skipped, and the rows after it are
        // still listed.
        store.InitializeAllianceStoreItems(items);

        Assert.Equal(["ValourPack", "Valour"], Ids(store, StorePage.Alliance));
        // The promo bundle has no alliance widget: listed, but not shown.
        Assert.Equal(1, store.m_StorePagesScrollBox[(int)StorePage.Alliance]!.GetCount());
        Assert.Equal(1, StoreScheduleManager.Instance.GetPurchaseCount("Valour"));
        // One purchase at the common tunable of 2 gives 50 x 2 x (1 + 1) = 200.
        Assert.Equal(200, StoreItem3.GetPriceForAllianceItem(StoreDataDB.Get("Valour")!));
        Assert.Equal(2, Logs.Messages.Count(m => m == "Tried creating an Alliance Store item that doesn't exists, id: Missing"));
        // The timer takes the seconds already gone: 24 x 3600 - 3600 = 82800 remain.
        Assert.Equal(82800, store.m_AllianceStoreTimeRemaining);
    }

    [Fact]
    public void The_alliance_page_empties_and_asks_again_when_its_timer_runs_out()
    {
        var store = Open(StorePage.Alliance);
        // Leaves 2 seconds of the 24 hours, so the list is still there after the first step and
        // runs out when the clock is moved by 2.
        store.SetAllianceTimer(24 * 3600 - 2);
        store.InitializeAllianceStoreItems([new() { store_item = "Valour", num_purchased = 3 }]);
        Runtime.Step();
        Assert.Single(store.GetEntries(StorePage.Alliance));

        ((ManualUtcSource)UtcClock.Source).Advance(TimeSpan.FromSeconds(2));
        Runtime.Step();

        Assert.Empty(store.GetEntries(StorePage.Alliance));
        Assert.False(store.m_AllianceStoreItemsLoaded);
        // The purchase count of 3 goes with the list, so it does not raise prices in the next
        // period.
        Assert.Null(StoreScheduleManager.Instance.GetPurchaseCount("Valour"));
    }

    [Fact]
    public void A_crate_bought_in_the_event_store_returns_to_the_event_hub_on_the_second_close()
    {
        StoreFixture.StartEvent("Summer", EventState.Active);
        var store = Open(StorePage.EventTab01);
        // The flag has three states. A crate from an event row sets it to false, the first close
        // turns it to true for the next one, and a crate from an ordinary row clears it to null.
        store.OnCargoOpened(StoreDataDB.Get("EvPack"));
        Assert.False(store.m_OpenEventScreenOnClose);

        store.Close();
        for (int i = 0; i < 30; i++) Runtime.Step();
        Assert.True(store.m_OpenEventScreenOnClose);

        store.OnCargoOpened(StoreDataDB.Get("Crate"));
        Assert.Null(store.m_OpenEventScreenOnClose);
    }

    [Fact]
    public void Buildings_that_can_be_built_anew_count_on_the_defence_and_support_badges_until_seen()
    {
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        TutorialDone();
        var store = Open(StorePage.Defence);

        // Towers are defences; the headquarters and the builders' hut support; the wall post has no limit row and cannot be bought.
        Assert.Equal((1, 2), (store.m_DefenseBadgeRed!.GetCurrentCount(), store.m_SupportBadgeRed!.GetCurrentCount()));
        // A building's seen mark is kept under its numeric core id as culture-free text, not under
        // its name, so the key must be built in just this way to be found.
        foreach (var id in new[] { "Build_Tower01", "Build_HQ01", "Build_BuildersHut01" })
            PlayerWalletData.SetPlayerPref(BuildingDB.Get(Core.BrinUtil.StringToID(id))!.m_CoreID.ToString(System.Globalization.CultureInfo.InvariantCulture), "1");
        store.CheckBadges();
        Assert.Equal((0, 0), (store.m_DefenseBadgeRed.GetCurrentCount(), store.m_SupportBadgeRed.GetCurrentCount()));
    }

    [Fact]
    public void Economy_buildings_are_listed_on_the_support_page_but_left_out_of_its_badge()
    {
        var farm = @base.SettlementFixture.Row("Build_Farm01");
        // The class is set before the install, so the sheets hold the farm as an economy building
        // from the start.
        farm.m_Class = BuildingClass.Economy;
        // The farm needs a limit row of its own, since a building without one cannot be bought and
        // would be missing from the badge for the wrong reason.
        @base.SettlementFixture.Install(5, farm).Rows("Building_Restrictions", @base.SettlementFixture.Limit("Build_HQ", 1), @base.SettlementFixture.Limit("Build_Tower", 5),
            @base.SettlementFixture.Limit(Core.BrinUtil.BUILDERS_HUT, 1), @base.SettlementFixture.Limit("Build_Farm", 2));
        // Makes sure of that: the farm can be bought, so only its class can keep it out of the
        // count.
        Assert.True(Core.BrinUtil.BuildingIsPurchasable(farm));
        GameFlowManager.EnterModeDirectly(GameMode.Base);
        TutorialDone();
        var store = Open(StorePage.Support);

        Assert.Contains("Build_Farm01", Ids(store, StorePage.Support));
        // The headquarters and the builders' hut count; the farm, new as it is, does not.
        Assert.Equal(2, store.m_SupportBadgeRed!.GetCurrentCount());
    }

    [Fact]
    public void An_active_box_gacha_leads_the_packs_page_with_its_own_offer()
    {
        m_Sheets.Rows(Economy.Gacha.BuyoutGachaData.JSON_NAME, Content.Economy.SampleGacha.Gacha())
            .Rows(Economy.Gacha.BuyoutDropData.JSON_NAME, Content.Economy.SampleGacha.Drops().ToArray());
        // The entry ends an hour from now, so the gacha is active when Open builds the packs page.
        Economy.Gacha.BuyoutGachaManager.Instance.m_Gachalist.Add(new GachaData { id = Content.Economy.SampleGacha.GACHA_ID, end = ServerTime.UtcNowTimestamp + 3600 });

        var store = Open(StorePage.Packs);

        var first = store.GetEntries(StorePage.Packs)[0];
        // The highest possible int as priority puts the offer before any pack, whatever the sheet
        // gives them.
        Assert.Equal((Content.Economy.SampleGacha.GACHA_ID, StoreItemType.BuyoutGacha, int.MaxValue), (first.m_ItemData!.m_ID, first.m_ItemData.m_ItemType, first.m_ItemData.m_Priority));
        Assert.Equal("StoreItemGacha", first.m_TemplateName);
        // The gacha comes on top of the three packs and replaces none of them.
        Assert.Equal(4, store.GetEntries(StorePage.Packs).Count);
        // The offer is the screen's own: the sheet has no such row.
        Assert.Null(StoreDataDB.Get(Content.Economy.SampleGacha.GACHA_ID));
    }

    /// <summary>
    /// The badge tests call this before they open the store, so that the counts are taken with the
    /// tutorial key already in the wallet.
    /// </summary>
    private static void TutorialDone() => PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk.ToString());
}
