/*
 * Exercises resource rows by setting a held amount, calling SetupItem on a row and reading back
 * its flags, texts, colours and tooltips. The constructor seeds shared static game data: currency
 * rows, one progression level and a store building that caps gold at 1000, and the expected
 * numbers in the cases rest on those. Row builds a row with its child objects wired, and Tooltips
 * builds the screen that a tap opens into. Install and seeding come first, then the held amount,
 * then SetupItem, because a row's storage state is worked out from what is held against the cap.
 */
using System.Numerics;
using Base;
using Base.UI;
using Economy;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>
/// Resource rows and panels: the row's look, its tap, and the storage row's full, filling and not-filling cases with
/// their tooltips, and the experience row within its level.
/// </summary>
public sealed class StorageRowTests : GameTest
{
    /// <summary>
    /// Seeds what the cases count on: gold is capped by the store building, experience by the
    /// progression row, and glory has no cap entry. Changing any of these numbers shifts the
    /// expected values below.
    /// </summary>
    public StorageRowTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        // For experience the progression row gives the ceiling: 1000 total plus 500 to the next
        // level makes 1500.
        SettlementFixture.Install(5)
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, CurrencyClass = CurrencyClass.Coins, NameLoc = "Text_Gold", ImageName = "Icon_Gold" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Glory },
                new CurrencyData { CurrencyID = CurrencyType.Currency_XP })
            .Rows(Goals.PlayerProgression.JSON_NAME, new Goals.PlayerProgression { m_GreatHallLevel = 1, m_ID = "HQ1", m_TotalXP = 1000f, m_XPToNext = 500f });
        PlayerBaseData.AddBuilding(SettlementFixture.Owned("Build_HQ01", "hq"));
        // The store building is what gives gold its limit of 1000, which also appears as the
        // second number in texts such as "150/1000".
        var store = SettlementFixture.Owned("Build_Tower01", "store");
        store.m_StorageInfo = new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 1000 };
        PlayerBaseData.AddBuilding(store);
    }

    /// <summary>
    /// Gold at 900 with a reward of 150 would reach 1050, so it fills and 100 still fits.
    /// Experience at 1400 plus 200 passes 1500 and also leaves 100, while 1200 plus 200 stays
    /// below. The delta is 0 both when storage is full and when the whole reward fits.
    /// </summary>
    [Theory]
    // currency, held, reward: full, filling, room left, tooltip description (none: the row's own tooltip)
    [InlineData(CurrencyType.Currency_Gold, 900, 150, false, true, 100, "Text_UI_MaxCapacityTooltip_PartialCollect")]
    [InlineData(CurrencyType.Currency_Gold, 1000, 0, true, false, 0, "Text_UI_MaxCapacityTooltip_CantCollect")]
    [InlineData(CurrencyType.Currency_Gold, 100, 150, false, false, 0, null)]
    [InlineData(CurrencyType.Currency_Glory, 5000, 150, false, false, 0, null)]
    [InlineData(CurrencyType.Currency_XP, 1200, 200, false, false, 0, null)]
    [InlineData(CurrencyType.Currency_XP, 1400, 200, false, true, 100, "Text_UI_MaxCapacityTooltip_PartialCollect")]
    public void A_row_tells_whether_its_amount_fills_the_storage_and_how_much_still_fits(CurrencyType currency, int held, int reward,
        bool full, bool filling, int delta, string? description)
    {
        // The held amount has to be in place before SetupItem, since the row compares it with the
        // cap during setup.
        CurrencyManager.Instance.SetCurrency("test", currency, held);
        var row = SceneObject.CreateUI("Row").AddComponent<MaxCapacityResourceListItem>();
        // The quantity text is the one child wired here, because its colour is asserted; the row's
        // other parts stay unset and setup has to cope with that.
        row.m_QuantityText = SceneObject.CreateChild("Quantity", row.Transform, rect: true).AddComponent<Text>();
        row.SetupItem(currency, reward, new ResourceListItem.ResourceListItemOptions());
        Assert.Equal((full, filling, delta), (row.IsCapacityFull(), row.WillFillCapacity(), row.m_Delta));
        Assert.Equal(full || filling ? row.m_CapacityMaxedColor : row.m_NormalColor, row.m_QuantityText.Color);
        Assert.Equal(description, row.TooltipTexts()?.Description);
    }

    [Fact]
    public void A_collected_reward_says_so_before_anything_about_storage()
    {
        // Gold is at its cap, so the storage tooltip would apply too. The claimed text coming back
        // shows that the collected state is looked at first.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, 1000);
        var row = SceneObject.CreateUI("Row").AddComponent<MaxCapacityResourceListItem>();
        row.SetupItem(CurrencyType.Currency_Gold, 10, new ResourceListItem.ResourceListItemOptions { isRewardedAlready = true });
        Assert.Equal(("Text_Saga_LootClaimed", "Text_Saga_LootClaimed_Desc"), row.TooltipTexts());
    }

    /// <summary>
    /// Builds a row with its children wired by hand, as no template is used. The button sits on the
    /// row's own object, and everything is assigned before the caller runs SetupItem.
    /// </summary>
    private static T Row<T>() where T : ResourceListItem, new()
    {
        var obj = SceneObject.CreateUI("Row");
        obj.RectTransform!.SizeDelta = new Vector2(100f, 40f);
        var row = obj.AddComponent<T>();
        row.m_ResourceIcon = SceneObject.CreateChild("Icon", obj.Transform, rect: true).AddComponent<Image>();
        row.m_ResourceName = SceneObject.CreateChild("Name", obj.Transform, rect: true).AddComponent<Text>();
        row.m_QuantityText = SceneObject.CreateChild("Quantity", obj.Transform, rect: true).AddComponent<Text>();
        row.m_ResourceCollectedIcon = SceneObject.CreateChild("Collected", obj.Transform, rect: true);
        row.m_Button = obj.AddComponent<Button>();
        // A grey that differs from white, so that an assertion on the icon's colour can tell a
        // claimed row from a plain one.
        row.m_ClaimedColor = new Color(0.5f, 0.5f, 0.5f, 1f);
        return row;
    }

    /// <summary>
    /// Builds the tooltip screen and hangs a resource tooltip on it by hand, with its capacity text
    /// wired. Two frames run before the caller gets it, so call this before the tap whose tooltip
    /// is checked.
    /// </summary>
    private static TooltipScreen Tooltips()
    {
        var screen = SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen()).GetComponent<TooltipScreen>()!;
        var tip = SceneObject.CreateChild("ResourceTooltip", screen.Transform, rect: true);
        var resource = tip.AddComponent<ResourceTooltip_Tovik>();
        resource.m_CapacityText = SceneObject.CreateChild("Capacity", tip.Transform, rect: true).AddComponent<Text>();
        screen.m_ResourceTooltip = resource;
        Runtime.Step(2);
        return screen;
    }

    [Theory]
    // shown amount, capacity shown, reward missed, already collected: quantity text, quantity shown, collected mark, greyed, icon colour claimed
    [InlineData(150, false, false, false, "150", true, false, false, false)]
    [InlineData(150, true, false, false, "150/1000", true, false, false, false)]
    [InlineData(150, false, true, false, "150", true, false, true, false)]
    [InlineData(150, false, false, true, null, false, true, false, true)]
    public void A_row_shows_its_amount_greyed_or_collected_and_a_second_setup_resets_the_look(int quantity, bool capacity, bool missed, bool collected,
        string? text, bool quantityShown, bool collectedShown, bool grey, bool claimedColour)
    {
        var row = Row<ResourceListItem>();
        // A collected, missed look first: the setup under test must undo it.
        row.SetupItem(CurrencyType.Currency_Gold, 7, new ResourceListItem.ResourceListItemOptions { isRewardedAlready = true, rewardAchieved = false });
        row.SetupItem(CurrencyType.Currency_Gold, quantity,
            new ResourceListItem.ResourceListItemOptions { displayCapacity = capacity, rewardAchieved = !missed, isRewardedAlready = collected });
        // A collected row hides its quantity, so its case passes null and the text is left
        // unchecked.
        if (text != null) Assert.Equal(text, row.m_QuantityText!.Value);
        Assert.Equal((quantityShown, collectedShown, grey, claimedColour ? row.m_ClaimedColor : Color.White),
            (row.m_QuantityText!.SceneObject.ActiveSelf, row.m_ResourceCollectedIcon!.ActiveSelf,
             UIShaders.IsGreyscale(row.m_ResourceIcon!.Material), row.m_ResourceIcon.Color));
        if (!collected) Assert.Equal("Text_UI_Obtained", row.m_ResourceName!.Value);
    }

    [Fact]
    public void A_currency_without_a_row_leaves_the_row_reset_and_a_tap_does_nothing()
    {
        // The tooltip screen is present so that the closed tooltip at the end proves the tap did
        // nothing, rather than that there was nowhere to show it.
        var screen = Tooltips();
        var row = Row<MaxCapacityResourceListItem>();
        row.m_QuantityText!.Value = "old";
        // Oil has no currency row among the seeded data, and null options are passed as well.
        // Setup must accept both and leave the old quantity text alone.
        row.SetupItem(CurrencyType.Currency_Oil, 5, null);
        row.m_Button!.OnClick.Invoke();
        Assert.Equal(("old", false, false), (row.m_QuantityText.Value, row.IsCapacityFull(), screen.m_MedTip!.IsOpen()));
    }

    /// <summary>
    /// Public because it is a parameter type of a public test method, which C# does not allow to be
    /// less accessible than the method.
    /// </summary>
    public enum Tap { Currency, Resource, Callback }

    [Theory]
    [InlineData(Tap.Currency)]
    [InlineData(Tap.Resource)]
    [InlineData(Tap.Callback)]
    public void A_tap_opens_the_currency_or_the_resource_tooltip_unless_the_caller_takes_it(Tap tap)
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, 100);
        var screen = Tooltips();
        var row = Row<ResourceListItem>();
        CurrencyData? tapped = null;
        // The callback stores the currency it is handed, so tapped stays null unless the row
        // really called it.
        row.SetupItem(CurrencyType.Currency_Gold, 10, new ResourceListItem.ResourceListItemOptions
        {
            useResourceTooltip = tap == Tap.Resource,
            onButtonClicked = tap == Tap.Callback ? (data, _) => tapped = data : null,
        });
        row.m_Button!.OnClick.Invoke();
        Runtime.Step(1);
        // One tuple checks that the expected outcome happened and that the other two did not; a
        // callback, for instance, must leave both tooltips closed.
        Assert.Equal((tap == Tap.Currency, tap == Tap.Resource, tap == Tap.Callback),
            (screen.m_MedTip!.IsOpen(), screen.m_ResourceTooltip!.IsOpen(), tapped?.CurrencyID == CurrencyType.Currency_Gold));
        if (tap == Tap.Currency) Assert.Equal("Text_Gold", ((SimpleTooltip)screen.m_MedTip).m_Title!.Value);
        if (tap == Tap.Resource) Assert.Equal("100/1000", ((ResourceTooltip_Tovik)screen.m_ResourceTooltip).m_CapacityText!.Value);
    }

    [Theory]
    // held, reward, opened at once: the medium tooltip's description (the currency's own tooltip when storage has room)
    [InlineData(900, 150, false, "Text_UI_MaxCapacityTooltip_PartialCollect")]
    [InlineData(1000, 0, true, "Text_UI_MaxCapacityTooltip_CantCollect")]
    [InlineData(100, 150, true, "")]
    public void The_storage_row_explains_itself_on_a_tap_or_at_once_when_asked(int held, int reward, bool automatic, string description)
    {
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, held);
        var screen = Tooltips();
        var row = Row<MaxCapacityResourceListItem>();
        row.SetupItem(CurrencyType.Currency_Gold, reward, new ResourceListItem.ResourceListItemOptions { triggerAutomaticTooltip = automatic });
        // Without the automatic option, setup alone must open nothing, so the closed state is
        // checked before the tap. With it, no tap is made and the tooltip has to open from
        // SetupItem itself.
        if (!automatic)
        {
            Assert.False(screen.m_MedTip!.IsOpen());
            row.m_Button!.OnClick.Invoke();
        }
        Runtime.Step(1);
        var tip = (SimpleTooltip)screen.m_MedTip!;
        Assert.True(tip.IsOpen());
        Assert.Equal((description.Length > 0 ? "Text_Marketplace_NoStorageSpace_Label" : "Text_Gold", description), (tip.m_Title!.Value, tip.m_Desc!.Value));
    }

    [Fact]
    public void A_panel_gives_its_rows_its_settings_in_the_map_order_and_an_empty_map_hides_them_all()
    {
        var obj = SceneObject.CreateUI("Panel");
        var panel = obj.AddComponent<ResourcePanel>();
        (panel.m_ItemTemplate, panel.m_DisplayCapacity, panel.m_UseResourceTooltip) = (Row<MaxCapacityResourceListItem>(), true, true);
        // Experience is put first although gold comes first in the seeded currencies, so the order
        // check below can tell map order from table order.
        panel.Initialize(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_XP] = 3, [CurrencyType.Currency_Gold] = 20 }, true);
        var shown = panel.m_Items.Where(i => i.SceneObject.ActiveSelf).ToList();
        Assert.Equal([CurrencyType.Currency_XP, CurrencyType.Currency_Gold], shown.Select(i => i.m_CurrencyType));
        // The first two settings come from the panel's own fields, while the collected flag is the
        // second argument of Initialize.
        Assert.All(shown, i => Assert.True(i.m_baseOptions is { displayCapacity: true, useResourceTooltip: true, isRewardedAlready: true }));
        // Reuses the same panel, so rows shown by the first call have to be hidden again and not
        // just left out.
        panel.Initialize(new Dictionary<CurrencyType, int>(), false);
        Assert.DoesNotContain(panel.m_Items, i => i.SceneObject.ActiveSelf);
    }
}
