/*
 * Tests two widgets outside the marketplace screen: the HUD button, which gets server replies
 * through UpdateWidget, and the building's widget, which Initialize fills from sheet rows and the
 * owned building's level. The badge cases share one reply and differ only in stored preferences,
 * wallet and clan, so each isolates one reason for a badge. The reload test moves the fixture's
 * clock and steps the runtime. The range tests compare each level's quantities with those of the
 * next.
 */
using Base;
using Base.UI;
using Economy;
using Economy.Marketplace;
using Engine;
using Net;
using Player;
using UI;
using Units;

namespace Game.Tests.economy.marketplace;

/// <summary>The HUD button's marketplace badge and the marketplace building's offer ranges.</summary>
public sealed class MarketplaceWidgetsTests : MarketplaceFixture
{
    /// <summary>
    /// Refresh time in the badge cases' shared reply. The refreshed case stores 4999, one case
    /// stores nothing, and the others store 5000 so that the refresh gives them no badge.
    /// </summary>
    private const int NEXT = 5000;

    /// <summary>
    /// Each value selects the preferences, wallet and clan that the badge test sets up; the reply
    /// stays the same.
    /// </summary>
    public enum Case
    {
        NoRefreshPreferenceAllSeen,
        RefreshedSinceShownAllSeen,
        UnseenStorableOffer,
        UnseenOfferWithFullStorage,
        ClanResourceNeverSeen,
        ClanStockUpFromZero,
        ClanStockUpFromSome,
        ClanStockFirstLook,
        ClanlessPlayerWithUnseenStock,
    }

    /// <summary>
    /// A missing refresh preference is no reason for a badge here, whereas the screen treats its
    /// first record as refreshed. The reply's clan stock is 3 oil: against a recorded 0 that is a
    /// restock, while ClanStockUpFromSome has 3 on record, equal to the stock, and gets no badge.
    /// </summary>
    public static TheoryData<Case, bool> Badges => new()
    {
        { Case.NoRefreshPreferenceAllSeen, false },
        { Case.RefreshedSinceShownAllSeen, true },
        { Case.UnseenStorableOffer, true },
        { Case.UnseenOfferWithFullStorage, false },
        { Case.ClanResourceNeverSeen, true },
        { Case.ClanStockUpFromZero, true },
        { Case.ClanStockUpFromSome, false },
        { Case.ClanStockFirstLook, false },
        { Case.ClanlessPlayerWithUnseenStock, false },
    };

    private static void Seen(string key) => PlayerWalletData.SetPlayerPref(key, "1");

    /// <summary>
    /// A clan resource has two seen marks, one for its purchasing row and one for its selling row;
    /// both are set here so that neither can raise the badge.
    /// </summary>
    private static void SeenInClan(string name)
    {
        Seen(BreadcrumbUtility.MarketplaceItem + name + ClanTradingListItemData.PURCHASING_SUFFIX);
        Seen(BreadcrumbUtility.MarketplaceItem + name + ClanTradingListItemData.SELLING_SUFFIX);
    }

    [Theory]
    [MemberData(nameof(Badges))]
    public void The_HUD_badge_shows_when_the_market_refreshed_or_an_offer_or_clan_resource_is_new(Case @case, bool badge)
    {
        const string OIL = nameof(CurrencyType.Currency_Oil);
        var reply = new GetMarketplaceDataResponse { marketplace = Market(NEXT, ("1", Lot(CurrencyType.Currency_Gold))), clan_trade = new ClanTradeData { items = new() { [OIL] = 3 } } };
        if (@case != Case.NoRefreshPreferenceAllSeen) PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.MARKETPLACE_REFRESH_TS, (@case == Case.RefreshedSinceShownAllSeen ? NEXT - 1 : NEXT).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Gold stays unseen only in the two offer cases, which differ in storage: in one the
        // wallet is also filled to capacity, and the unseen offer then raises no badge.
        if (@case is not (Case.UnseenStorableOffer or Case.UnseenOfferWithFullStorage)) Seen("MarketplaceItemCurrency_Gold_Local");
        if (@case == Case.UnseenOfferWithFullStorage) Wallet((CurrencyType.Currency_Gold, CAPACITY));
        if (@case != Case.ClanlessPlayerWithUnseenStock) PlayerWallet.SetClan(new ServerInterface.Clan { clanid = "c-1" });
        // ClanResourceNeverSeen and ClanlessPlayerWithUnseenStock are left out. Both have unseen
        // oil, so the clan alone decides between a badge and none.
        if (@case is Case.ClanStockUpFromZero or Case.ClanStockUpFromSome or Case.ClanStockFirstLook or Case.NoRefreshPreferenceAllSeen or Case.RefreshedSinceShownAllSeen
            or Case.UnseenStorableOffer or Case.UnseenOfferWithFullStorage)
            SeenInClan(OIL);
        string lastSeen = PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_LAST_SEEN_QUANTITY + OIL;
        // The first-look case records no quantity, so the widget has nothing to compare the stock
        // of 3 with.
        if (@case != Case.ClanStockFirstLook) PlayerWalletData.SetPlayerPref(lastSeen, @case == Case.ClanStockUpFromZero ? "0" : "3");
        // A stale badge is taken away when nothing is new.
        if (!badge) Breadcrumb.GetOrCreate(BreadcrumbUtility.MarketplaceWidget, true, true);

        var widget = new SceneObject("MarketplaceButton").AddComponent<MarketplaceButtonWidget>();
        widget.UpdateWidget(reply);

        Assert.Equal(badge, Breadcrumb.Exists(BreadcrumbUtility.MarketplaceWidget));
        // A first look stores the current stock as the baseline without raising a badge, so later
        // changes can be measured against it.
        if (@case == Case.ClanStockFirstLook) Assert.Equal("3", PlayerWalletData.GetPlayerPrefString(lastSeen, ""));
        // For a restock the quantity that caused the badge is kept under its own key.
        if (@case is Case.ClanStockUpFromZero) Assert.Equal("3", PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_NEW_QUANTITY + OIL, ""));
    }

    [Fact]
    public void The_HUD_widget_reloads_when_the_market_refreshes_and_at_most_once_in_thirty_seconds_for_a_past_time()
    {
        var widget = new SceneObject("MarketplaceButton").AddComponent<MarketplaceButtonWidget>();
        widget.UpdateWidget(new GetMarketplaceDataResponse { marketplace = Market(Ts(60)) });
        Assert.True(widget.Inited);
        Runtime.Step(2);
        // With 60 seconds left, running frames alone must not send a load.
        Assert.Equal(0, Requests("marketplace.load"));
        // One second past the refresh time of 60.
        m_Utc.Advance(TimeSpan.FromSeconds(61));
        Runtime.Step();
        Assert.Equal(1, Requests("marketplace.load"));

        // The server answers with a time in the past: the next reload waits its interval.
        widget.UpdateWidget(new GetMarketplaceDataResponse { marketplace = Market(Ts(0)) });
        Runtime.Step(3);
        // The wait is counted from the load just sent: 29 seconds are too few, and the next second
        // completes the 30.
        m_Utc.Advance(TimeSpan.FromSeconds(29));
        Runtime.Step();
        Assert.Equal(1, Requests("marketplace.load"));
        m_Utc.Advance(TimeSpan.FromSeconds(1));
        Runtime.Step();
        Assert.Equal(2, Requests("marketplace.load"));
    }

    /// <summary>
    /// Fills the marketplace sheet, one row for each level and grade; (1, 2, 50, 120) gets the ID
    /// "M1_2" and the range 50 to 120.
    /// </summary>
    private void Grades(params (int Level, int Grade, int Min, int Max)[] rows) =>
        m_Sheets.Rows(MarketplaceItemData.JSON_NAME, rows.Select(r => new MarketplaceItemData
        {
            ID = $"M{r.Level}_{r.Grade}", MarketplaceLevel = r.Level, ItemGrade = r.Grade, MinQuantity = r.Min, MaxQuantity = r.Max,
        }).ToArray());

    private static void OwnMarket(int level) =>
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = new BuildingData { m_Name = MarketplaceWidget.MARKET_BUILDING, m_Level = level }, m_BuildingID = 90 });

    /// <summary>
    /// Copies the entries into a new list, so the result is a snapshot that a later refill cannot
    /// change.
    /// </summary>
    private static List<StatItem> Entries(MarketplaceWidget widget) => [.. widget.m_Entries!.Select(e => e!)];

    /// <summary>
    /// The change is the next level's minimum and maximum less the current ones. Grade 1 goes from
    /// 100-250 to 150-400, giving "+50-150"; grade 2 stays the same, giving "+0-0"; grade 3 has no
    /// row at level 2, giving an empty text. Level 2 has no next level in the sheet, so all its
    /// changes are empty.
    /// </summary>
    public static TheoryData<int, bool, string[], string[], bool[]> Ranges => new()
    {
        // Level 0 or 1 shows the rows of level 1; the information screen shows no change.
        { 0, false, ["100-250", "50-120", "20-60"], ["+50-150", "+0-0", ""], [false, false, false] },
        // On the upgrade screen only a range that changes shows it; the grade missing at level 2 shows none.
        { 1, true, ["100-250", "50-120", "20-60"], ["+50-150", "+0-0", ""], [true, false, false] },
        { 2, true, ["150-400", "50-120"], ["", ""], [false, false] },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void The_building_widget_shows_each_grade_range_of_the_level_and_the_next_level_change(int level, bool fromUpgrade, string[] values, string[] deltas, bool[] shown)
    {
        Grades((1, 1, 100, 250), (1, 2, 50, 120), (1, 3, 20, 60), (2, 1, 150, 400), (2, 2, 50, 120));
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_Marketplace_Grade1", "Common").SetTerm("Text_Marketplace_Grade3", "Rare"));
        // Level 0 means that no marketplace building is owned at all.
        if (level > 0) OwnMarket(level);
        var widget = BaseScreenTemplates.BuildMarketplaceWidget(SceneObject.CreateTemplate("Sheet", rect: true).Transform);
        widget.SceneObject.SetActive(true);
        Assert.Equal([MarketplaceWidget.MARKET_BUILDING], widget.VisibleInMenu);

        widget.Initialize(null, fromUpgrade);

        var entries = Entries(widget);
        Assert.Equal(values, entries.Select(e => e.m_StatValue!.Value.Trim()));
        Assert.Equal(deltas, entries.Select(e => e.m_StatDelta!.Value));
        // Text and visibility are checked apart, because the change text is filled even where it
        // is hidden: on the information screen grade 1 holds "+50-150" but does not show it.
        Assert.Equal(shown, entries.Select(e => e.m_StatDelta!.SceneObject.ActiveSelf));
        Assert.Equal("Common", entries[0].m_StatName!.Value);
        // Level 2 has only two grades, so a third entry exists only in the other cases.
        if (values.Length > 2) Assert.Equal("Rare", entries[2].m_StatName!.Value);
        // The row pattern itself must stay hidden, or it would appear as an extra entry.
        Assert.False(widget.m_Prefab!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Refilling_the_building_widget_reuses_its_rows()
    {
        Grades((1, 1, 100, 250), (1, 2, 50, 120));
        var widget = BaseScreenTemplates.BuildMarketplaceWidget(SceneObject.CreateTemplate("Sheet", rect: true).Transform);
        widget.Initialize(null, false);
        var first = Entries(widget);
        widget.Initialize(null, true);
        // Compares the snapshot from the first fill with the entries after the second, in order.
        // The second call also switches to upgrade mode, so the change of mode must not replace
        // rows either.
        Assert.Equal(first, Entries(widget));
    }
}
