/*
 * Checks the places where a price meets the wallet: the cost row and cost bar, the need-currency
 * popup with its way into the store, and the StorePrice queries behind an offer's price. xUnit
 * builds a new instance for each case, so the constructor lays the sheets, screen templates and
 * wallet anew. Tests that need money call Hold, which writes to the CurrencyManager singleton,
 * before they ask for a price. The popup tests go through ScreenManager, and the routing test
 * steps the runtime before it reads the store screen.
 */
using Economy;
using Economy.Store;
using Economy.UI;
using Engine;
using Game.Tests.ui;
using UI;

namespace Game.Tests.economy.store;

/// <summary>Price rows, price bars, the need-currency popup's routing and the store offers' price tests.</summary>
public sealed class PriceWidgetsTests : GameTest
{
    private readonly CodeScreenTemplates m_Templates;

    public PriceWidgetsTests()
    {
        // Hard currency and gold get rows here and oil does not, which the first test needs for
        // its refusal. The rare tunable of 2 feeds the alliance price in the valour test.
        data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME, new CurrencyData { CurrencyID = CurrencyType.Currency_HardCurrency }, new CurrencyData { CurrencyID = CurrencyType.Currency_Gold })
            .Rows(nameof(Social.AllianceTunables), new Social.AllianceTunables { m_ID = "Alliance_Store_PriceIncrease_Rare", m_Value = 2 });
        m_Templates = ScreenFixture.Install();
        m_Templates.Add(ScreenType.NeedCurrency, NeedCurrencyScreen.BuildTemplate());
        m_Templates.Add(ScreenType.Store, net.TestScreens.Template<StoreScreen>(ScreenType.Store));
        m_Templates.Add(ScreenType.EventGraphScreen, ScreenFixture.Template(ScreenType.EventGraphScreen, ScreenDepth.Stack, closeSeconds: 0f));
        global::Player.PlayerWallet.Create();
    }

    /// <summary>
    /// Sets the amount and does not add to it: 100 and then 80 leaves 80, on which the premium
    /// offer test relies.
    /// </summary>
    private static void Hold(CurrencyType type, int amount) =>
        CurrencyManager.Instance.SetCurrencies(new Dictionary<CurrencyType, int> { [type] = amount }, CurrencySource.none);

    [Fact]
    public void A_price_row_without_a_currency_row_answers_false_and_is_left_as_it_was()
    {
        var cost = SceneObject.CreateUI("Cost").AddComponent<ItemCost>();
        cost.m_CostValue = SceneObject.CreateUI("Value").AddComponent<Text>();
        cost.m_CostValue.Value = "before";
        Assert.False(cost.SetupItem(CurrencyType.Currency_Oil, 5, null, false));
        Assert.Equal("before", cost.m_CostValue.Value);

        // Three held of five fails but still writes held and price, the held part in the fallback
        // colour. Three held of three passes, so a balance equal to the price is enough.
        Hold(CurrencyType.Currency_Gold, 3);
        Assert.False(cost.SetupItem(CurrencyType.Currency_Gold, 5, null, true));
        Assert.Equal("<color=#" + Fx.BrinColorManager.FALLBACK.ToHex() + ">3</color>/<color=white>5</color>", cost.m_CostValue.Value);
        Assert.True(cost.SetupItem(CurrencyType.Currency_Gold, 3, null, false));
        Assert.Equal(("3", Color.White), (cost.m_CostValue.Value, cost.m_CostValue.Color));
    }

    /// <summary>
    /// At exactly 1 the bar is already green, and the red scale stops at 1, so a fill of 2 does not
    /// go past the bar.
    /// </summary>
    [Theory]
    [InlineData(0.25f, false, true, 0.25f)]
    [InlineData(1f, true, false, 1f)]
    [InlineData(2f, true, false, 1f)]
    public void A_price_bar_shows_green_when_covered_else_red_at_the_covered_share(float fill, bool green, bool red, float redScale)
    {
        var bar = SceneObject.CreateUI("Bar").AddComponent<BuildCostBar>();
        bar.m_GreenFill = SceneObject.CreateUI("Green").AddComponent<Image>();
        bar.m_RedFill = SceneObject.CreateUI("Red").AddComponent<Image>();
        bar.SetFill(fill);
        Assert.Equal((green, red), (bar.m_GreenFill.SceneObject.ActiveSelf, bar.m_RedFill.SceneObject.ActiveSelf));
        Assert.Equal(redScale, bar.m_RedFill.Transform.LocalScale.X);
    }

    /// <summary>
    /// One popup is initialised twice, so the second call must bring back the store button and hide
    /// the OK button that the first call left.
    /// </summary>
    [Fact]
    public void The_valour_popup_offers_only_ok_and_other_currencies_the_store()
    {
        var popup = ScreenManager.Get().OpenScreen<NeedCurrencyScreen>(ScreenType.NeedCurrency)!;
        popup.Initialize(CurrencyType.Currency_Alliance, 40);
        Assert.Equal((false, true, false), (popup.m_StoreButton!.SceneObject.ActiveSelf, popup.m_OkButton!.SceneObject.ActiveSelf, popup.m_PurchaseButton!.SceneObject.ActiveSelf));
        popup.Initialize(CurrencyType.Currency_Gold, 40);
        Assert.Equal((true, false), (popup.m_StoreButton.SceneObject.ActiveSelf, popup.m_OkButton.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// An event currency leads to the first event tab with no currency to show, and so does an open
    /// event graph: missing gold goes to Resources in the first case and to the event tab in the
    /// fourth.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Currency_Gold, false, NeedCurrencyScreen.SOURCE_NEED_CURRENCY, StorePage.Resources, CurrencyType.Currency_Gold)]
    [InlineData(CurrencyType.Currency_Alliance, false, NeedCurrencyScreen.SOURCE_NEED_CURRENCY, StorePage.Resources, CurrencyType.Currency_Alliance)]
    [InlineData(CurrencyType.Currency_PersistentEventCurrency, false, NeedCurrencyScreen.SOURCE_NEED_CURRENCY_EVENT, StorePage.EventTab01, CurrencyType.None)]
    [InlineData(CurrencyType.Currency_Gold, true, NeedCurrencyScreen.SOURCE_NEED_CURRENCY_EVENT, StorePage.EventTab01, CurrencyType.None)]
    public void The_store_button_opens_the_page_that_sells_the_currency(CurrencyType missing, bool eventGraphOpen, string source, StorePage page, CurrencyType shown)
    {
        var screens = ScreenManager.Get();
        if (eventGraphOpen)
        {
            screens.OpenScreen(ScreenType.EventGraphScreen);
            Runtime.Step();
        }
        var popup = screens.OpenScreen<NeedCurrencyScreen>(ScreenType.NeedCurrency)!;
        popup.Initialize(missing, 100);
        popup.OnStoreButtonClicked();
        Runtime.Step();

        Assert.Equal((source, page, shown), screens.GetScreen<StoreScreen>(ScreenType.Store)!.LastRequest);
        // The flag is static and outlives the screen. It records that the graph was open, since
        // going to the store closes the graph.
        Assert.Equal(eventGraphOpen, StoreScreen.m_ShouldOpenEventGraph);
        Assert.False(screens.IsScreenOpen(ScreenType.EventGraphScreen));
    }

    [Fact]
    public void A_premium_offer_with_the_default_valour_price_is_not_held_back_for_valour_the_player_never_had()
    {
        Hold(CurrencyType.Currency_HardCurrency, 100);
        var row = new StoreData { m_ID = "Gems", m_CostResourcePremium = 100 };
        // Pins the default of -1, without which the next assertion would prove nothing about an
        // unset valour price.
        Assert.Equal(-1, row.m_CostResourceValor);
        Assert.False(StorePrice.TryGetShortfall(row, StorePrice.BUNDLE_ORDER, out _, out _));

        Hold(CurrencyType.Currency_HardCurrency, 80);
        Assert.True(StorePrice.TryGetShortfall(row, StorePrice.BUNDLE_ORDER, out var currency, out int amount));
        // The amount is the whole price of 100, not the 20 that are missing.
        Assert.Equal((CurrencyType.Currency_HardCurrency, 100), (currency, amount));
    }

    [Fact]
    public void A_valour_offer_is_tested_and_asked_for_at_the_alliance_price_it_shows()
    {
        StoreScheduleManager.Instance.AddPurchaseCount("Valour", 2);
        // Category and rarity lead to the rare price tunable, by which the two purchases above
        // raise the base price.
        var row = new StoreData { m_ID = "Valour", m_Category = "Alliance", m_Rarity = "Rare", m_CostResourcePremium = 0, m_CostResourceValor = 10 };
        Hold(CurrencyType.Currency_Alliance, 30);
        // 10 x 2 x (2 + 1) = 60: the base price of 10 would pass with 30 held.
        Assert.True(StorePrice.TryGetShownPrice(row, out var shownCurrency, out int shown));
        Assert.Equal((CurrencyType.Currency_Alliance, 60), (shownCurrency, shown));
        Assert.True(StorePrice.TryGetShortfall(row, StorePrice.CARGO_ORDER, out var currency, out int amount));
        Assert.Equal((CurrencyType.Currency_Alliance, 60), (currency, amount));
    }

    /// <summary>
    /// With a currency index of 0 the value of 5 counts for nothing: no price is shown, and no
    /// shortfall is reported though the test gives the player no money.
    /// </summary>
    [Fact]
    public void An_event_price_without_its_currency_number_is_no_price()
    {
        var row = new StoreData { m_ID = "Free", m_CostResourcePremium = 0, m_CostResourceValor = 0, CostEventCurrencyValue = 5, CostEventCurrencyIndex = 0 };
        Assert.False(StorePrice.TryGetShownPrice(row, out _, out _));
        Assert.False(StorePrice.TryGetShortfall(row, StorePrice.BUNDLE_ORDER, out _, out _));
    }
}
