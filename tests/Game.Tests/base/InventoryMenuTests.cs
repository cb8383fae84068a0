/*
 * Checks the inventory menu against the player's wallet, then its tooltips and the return button.
 * The constructor installs the game services, the item table and the screens and fills the wallet,
 * and Menu builds a small menu that reads those amounts when it starts. A tap on a readout goes
 * through its button to the shared TooltipScreen, which must exist by then. The return button is
 * tested alone, through the pending mode of GameFlowManager.
 */
using Base.UI;
using Economy;
using Engine;
using Flow;
using Player;
using UI;

namespace Game.Tests.@base;

/// <summary>The inventory menu's readouts and per-currency, per-menu tooltips, and the return-to-base button.</summary>
public sealed class InventoryMenuTests : GameTest
{
    private const string SPEED_UP = "Speedup_5m";

    public InventoryMenuTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        // The speed-up needs a row in the item table before it is added to the wallet below.
        data.MemorySheets.Install().Rows(ItemData.JSON_NAME, new ItemData { ID = SPEED_UP, ImageKey = "Icon_Speedup" });
        ui.ScreenFixture.Install();
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Gold, 40, CurrencySource.none);
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Metal, 500, CurrencySource.none);
        PlayerWallet.GetItems().Add(SPEED_UP, 3, null);
    }

    // Readouts for the hard currency, gold and metal; the oil slot is left empty.
    private static InventoryMenu Menu()
    {
        // The whole menu is put together as a template and then instantiated, so the copy starts
        // with its readouts and counts already assigned.
        var template = SceneObject.CreateTemplate("Inventory", rect: true);
        template.AddComponent<Canvas>();
        var menu = template.AddComponent<InventoryMenu>();
        Text Readout(string name)
        {
            var obj = SceneObject.CreateChild(name, template.Transform, rect: true);
            obj.RectTransform!.SizeDelta = new System.Numerics.Vector2(100f, 30f);
            // Each readout carries its own button, which is what the tooltip test taps.
            obj.AddComponent<Button>();
            return obj.AddComponent<Text>();
        }
        // A readout's place in this list is the number in its tooltip ID. The null keeps metal at
        // 3 and also checks that the menu copes with a missing readout.
        menu.m_CurrencyReadouts = [Readout("Hard"), Readout("Gold"), null, Readout("Metal")];
        var item = SceneObject.CreateChild("SpeedUp", template.Transform, rect: true).AddComponent<SpeedUpItemButton>();
        item.m_SpeedUpItem = SPEED_UP;
        item.m_QuantityText = SceneObject.CreateChild("Count", item.Transform, rect: true).AddComponent<Text>();
        menu.m_SpeedUpCounts = [item, null];
        menu.m_Ally = SceneObject.CreateChild("Ally", template.Transform, rect: true);
        menu.m_Intel = SceneObject.CreateChild("Intel", template.Transform, rect: true);
        return SceneObject.Instantiate(template).GetComponent<InventoryMenu>()!;
    }

    [Fact]
    public void The_menu_shows_the_counts_and_amounts_it_has_readouts_for_and_the_parts_the_player_has()
    {
        var menu = Menu();
        // The hard currency was never added and reads 0; gold and metal show what the constructor
        // put in.
        Assert.Equal(["0", "40", "500"], menu.m_CurrencyReadouts.Where(r => r != null).Select(r => r!.Value));
        Assert.Equal("x3", menu.m_SpeedUpCounts[0]!.m_QuantityText!.Value);
        Assert.Equal((false, false), (menu.m_Ally!.ActiveSelf, menu.m_Intel!.ActiveSelf));

        // Having alliance information is what makes the ally part show.
        PlayerWalletData.s_AllianceInfo = new Net.AllianceInfo();
        CurrencyManager.Instance.AddCurrency(CurrencyType.Currency_Gold, 2, CurrencySource.none);
        // Reads the wallet again: 40 gold plus 2 gives 42.
        menu.Initialize();
        Assert.Equal("42", menu.m_CurrencyReadouts[1]!.Value);
        Assert.True(menu.m_Ally.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_a_readout_opens_a_tooltip_of_its_currency_and_its_menu()
    {
        var first = Menu();
        var second = Menu();
        // No tooltip screen yet: a tap does nothing.
        first.m_CurrencyReadouts[3]!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        // From here a tooltip screen exists, so the same tap that did nothing before can open one.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Runtime.Step(3);
        var tip = TooltipScreen.Get()!.m_MedTip!;
        Assert.False(tip.IsOpen());

        // Taps one readout and joins the tooltip's ID, title and description with spaces, so a
        // single comparison covers all three.
        string Tap(InventoryMenu menu, int readout)
        {
            menu.m_CurrencyReadouts[readout]!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
            Assert.True(tip.IsOpen());
            return tip.CachedId + " " + tip.m_Title!.Value + " " + tip.m_Desc!.Value;
        }
        // The menu's instance ID ends the tooltip ID, so equal currencies in two menus stay apart.
        // Readout 3 of a menu with instance ID 57 would give INVENTORY_CURRENCY_357.
        string id = first.SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal("INVENTORY_CURRENCY_3" + id + " Text_TIP_Mineral_Title Text_TIP_Mineral_Desc", Tap(first, 3));
        // The same open tooltip is filled anew on each tap: gold, at 1, shows the Intel texts, and
        // metal, at 3, the Mineral ones.
        Assert.Equal("INVENTORY_CURRENCY_1" + id + " Text_TIP_Intel_Title Text_TIP_Intel_Desc", Tap(first, 1));
        string other = second.SceneObject.InstanceId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.NotEqual(id, other);
        Assert.Equal("INVENTORY_CURRENCY_1" + other + " Text_TIP_Intel_Title Text_TIP_Intel_Desc", Tap(second, 1));
    }

    [Fact]
    public void The_return_button_asks_for_the_base_on_release_only()
    {
        var button = new SceneObject("Return").AddComponent<ReturnToBaseButton>();
        button.OnPointerDown(new PointerEventData(0));
        // The step gives a press time to take effect; the pending mode must still be None until
        // the release.
        Runtime.Step();
        Assert.Equal(GameMode.None, GameFlowManager.Get().PendingMode);
        button.OnPointerUp(new PointerEventData(0));
        Assert.Equal(GameMode.Base, GameFlowManager.Get().PendingMode);
    }
}
