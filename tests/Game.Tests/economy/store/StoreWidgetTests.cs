/*
 * Checks what store offer widgets show and allow: price, affordability, contents, purchase limit,
 * banners, building blocks and tooltip. The constructor fills static game state (clock, sheets,
 * language terms, wallet) before a test body runs. Most tests then build a `StoreData` row, wrap
 * it in `StoreItem3Data` and pass it to `Widget`, which clones a template from the store screen
 * and runs `Setup`; they assert on the widget's texts and active flags. Others call the static
 * price, contents and clamping functions directly. Wallet amounts, purchase counts and buildings
 * go through shared managers, so tests generally set them before the widget reads them.
 */
using Base;
using Economy;
using Economy.Store;
using Economy.UI;
using Engine;
using Flow;
using Player;
using Social;
using UI;
using Units;

namespace Game.Tests.economy.store;

/// <summary>The offer widgets made from the store's template: prices, affordability, contents, limits, banners and buildings.</summary>
public sealed class StoreWidgetTests : GameTest
{
    /// <summary>
    /// Kept after construction so that a test can add rows of its own, as the crate contents test
    /// does.
    /// </summary>
    private readonly data.MemorySheets m_Sheets;

    /// <summary>
    /// xUnit creates a new instance for each test and each theory row, so this setup runs again
    /// before every case.
    /// </summary>
    public StoreWidgetTests()
    {
        // A fixed UTC time keeps anything that reads the clock from depending on the day the tests
        // run.
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // The pricing tests reuse the ID "Valour" in their own rows, and purchase counts are
        // recorded under that ID, so the two must stay the same.
        m_Sheets = StoreFixture.Install(new StoreData { m_ID = "Valour", m_Category = "Alliance", m_CostResourceValor = 100, m_Rarity = "Rare" });
        // The end of each tunable's ID is the rarity it serves. "Rare" and "Flat" exist here,
        // while the price test's "Missing" has no row on purpose.
        m_Sheets.Rows("AllianceTunables", new AllianceTunables { m_ID = "Alliance_Store_PriceIncrease_Rare", m_Value = 2 },
            new AllianceTunables { m_ID = "Alliance_Store_PriceIncrease_Flat", m_Value = 0 });
        // Only terms with a placeholder need a text here, so that the inserted numbers can be
        // checked. Other terms come out as their own keys, which is why many expected values below
        // look like "Text_ENUM_...".
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm(StoreItem3.LIMIT_TEXT_KEY, "{0} of {1} left").SetTerm(StoreItem3Building.NO_BUILD_HQ_KEY, "Needs level {0}"));
        PlayerWallet.Create();
        PlayerWallet.SetPvPTier(1, false);
    }

    /// <summary>
    /// Builds a widget of kind `T` from the template that the selector picks on a new store screen.
    /// The component is fetched as `StoreItem3` and then cast, so a selector that points at another
    /// kind's template fails here with a cast exception. The clone is activated before `Setup`
    /// fills it, and state that `Setup` reads, such as buildings or purchase counts, has to exist
    /// before this call.
    /// </summary>
    private static T Widget<T>(Func<StoreScreen, StoreItem3?> template, StoreItem3Data data) where T : StoreItem3
    {
        var screen = StoreScreenTemplates.BuildStoreScreen().GetComponent<StoreScreen>()!;
        var widget = (T)SceneObject.Instantiate(template(screen)!.SceneObject).GetComponent<StoreItem3>()!;
        widget.SceneObject.SetActive(true);
        widget.Setup(data);
        return widget;
    }

    /// <summary>
    /// With a base of 100 and a tunable of 2, the first purchase already costs 200 and the second
    /// 400. A tunable of 0, or none for the rarity, leaves the price at 100 even after three
    /// purchases.
    /// </summary>
    [Theory]
    [InlineData("Rare", 0, 200)]
    [InlineData("Rare", 1, 400)]
    [InlineData("Flat", 3, 100)]
    [InlineData("Missing", 3, 100)]
    public void The_alliance_price_rises_with_each_purchase_by_the_rarity_tunable(string rarity, int purchases, int price)
    {
        var row = new StoreData { m_ID = "Valour", m_CostResourceValor = 100, m_Rarity = rarity };
        // Zero purchases adds no entry at all, so that case also covers an ID the schedule has
        // never counted.
        if (purchases > 0) StoreScheduleManager.Instance.AddPurchaseCount("Valour", purchases);
        Assert.Equal(price, StoreItem3.GetPriceForAllianceItem(row));
    }

    /// <summary>
    /// Each entry holds a row, its expected price text and its currency. The first one sets two
    /// prices and expects the premium one, 1200, to win over valour; thousands are set apart by a
    /// space. The alliance row shows 200, not its base 100, because the rarity tunable applies here
    /// too. Event currency is chosen by index, 8 giving `Currency_EventCurrency02`.
    /// </summary>
    public static TheoryData<StoreData, string, CurrencyType> Prices => new()
    {
        { new StoreData { m_CostResourcePremium = 1200, m_CostResourceValor = 5 }, "1 200", CurrencyType.Currency_HardCurrency },
        { new StoreData { m_ID = "Valour", m_CostResourceValor = 100, m_Rarity = "Rare" }, "200", CurrencyType.Currency_Alliance },
        { new StoreData { CostPersistentEventCurrency = 30 }, "30", CurrencyType.Currency_PersistentEventCurrency },
        { new StoreData { CostEventCurrencyIndex = 8, CostEventCurrencyValue = 12 }, "12", CurrencyType.Currency_EventCurrency02 },
        // Sold through the platform store only: not free, though it has no price in game currency.
        { new StoreData { m_CostRealMoney = 0.99f }, StorePrice.PLATFORM_STORE_KEY, CurrencyType.None },
        { new StoreData { m_CostRealMoney = 0.99f, m_CostResourcePremium = 40 }, "40", CurrencyType.Currency_HardCurrency },
        { new StoreData(), StoreItem3Standard.FREE_KEY, CurrencyType.None },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void The_price_shows_the_first_set_price_with_its_currency(StoreData row, string text, CurrencyType icon)
    {
        // The pair is checked on the static function first and then on a built widget, so a
        // failure tells wrong pricing from wrong display. A price without a currency must hide the
        // icon.
        Assert.Equal((text, icon), StoreItem3Standard.PriceOf(row));
        var widget = Widget<StoreItem3Bundle>(s => s.m_StoreItemBundleSource, new StoreItem3Data(row));
        Assert.Equal(text, widget.m_CostText!.Value);
        Assert.Equal(icon != CurrencyType.None, widget.m_CostIcon!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_price_turns_red_when_the_wallet_cannot_pay()
    {
        var widget = Widget<StoreItem3Bundle>(s => s.m_StoreItemBundleSource, new StoreItem3Data(new StoreData { m_CostResourcePremium = 100 }));
        widget.RefreshPrice();
        Assert.NotEqual(Color.Black, widget.m_CostText!.Color);
        // The price is exactly 100, so this also fixes the boundary: holding just the price is
        // enough. The colour is read after `RefreshPrice`, since the wallet changed after the
        // widget was set up.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_HardCurrency, 100);
        widget.RefreshPrice();
        Assert.Equal(Color.Black, widget.m_CostText.Color);
    }

    /// <summary>
    /// The columns are case name, row, premium held, valour held, the first currency that falls
    /// short and the amount it needs. In "premium then valour", 50 premium covers the 50 asked, so
    /// the check moves on and stops at valour, where 5 is less than 10. The amount is the full
    /// price, not the shortfall, and is not read when nothing is missing.
    /// </summary>
    public static TheoryData<string, StoreData, int, int, CurrencyType?, int> Affordability => new()
    {
        // No price field at or below 0 is tested, so the default -1 prices never send the player anywhere.
        { "defaults only", new StoreData(), 0, 0, null, 0 },
        { "premium short", new StoreData { m_CostResourcePremium = 50, m_CostResourceValor = 10 }, 49, 0, CurrencyType.Currency_HardCurrency, 50 },
        { "premium then valour", new StoreData { m_CostResourcePremium = 50, m_CostResourceValor = 10 }, 50, 5, CurrencyType.Currency_Alliance, 10 },
        // Valour is tested at the alliance price shown, not the base price.
        { "alliance price", new StoreData { m_ID = "Valour", m_CostResourceValor = 100, m_Rarity = "Rare" }, 0, 150, CurrencyType.Currency_Alliance, 200 },
        { "alliance price paid", new StoreData { m_ID = "Valour", m_CostResourceValor = 100, m_Rarity = "Rare" }, 0, 200, null, 0 },
        { "event currency short", new StoreData { CostEventCurrencyIndex = 7, CostEventCurrencyValue = 9 }, 0, 0, CurrencyType.Currency_EventCurrency01, 9 },
    };

    [Theory]
    [MemberData(nameof(Affordability))]
    public void The_purchase_tests_each_set_price_in_order(string name, StoreData row, int premium, int valour, CurrencyType? missing, int amount)
    {
        // A zero leaves the wallet as the constructor made it.
        if (premium > 0) CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_HardCurrency, premium);
        if (valour > 0) CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Alliance, valour);
        var found = StoreItem3Standard.FirstUnaffordablePrice(row);
        // Both sides are nullable, so an expected null matches a result of no missing price. The
        // case name is passed as the failure message.
        Assert.True(missing == found?.Type, name);
        if (missing != null) Assert.Equal(amount, found!.Value.Amount);
    }

    [Fact]
    public void A_bundles_contents_are_its_description_and_other_kinds_list_four_entries_on_two_lines()
    {
        // Five guaranteed drops share one crate, with quantities 10, 20, 30, 40 and 50. Minimum
        // and maximum are equal, so no roll can change the expected text.
        m_Sheets.Rows(CargoShipmentContents.JSON_NAME, new CargoShipmentContents { m_CoreID = "Five", DropTableCoreID = "Drop_Five" })
            .Rows(DropData.JSON_NAME, new[] { CurrencyType.Currency_HardCurrency, CurrencyType.Currency_Gold, CurrencyType.Currency_Oil, CurrencyType.Currency_Metal, CurrencyType.Currency_Alliance }
                .Select((c, i) => new DropData { ID = "D" + i, CoreID = "Drop_Five", Enabled = true, CurrencyType = c, ItemType = DropData.DropItemType.Currency,
                    RollType = DropData.DropRollType.Guaranteed, m_ItemName = c.ToString(), m_ItemQuantityMin = 10 * (i + 1), m_ItemQuantityMax = 10 * (i + 1) }).ToArray());

        Assert.Equal("Desc", StoreItem3Bundle.GenerateContentsString(new StoreData { m_ItemType = StoreItemType.Bundle, m_TextDescription = "Desc" }));
        string text = StoreItem3Bundle.GenerateContentsString(new StoreData { m_ItemType = StoreItemType.BattlePassPremium, m_CargoContentID1 = "Five", m_CargoContentValue1 = 1 });
        // Entries are joined in pairs by a comma and the pairs by a line break. The fifth drop, 50
        // of the alliance currency, is left out.
        Assert.Equal("Text_ENUM_Currency_HardCurrency 10, Text_ENUM_Currency_Gold 20\nText_ENUM_Currency_Oil 30, Text_ENUM_Currency_Metal 40", text);
        // A crate without currencies is named as a crate.
        Assert.Equal("<b>TEXT_ENUM_BRONZE Text_ENUM_CargoShipment</b>",
            StoreItem3Bundle.GenerateContentsString(new StoreData { m_ItemType = StoreItemType.Cargo, m_CargoContentID1 = "Bronze", m_CargoContentValue1 = 1 }));
        // A crate row that names no contents gives an empty string.
        Assert.Equal("", StoreItem3Bundle.GenerateContentsString(new StoreData { m_ItemType = StoreItemType.Cargo }));
    }

    /// <summary>
    /// Both the row's kind and the currency asked for must match; the second and third cases each
    /// break one of the two.
    /// </summary>
    [Theory]
    [InlineData(StoreItemType.PremiumCurrency, CurrencyType.Currency_HardCurrency, true)]
    [InlineData(StoreItemType.StandardCurrency, CurrencyType.Currency_HardCurrency, false)]
    [InlineData(StoreItemType.PremiumCurrency, CurrencyType.Currency_Oil, false)]
    public void Only_a_premium_currency_row_answers_for_the_premium_currency(StoreItemType kind, CurrencyType asked, bool offers) =>
        Assert.Equal(offers, StoreItem3Resource.IsResource(new StoreData { m_ItemType = kind }, asked));

    // An offer of several crates says how many on its plate; one of a single crate shows no count.
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void A_crate_offer_shows_how_many_crates_it_holds(int crates, bool shown)
    {
        var widget = Widget<StoreItem3Cargo>(s => s.m_StoreItemCargoSource,
            new StoreItem3Data(new StoreData { m_TextName = "crates", m_ItemType = StoreItemType.Cargo, m_CargoContentID1 = "Bronze", m_CargoContentID1Qty = crates }));
        Assert.Equal(shown, widget.m_QuantityText!.SceneObject.ActiveSelf);
        // The literal fits because 3 is the only count shown; another shown case would need its
        // text built from `crates`.
        if (shown) Assert.Equal("x3", widget.m_QuantityText.Value);
    }

    [Fact]
    public void A_resource_widget_shows_the_first_currency_it_gives()
    {
        var widget = Widget<StoreItem3Resource>(s => s.m_StoreItemResourceSource,
            new StoreItem3Data(new StoreData { m_TextName = "gold pack", m_CargoContentID1 = StoreFixture.KIND, m_CargoContentValue1 = 1 }));
        // The row holds only a contents ID and the value 1, so the 100 comes from the contents
        // that the ID names.
        Assert.Equal("Text_ENUM_Intel x100", widget.m_ContentText!.Value);
        Assert.Equal("GOLD PACK", widget.m_NameText!.Value);
        // The fill text belongs to offers given as a share of storage, so a fixed amount hides it.
        Assert.False(widget.m_FillPercentageText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_resource_widget_of_a_storage_share_shows_the_share_and_what_it_fills_of_the_players_storage()
    {
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm(StoreItem3Resource.PERCENTAGE_FILL_KEY, "Fills {0}%"));
        // The storage must be there before the widget is built, because the share is worked out
        // from it. A full share of 12 500 gives 12 500 and fills 100%.
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = new BuildingData(), m_StorageInfo = new() { [CurrencyType.Currency_Gold] = 12_500 } });

        var widget = Widget<StoreItem3Resource>(s => s.m_StoreItemResourceSource,
            new StoreItem3Data(new StoreData { m_TextName = "gold share", m_CargoContentID1 = StoreFixture.PERCENT_KIND, m_CargoContentValue1 = 1 }));

        Assert.True(widget.m_FillPercentageText!.SceneObject.ActiveSelf);
        Assert.Equal("Fills 100%", widget.m_FillPercentageText.Value);
        Assert.Equal("Text_ENUM_Intel x12 500", widget.m_ContentText!.Value);
    }

    /// <summary>
    /// With a maximum of 3 and one bought, 2 are left. A maximum of 0 means no limit, so nothing is
    /// shown. The last case has a maximum but no count in the schedule, and the text stays hidden
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(3, 1, "2 of 3 left")]
    [InlineData(0, 1, null)]
    [InlineData(3, null, null)]
    public void The_limit_text_counts_the_purchases_left_in_the_schedule(int maxBuy, int? bought, string? text)
    {
        if (bought is { } count) StoreScheduleManager.Instance.AddPurchaseCount("Row", count);
        var widget = Widget<StoreItem3Bundle>(s => s.m_StoreItemBundleSource, new StoreItem3Data(new StoreData { m_ID = "Row", MaxBuy = maxBuy }));
        Assert.Equal(text != null, widget.m_LimitContainer!.ActiveSelf);
        if (text != null) Assert.Equal(text, widget.m_LimitText!.Value);
    }

    /// <summary>
    /// `shown` is the expected index in `m_Banners`; -1 equals no index, so the loop then requires
    /// every banner to be off.
    /// </summary>
    [Theory]
    [InlineData(StoreData.StoreBannerType.None, -1)]
    [InlineData(StoreData.StoreBannerType.BestValue, 0)]
    [InlineData(StoreData.StoreBannerType.Sale, 2)]
    public void The_banner_of_the_rows_type_alone_is_shown(StoreData.StoreBannerType type, int shown)
    {
        var widget = Widget<StoreItem3Bundle>(s => s.m_StoreItemBundleSource, new StoreItem3Data(new StoreData { m_BannerType = type, m_BannerText = "Hot" }));
        var banners = widget.m_BannerContainer!;
        for (int i = 0; i < banners.m_Banners.Length; i++) Assert.Equal(i == shown, banners.m_Banners[i]!.ActiveSelf);
        // The first banner's text is filled in whatever the type, even when that banner is hidden.
        Assert.Equal("Hot", banners.m_BannerText[0]!.Value);
    }

    [Fact]
    public void A_building_below_its_headquarters_requirement_is_blocked_greyed_and_not_new()
    {
        var tower = @base.SettlementFixture.Row("Build_Tower01");
        tower.m_GreatHallUnlockReq = 5;
        // Headquarters level 2 is below the required 5. It is set before the widget is built,
        // which decides there whether the building is blocked.
        StoreFixture.BaseWithHQ(2);

        var widget = Widget<StoreItem3Building>(s => s.m_StoreItemBuildingSource, new StoreItem3Data(tower));

        Assert.False(widget.IsPurchasable());
        Assert.Equal("Needs level 5", widget.m_CantBuildText!.Value);
        Assert.True(widget.m_CantBuildPanel!.ActiveSelf);
        // The blocking panel takes the place of the purchase button, and the new mark stays off
        // although the offer was never marked as seen.
        Assert.False(widget.m_PurchaseButton!.SceneObject.ActiveSelf);
        Assert.False(widget.m_BannerNew!.ActiveSelf);
        Assert.True(widget.m_IsGreyscale);
    }

    // The new mark sat on the info button, the road to the purchase screen that shows the building's price.
    [Fact]
    public void The_new_mark_of_a_building_offer_leaves_its_info_button_and_name_in_sight()
    {
        StoreFixture.BaseWithHQ(1);
        var tower = Widget<StoreItem3Building>(s => s.m_StoreItemBuildingSource, new StoreItem3Data(BuildingDB.Get(Core.BrinUtil.StringToID("Build_Tower01"))!));
        // Layout has to run before the corners are read, or the rectangles would not be the final
        // ones.
        Runtime.Step(2);
        // The overlap checks below only mean something while the mark is showing.
        Assert.True(tower.m_BannerNew!.ActiveSelf);
        // World corners put objects with different parents into one space. Corners 0 and 2 are the
        // bottom left and top right, which is all an upright rectangle needs.
        static Rect On(SceneObject obj)
        {
            var corners = new System.Numerics.Vector3[4];
            obj.RectTransform!.GetWorldCorners(corners);
            return Rect.MinMaxRect(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
        }
        var mark = On(tower.m_BannerNew);
        Assert.False(mark.Overlaps(On(tower.m_InfoButton!.SceneObject)), $"the new mark {mark} covers the info button {On(tower.m_InfoButton.SceneObject)}");
        Assert.False(mark.Overlaps(On(tower.m_NameText!.SceneObject)), $"the new mark {mark} covers the name {On(tower.m_NameText.SceneObject)}");
    }

    [Fact]
    public void A_building_at_its_limit_says_so_and_one_that_can_be_built_is_new_until_seen()
    {
        StoreFixture.BaseWithHQ(1);
        var hq = Widget<StoreItem3Building>(s => s.m_StoreItemBuildingSource, new StoreItem3Data(BuildingDB.Get(Core.BrinUtil.StringToID("Build_HQ01"))!));
        // The base already holds its one headquarters, so the count reads 1/1 and the limit
        // message appears as its bare key.
        Assert.True(hq.GetBuildingLimitReached());
        Assert.Equal(StoreItem3Building.NO_BUILD_LIMIT_KEY, hq.m_CantBuildText!.Value);
        Assert.Equal("1/1", hq.m_BuiltText!.Value);

        var tower = Widget<StoreItem3Building>(s => s.m_StoreItemBuildingSource, new StoreItem3Data(BuildingDB.Get(Core.BrinUtil.StringToID("Build_Tower01"))!));
        Assert.True(tower.IsPurchasable());
        Assert.True(tower.m_BannerNew!.ActiveSelf);
        Assert.False(tower.m_IsGreyscale);
        tower.MarkItemSeen();
        // The new mark is worked out again here, so it is checked after this call rather than
        // straight after marking the offer as seen.
        tower.UpdatePurchasable();
        Assert.False(tower.m_BannerNew.ActiveSelf);
    }

    [Fact]
    public void The_contents_tooltip_closes_by_itself_after_five_seconds()
    {
        var panel = SceneObject.CreateChild("Tooltip", new SceneObject("Canvas").Transform, rect: true);
        var tooltip = panel.AddComponent<StoreItemContentsTooltip>();
        tooltip.m_HeaderText = panel.AddComponent<Text>();
        // Gives the new component a frame before it is opened.
        Runtime.Step();
        tooltip.ButtonTooltipCards();
        Assert.Equal("Text_StoreItemContentsTooltip_HeaderCards", tooltip.m_HeaderText.Value);
        Assert.False(tooltip.m_Close);

        // At 30 steps a second, five seconds are 150 steps. The tooltip must still be open after
        // 145 and closed after 155, which leaves five steps of slack on either side.
        for (int i = 0; i < 30 * 5 - 5; i++) Runtime.Step();
        Assert.False(tooltip.m_Close);
        for (int i = 0; i < 10; i++) Runtime.Step();
        Assert.True(tooltip.m_Close);
    }

    [Fact]
    public void The_tooltip_stays_on_screen()
    {
        var size = new System.Numerics.Vector2(200f, 100f);
        var pivot = new System.Numerics.Vector2(0.5f, 0.5f);
        var screen = new System.Numerics.Vector2(1280f, 720f);
        // With a centred pivot, half the 200 by 100 tooltip lies on each side of its position, so
        // the lowest position is 100, 50.
        Assert.Equal(new System.Numerics.Vector2(100f, 50f), StoreItemContentsTooltip.ClampToScreen(System.Numerics.Vector2.Zero, size, pivot, screen, 1f));
        // The far limits are 1280 - 100 = 1180 and 720 - 50 = 670.
        Assert.Equal(new System.Numerics.Vector2(1180f, 670f), StoreItemContentsTooltip.ClampToScreen(new System.Numerics.Vector2(5000f, 5000f), size, pivot, screen, 1f));
        // On a canvas scaled by 2 the screen is 640 by 360 canvas units; the lowest y is the height over the scale times the pivot.
        Assert.Equal(new System.Numerics.Vector2(100f, 25f), StoreItemContentsTooltip.ClampToScreen(System.Numerics.Vector2.Zero, size, pivot, screen, 2f));
        // The far limits use the scaled screen: 640 - 100 = 540 and 360 - 50 = 310.
        Assert.Equal(new System.Numerics.Vector2(540f, 310f), StoreItemContentsTooltip.ClampToScreen(new System.Numerics.Vector2(5000f, 5000f), size, pivot, screen, 2f));
    }
}
