/*
 * Opens the resource bundle screen on offers made in memory and checks what it shows and what its
 * purchase button does, with no server involved. An offer leads through its content kind to a drop
 * table and from there to the currency shown, so the constructor's store, content and drop rows
 * must agree on their ids. Each test may set the wallet with Wallet, then calls Open, which
 * populates the screen with one offer, and reads the widgets or presses purchase. A price the
 * wallet cannot meet shows up as the NeedCurrency screen, a purchase that goes ahead as a hidden
 * button.
 */
using Base;
using Base.UI;
using Economy;
using Economy.Store;
using Economy.UI;
using Engine;
using Events;
using Game.Tests.economy.store;
using Player;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>The resource bundle screen on rows made here: what it shows of an offer, its price tests and its purchase.</summary>
public sealed class ResourceBundleScreenTests : GameTest
{
    /// <summary>
    /// Links the Coins offer to its content row; both sides must use the same id.
    /// </summary>
    private const string EVENT_KIND = "Kind_EventCoins";
    private const string EVENT = "Summer";
    /// <summary>
    /// The capacity that a percentage drop is measured against: the Share offer's amount of 1 means
    /// all of it, shown as "x12 500".
    /// </summary>
    private const int GOLD_STORAGE = 12_500;

    public ResourceBundleScreenTests()
    {
        // Each offer isolates one case: a share of the storage, a fixed amount, an event price, no
        // price, no drop table, two prices together, and a valour price.
        var sheets = StoreFixture.Install(
            new StoreData { m_ID = "Share", m_TextName = "share", m_CostResourcePremium = 10, m_CargoContentID1 = StoreFixture.PERCENT_KIND, m_CargoContentValue1 = 1 },
            new StoreData { m_ID = "Gold", m_TextName = "gold", m_CostResourcePremium = 10, m_CargoContentID1 = StoreFixture.KIND, m_CargoContentValue1 = 1 },
            new StoreData { m_ID = "Coins", CostPersistentEventCurrency = 5, m_CargoContentID1 = EVENT_KIND, m_CargoContentValue1 = 1 },
            new StoreData { m_ID = "Free", m_CargoContentID1 = StoreFixture.KIND, m_CargoContentValue1 = 1 },
            new StoreData { m_ID = "Nothing", m_CostResourcePremium = 10, m_CargoContentID1 = StoreFixture.NO_TABLE_KIND, m_CargoContentValue1 = 1 },
            new StoreData { m_ID = "TwoPrices", m_CostResourcePremium = 10, CostEventCurrencyIndex = 7, CostEventCurrencyValue = 20 },
            new StoreData { m_ID = "Valour", m_Category = "Alliance", m_CostResourceValor = 60, m_CargoContentID1 = StoreFixture.KIND, m_CargoContentValue1 = 1 });
        // Drop_Gold holds gold before oil, so the tests can tell that the first currency is the
        // one shown. Drop_Missing has no drop row on purpose, which leaves the Nothing offer
        // without a currency. Index 7 in the event currency row is also the index in the TwoPrices
        // offer, and the tests expect it to resolve to Currency_EventCurrency01.
        sheets.Rows(CargoShipmentContents.JSON_NAME,
                new CargoShipmentContents { m_CoreID = StoreFixture.KIND, DropTableCoreID = "Drop_Gold" },
                new CargoShipmentContents { m_CoreID = StoreFixture.PERCENT_KIND, DropTableCoreID = "Drop_Percent" },
                new CargoShipmentContents { m_CoreID = StoreFixture.NO_TABLE_KIND, DropTableCoreID = "Drop_Missing" },
                new CargoShipmentContents { m_CoreID = EVENT_KIND, DropTableCoreID = "Drop_Event" })
            .Rows(DropData.JSON_NAME,
                Drop("Drop_Gold", "Gold", DropData.DropItemType.Currency, CurrencyType.Currency_Gold, 100),
                Drop("Drop_Gold", "Oil", DropData.DropItemType.Currency, CurrencyType.Currency_Oil, 30),
                Drop("Drop_Percent", "Gold", DropData.DropItemType.CurrencyPCT, CurrencyType.Currency_Gold, 1),
                Drop("Drop_Event", "Coins", DropData.DropItemType.Currency, CurrencyType.Currency_EventCurrency01, 40))
            .Rows("EventData_EventCurrency", new EventCurrency { ID = "Coin", EventID = EVENT, CurrencyIndex = 7, CurrencyName = "Text_Summer_Coin" });
        // The event currency row belongs to this event, and the Coins offer takes its content name
        // from that row.
        StoreFixture.StartEvent(EVENT, EventState.Active);
        // The percentage text is the only term added here. Other names are expected as their bare
        // keys, such as "Text_ENUM_Free".
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm(StoreItem3Resource.PERCENTAGE_FILL_KEY, "Fills {0}%"));
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = new BuildingData(), m_StorageInfo = new() { [CurrencyType.Currency_Gold] = GOLD_STORAGE } });
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.ResourceInfo, BaseScreenTemplates.BuildResourceInfoScreen());
        templates.Add(ScreenType.NeedCurrency, NeedCurrencyScreen.BuildTemplate());
        PlayerWallet.Create();
        PlayerWallet.SetPvPTier(1, false);
        // Enough for the offers priced at 10 hard currency; tests that need another balance call
        // Wallet again.
        Wallet(hard: 50);
    }

    private static DropData Drop(string table, string suffix, DropData.DropItemType type, CurrencyType currency, int amount) => new()
    {
        ID = table + "_" + suffix, CoreID = table, Enabled = true, CurrencyType = currency, ItemType = type, RollType = DropData.DropRollType.Guaranteed,
        m_ItemName = currency.ToString(), m_ItemQuantityMin = amount, m_ItemQuantityMax = amount,
    };

    /// <summary>
    /// Sets all four currencies on each call, so an argument left out means zero, not unchanged:
    /// Wallet(valour: 59) also empties the hard currency. The persistent event currency stays at 0,
    /// so the Coins offer cannot be paid.
    /// </summary>
    private static void Wallet(int hard = 0, int eventCoins = 0, int valour = 0) =>
        CurrencyManager.Instance.SetCurrencies(new Dictionary<CurrencyType, int>
        {
            [CurrencyType.Currency_HardCurrency] = hard, [CurrencyType.Currency_EventCurrency01] = eventCoins, [CurrencyType.Currency_Alliance] = valour,
            [CurrencyType.Currency_PersistentEventCurrency] = 0,
        }, CurrencySource.none);

    /// <summary>
    /// Populate comes one frame after opening, which gives the screen a step before it receives an
    /// offer. No frame follows, so tests that read the widgets straight away see what Populate
    /// itself has set.
    /// </summary>
    private static ResourceInfoScreen Open(string id)
    {
        var screen = ScreenManager.Get().OpenScreen<ResourceInfoScreen>(ScreenType.ResourceInfo)!;
        Runtime.Step();
        screen.Populate(id);
        return screen;
    }

    /// <summary>
    /// A missing component counts as no sheen, just like an inactive one.
    /// </summary>
    private static bool Sheen(SceneObject obj) => obj.GetComponent<UISheenStandard>() is { IsActive: true };

    /// <summary>
    /// The sheen follows whether the wallet can pay: 50 hard currency covers the price of 10, a
    /// free offer needs nothing, but Coins costs 5 of a currency the wallet has none of. Only Share
    /// has a percentage text, as its drop is a share of the storage rather than a fixed amount.
    /// </summary>
    public static TheoryData<string, CurrencyType, BundleContents, string, string, string?, string, bool, bool> Offers => new()
    {
        // offer, currency flown, content kind, content name, count, percentage text (null: hidden), price, price icon shown, sheen
        { "Share", CurrencyType.Currency_Gold, BundleContents.Intel, "Text_ENUM_Intel", "x12 500", "Fills 100%", "10", true, true },
        { "Gold", CurrencyType.Currency_Gold, BundleContents.Intel, "Text_ENUM_Intel", "x100", null, "10", true, true },
        { "Coins", CurrencyType.Currency_EventCurrency01, BundleContents.EventCurrency01, "Text_Summer_Coin", "x40", null, "5", true, false },
        { "Free", CurrencyType.Currency_Gold, BundleContents.Intel, "Text_ENUM_Intel", "x100", null, "Text_ENUM_Free", false, true },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void An_offer_shows_its_first_currency_its_share_of_the_storage_and_its_price(string offer, CurrencyType flown, BundleContents kind, string name, string count,
        string? percentage, string price, bool icon, bool sheen)
    {
        var screen = Open(offer);
        Assert.Equal(flown, screen.m_CurrencyType);
        Assert.Equal((kind, name, count), (screen.m_ContentItem!.m_ContentType, screen.m_ContentItem.m_Text!.Value, screen.m_ContentItem.m_Count!.Value));
        Assert.Equal(percentage != null, screen.m_FillPercentageText!.SceneObject.ActiveSelf);
        if (percentage != null) Assert.Equal(percentage, screen.m_FillPercentageText.Value);
        Assert.Equal((price, icon, sheen), (screen.m_CostText!.Value, screen.m_CostIcon!.SceneObject.ActiveSelf, Sheen(screen.m_PurchaseButton!.SceneObject)));
        // The picture stays hidden until its sprite has loaded, which no bundle here provides.
        Assert.False(screen.m_Image!.Enabled);
    }

    /// <summary>
    /// The wallet holds 50 against a price of 10, so the price does not stop this purchase; the
    /// offer simply has no currency whose icons the screen could wait for.
    /// </summary>
    [Fact]
    public void An_offer_without_a_currency_to_fly_closes_at_once_on_purchase()
    {
        var screen = Open("Nothing");
        Assert.Equal(CurrencyType.None, screen.m_CurrencyType);
        screen.ButtonPurchase();
        Runtime.Step(30);
        Assert.False(screen.IsOpen());
    }

    /// <summary>
    /// The amount asked for is the full price, not the shortfall: with 10 of 20 coins the screen
    /// asks for 20. When both are short, hard currency is asked for first. The last row holds
    /// exactly both prices, which is enough.
    /// </summary>
    [Theory]
    [InlineData(50, 10, CurrencyType.Currency_EventCurrency01, 20)]
    [InlineData(5, 30, CurrencyType.Currency_HardCurrency, 10)]
    [InlineData(5, 0, CurrencyType.Currency_HardCurrency, 10)]
    [InlineData(10, 20, CurrencyType.None, 0)]
    public void An_offer_with_a_hard_and_an_event_price_needs_both(int hard, int coins, CurrencyType asked, int amount)
    {
        Wallet(hard: hard, eventCoins: coins);
        var screen = Open("TwoPrices");
        screen.ButtonPurchase();
        var need = ScreenManager.Get().GetScreen<NeedCurrencyScreen>(ScreenType.NeedCurrency);
        // The NeedCurrency screen may never have been created, so null counts as not open. The
        // hidden button is the sign that the purchase went ahead; after a refusal it must stay
        // visible.
        if (asked == CurrencyType.None)
        {
            Assert.True(need == null || !need.IsOpen());
            Assert.False(screen.m_PurchaseButton!.SceneObject.ActiveSelf);
            return;
        }
        Assert.Equal((asked, (long)amount), (need!.m_CurrencyType, need.m_RequiredAmount));
        Assert.True(screen.m_PurchaseButton!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// One valour short of the price of 60 is the closest refusal.
    /// </summary>
    [Fact]
    public void A_valour_offer_the_wallet_cannot_pay_asks_for_valour_and_counts_nothing()
    {
        Wallet(valour: 59);
        var screen = Open("Valour");
        screen.ButtonPurchase();
        var need = ScreenManager.Get().GetScreen<NeedCurrencyScreen>(ScreenType.NeedCurrency)!;
        Assert.Equal((CurrencyType.Currency_Alliance, 60L), (need.m_CurrencyType, need.m_RequiredAmount));
        // Null means that no count was recorded at all, so the refusal must come before the
        // purchase is counted.
        Assert.Null(StoreScheduleManager.Instance.GetPurchaseCount("Valour"));
        Assert.True(screen.m_PurchaseButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_price_turns_red_within_a_second_of_the_wallet_running_short_and_the_picture_shows_once_loaded()
    {
        var screen = Open("Gold");
        // Forty frames are over a second at 30 a second, so the price has been checked at least
        // once and stayed black while 50 covers 10.
        Runtime.Step(40);
        Assert.Equal(Color.Black, screen.m_CostText!.Color);
        Wallet(hard: 5);
        Runtime.Step(40);
        // Tests only that the colour has left black, not which shade it took.
        Assert.NotEqual(Color.Black, screen.m_CostText.Color);

        var sprite = new Sprite(new Texture2D(4, 4), new Rect(0f, 0f, 4f, 4f));
        // A handle made by hand and already marked done lets the next frame see a finished load
        // without any bundle.
        screen.m_SpriteHandle = new Core.BundleAssetHandle<Sprite>(null, Core.ABM.INVALID_REF, "handed", "Gold") { m_Object = sprite, m_Done = true };
        Runtime.Step();
        Assert.True(screen.m_Image!.Enabled);
        Assert.Same(sprite, screen.m_Image.Sprite);
        screen.Close();
        // Closing must let go of the handle, so that the closed screen does not hold on to the
        // sprite.
        Assert.Null(screen.m_SpriteHandle);
    }
}
