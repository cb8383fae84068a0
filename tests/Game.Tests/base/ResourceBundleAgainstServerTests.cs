using Base.UI;
using Economy;
using Economy.Store;
using Economy.UI;
using Engine;
using Net;
using UI;

namespace Game.Tests.@base;

/// <summary>A currency offer bought from the store's resource page through the resource bundle screen, against the local server.</summary>
public sealed class ResourceBundleAgainstServerTests : Game.Tests.net.LocalServerTest
{
    // The local server sells this offer for 10 hard currency and gives 500 gold.
    private const string OFFER = "Store_Gold_Small";
    private const string PURCHASE = "/store/purchase_item";

    public ResourceBundleAgainstServerTests()
    {
        data.MemorySheets.Install()
            .Rows(StoreData.JSON_NAME, new StoreData
            {
                m_ID = OFFER, m_Category = "Resources", m_ItemType = StoreItemType.StandardCurrency, m_CostResourcePremium = 10, m_TextName = "Text_STORE_Gold_Small",
                m_CargoContentID1 = "Contents_Gold", m_CargoContentValue1 = 1,
            })
            .Rows(CargoShipmentContents.JSON_NAME, new CargoShipmentContents { m_CoreID = "Contents_Gold", DropTableCoreID = "Drop_Gold" })
            .Rows(DropData.JSON_NAME, new DropData
            {
                ID = "Drop_Gold_1", CoreID = "Drop_Gold", Enabled = true, CurrencyType = CurrencyType.Currency_Gold, ItemType = DropData.DropItemType.Currency,
                RollType = DropData.DropRollType.Guaranteed, m_ItemName = "Currency_Gold", m_ItemQuantityMin = 500, m_ItemQuantityMax = 500,
            });
        var templates = ui.ScreenFixture.Install();
        templates.Add(ScreenType.Store, StoreScreenTemplates.BuildStoreScreen());
        templates.Add(ScreenType.ResourceInfo, BaseScreenTemplates.BuildResourceInfoScreen());
        templates.Add(ScreenType.NeedCurrency, NeedCurrencyScreen.BuildTemplate());
    }

    private static int Amount(CurrencyType type) => CurrencyManager.Instance.GetAmountOf(type);

    [Fact]
    public void A_resource_widget_opens_the_screen_whose_purchase_is_sent_counted_and_flown_before_it_closes()
    {
        Login();
        EnterMode(global::Flow.GameMode.Base);
        new SceneObject("ServerInterface").AddComponent<ServerInterface>();
        // The resource page lists the offers of the server's schedule.
        StoreScheduleManager.Instance.RefreshList();
        Idle();
        var store = (StoreScreen)ScreenManager.Get().OpenScreen(ScreenType.Store)!;
        Runtime.Step(5);
        store.Initialize("Test", StorePage.Resources, CurrencyType.None);
        Runtime.Step();
        var widget = SceneObject.FindAll<Economy.Store.StoreItem3Resource>().Single(w => w.IsAlive && w.m_StoreData?.m_ID == OFFER);
        widget.OnPurchaseButtonClicked();
        Runtime.Step(3);
        var screen = ScreenManager.Get().GetScreen<ResourceInfoScreen>(ScreenType.ResourceInfo)!;
        Assert.True(screen.IsOpen());
        Assert.Equal((OFFER, CurrencyType.Currency_Gold), (screen.m_BundleID, screen.m_CurrencyType));
        Assert.Equal("x500", screen.m_ContentItem!.m_Count!.Value);

        int counted = StoreScheduleManager.Instance.GetPurchaseCount(OFFER) ?? 0;
        int gold = Amount(CurrencyType.Currency_Gold), hard = Amount(CurrencyType.Currency_HardCurrency);
        // The feedback manager and the bar the icons fly to, made in the base; the store's own bars are not made here.
        SceneObject.Instantiate(BaseScreenTemplates.BuildWorldFeedback());
        var goldBar = SceneObject.CreateUI("GoldBar").AddComponent<ResourceBar_Wallet>();
        goldBar.m_CurrencyType = CurrencyType.Currency_Gold;
        ResourceCanvas.s_ResourceBars[CurrencyType.Currency_Gold] = goldBar;
        Runtime.Step();
        screen.ButtonPurchase();
        // Counted and flying at once, before the server answers.
        Assert.Equal(counted + 1, StoreScheduleManager.Instance.GetPurchaseCount(OFFER));
        Assert.Equal(WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, goldBar.m_IncrementCount);
        Assert.False(screen.m_PurchaseButton!.SceneObject.ActiveSelf);

        Idle();
        Assert.Single(Server.Received, r => r.Cmd == PURCHASE);
        Assert.Equal(OFFER, SentPayload(PURCHASE)["id"]!.GetValue<string>());
        Assert.Equal((gold + 500, hard - 10), (Amount(CurrencyType.Currency_Gold), Amount(CurrencyType.Currency_HardCurrency)));
        // Time stands still until here, so the icons are still on their way and the screen waits for them.
        Assert.True(screen.IsOpen());

        Clock.FrameStep = 1.0 / 30.0;
        Assert.True(Runtime.StepUntil(() => !screen.IsOpen(), 120), "the screen closes when the icons have landed");
        Assert.Equal(WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, goldBar.m_Increments);
    }

    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");
}
