/*
 * Checks how the longship and storage panels fill themselves from the data tables, and which
 * panels the upgrade and information screens leave active for a longship. The constructor installs
 * the game and fills the tables; the tests then create owned buildings against those rows, hand
 * them to a panel or a screen, and read back active flags and texts. Two tests build a panel
 * straight from its template, while the third goes through the screen manager and so has to
 * register templates before it instantiates a screen.
 */
using Base;
using Base.UI;
using Economy;
using Engine;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>The building screens' longship panel, and which panels the screens show for a building.</summary>
public sealed class BuildingPanelsTests : GameTest
{
    /// <summary>
    /// The storage test's expected texts are derived from the capacities set here, so the two have
    /// to change together: the longship's 500 and 800 give "120/500" and "+300", and the treasury's
    /// 1000 gives "40/1000" and "7/1000".
    /// </summary>
    public BuildingPanelsTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install(5, Storing("Build_Longship01"), Storing("Build_Longship02"), Storing("Build_Treasury01"), Storing("Build_Treasury02"),
                Storing("Build_Treasury03"), Storing("Build_Storehouse01"), Storing("Build_Storehouse02"), Storing("Build_Storehouse03"))
            .Rows("LongshipUnlocks", new LongshipUnlocksData { Level = 1, ImageID = "Region_1", RegionTitleLoc = "Text_Region_1_Title", RegionDescriptionLoc = "Text_Region_1_Desc" })
            .Rows(ResourceStorageDB.JSON_NAME,
                // The longship keeps hacksilver at both levels; the treasury gold at level 1, oil at 2 and nothing at 3.
                Stores("Build_Longship", 1, CurrencyType.Currency_Hacksilver, 500), Stores("Build_Longship", 2, CurrencyType.Currency_Hacksilver, 800),
                Stores("Build_Treasury", 1, CurrencyType.Currency_Gold, 1000), Stores("Build_Treasury", 2, CurrencyType.Currency_Oil, 1000),
                Stores("Build_Storehouse", 1, CurrencyType.Currency_Lumber_Grade1, 300), Stores("Build_Storehouse", 1, CurrencyType.Currency_Metal_Grade1, 300))
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Lumber_Grade1, CurrencyClass = CurrencyClass.Lumber, Grade = 1 },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Metal_Grade1, CurrencyClass = CurrencyClass.Metal, Grade = 1 });
    }

    /// <summary>
    /// Puts StoreResource in the row's first ability slot. Build_Treasury03 gets the ability too
    /// although no capacity row exists for it, which makes it the case of a storage building that
    /// has nothing to store.
    /// </summary>
    private static BuildingData Storing(string fullName)
    {
        var row = SettlementFixture.Row(fullName);
        row.m_BuildingAbilities[0] = BuildingAbility.StoreResource;
        return row;
    }

    /// <summary>
    /// The ID includes the currency because one level may hold several: the two storehouse rows at
    /// level 1 would otherwise share an ID. The building is named without its level digits here,
    /// unlike full names such as Build_Storehouse01.
    /// </summary>
    private static ResourceStorage Stores(string building, int level, CurrencyType currency, int capacity) =>
        new() { m_ID = building + level + currency, m_BuildID = building, m_BuildLevel = level, m_ResourceType = currency, m_ResourceCapacity = capacity };

    /// <summary>
    /// Refreshes the storage stats after creation, so that a panel is handed a building whose
    /// numbers match the tables the constructor filled.
    /// </summary>
    private static PlayerBuilding Owned(string fullName)
    {
        var building = SettlementFixture.Owned(fullName, "b");
        building.UpdateProductionAndStorageStats();
        return building;
    }

    /// <summary>
    /// The panel hangs under a bare scene object instead of a screen, and is switched on by hand
    /// because no screen is there to do it.
    /// </summary>
    private static LongshipWidget Longship()
    {
        var widget = BaseScreenTemplates.BuildLongshipWidget(new SceneObject("Screen").Transform);
        widget.SceneObject.SetActive(true);
        return widget;
    }

    /// <summary>
    /// The constructor adds an unlock row for level 1 alone. Level 1 from an upgrade therefore
    /// shows the symbol with the region's texts, level 2 from an upgrade shows the symbol without
    /// them, and a plain visit shows the map.
    /// </summary>
    [Theory]
    // level, from an upgrade: map shown, symbol shown, unlock information shown
    [InlineData(1, false, true, false, false)]
    [InlineData(1, true, false, true, true)]
    [InlineData(2, true, false, true, false)] // no unlock row for the level: nothing to tell
    public void The_longship_panel_shows_the_map_or_the_region_its_level_opens(int level, bool fromUpgrade, bool map, bool symbol, bool info)
    {
        var ship = Owned("Build_Longship0" + level);
        var widget = Longship();
        // Switched on beforehand so that the first case, which expects no symbol, proves that
        // Initialize hides it.
        widget.m_SymbolImage!.SceneObject.SetActive(true);

        widget.Initialize(ship, fromUpgrade);

        Assert.Equal((map, symbol, info), (widget.m_MapImage!.SceneObject.ActiveSelf, widget.m_SymbolImage.SceneObject.ActiveSelf, widget.m_UnlocksInfoContainer!.ActiveSelf));
        if (info) Assert.Equal(("Text_Region_1_Title", "Text_Region_1_Desc"), (widget.m_RegionName!.Value, widget.m_RegionDesription!.Value));
        // Closing has to give the same result from all three starting states: map hidden, symbol
        // shown.
        widget.OnClose();
        Assert.Equal((false, true), (widget.m_MapImage.SceneObject.ActiveSelf, widget.m_SymbolImage.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Both screens get the same longship, so the one expected difference between them is the map,
    /// which is active on the information screen and inactive on the upgrade screen.
    /// </summary>
    [Theory]
    [InlineData(ScreenType.BuildingUpgrade)]
    [InlineData(ScreenType.BuildingInfo)]
    public void The_building_screens_show_only_the_panels_that_name_the_building(ScreenType type)
    {
        var ship = Owned("Build_Longship01");
        PlayerBaseData.AddBuilding(ship);
        var templates = ui.ScreenFixture.Install();
        // Registration has to come before InstantiateScreen, which needs a template for the
        // requested type.
        foreach (var (t, build) in BaseScreenTemplates.All) templates.Add(t, build());
        var screen = ScreenManager.Get().InstantiateScreen(type)!;
        // The two screens take their building through different methods, but both need it before
        // Open. The else branch also fails the test if the manager returned some third kind of
        // screen.
        if (screen is BuildingUpgradeScreen upgrade) upgrade.Initialize(ship);
        else Assert.IsType<BuildingInfoScreen>(screen).InitializeBase(ship);
        screen.Open();
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));

        var widgets = screen is BuildingUpgradeScreen up ? up.m_Widgets : ((BuildingInfoScreen)screen).m_Widgets;
        // Assert.Single demands exactly one such panel, so a missing or doubled one fails here
        // before its active flag is looked at.
        var longship = Assert.Single(widgets.OfType<LongshipWidget>());
        Assert.True(longship.SceneObject.ActiveSelf);
        // The upgrade screen tells of the region the ship's level opens; the information screen shows the map.
        Assert.Equal(type == ScreenType.BuildingInfo, longship.m_MapImage!.SceneObject.ActiveSelf);
        // The training camp panel must exist in the list and be inactive; leaving it out of the
        // template would fail as well.
        Assert.False(Assert.Single(widgets.OfType<TrainingCampWidget>()).SceneObject.ActiveSelf);
        // The longship's hold is a storage too: its panel shows beside the longship's.
        Assert.True(Assert.Single(widgets.OfType<StorageWidget>()).SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The gain is the next level's capacity minus this level's: 800 - 500 gives "+300" for the
    /// longship. It appears when the screen comes from an upgrade and both levels store the same
    /// currency, and a null in a row means that the text is not expected.
    /// </summary>
    [Theory]
    // building, from an upgrade: single bar shown, its text, difference shown, per-class panels shown
    [InlineData("Build_Longship01", true, true, "120/500", "+300", false)]
    [InlineData("Build_Longship01", false, true, "120/500", null, false)]
    [InlineData("Build_Treasury01", true, true, "40/1000", null, false)] // the next level stores another currency
    [InlineData("Build_Treasury02", true, true, "7/1000", null, false)] // the next level stores nothing
    [InlineData("Build_Treasury03", true, false, null, null, false)] // this level stores nothing
    [InlineData("Build_Storehouse01", true, false, null, null, true)] // several currencies: the class panels
    public void The_storage_panel_shows_one_bar_or_the_class_panels_and_the_next_levels_gain_only_for_the_same_currency(
        string fullName, bool fromUpgrade, bool single, string? text, string? difference, bool panels)
    {
        // These amounts are the left-hand numbers of the expected bar texts: 120 hacksilver, 40
        // gold, 7 oil.
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Hacksilver, 120);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Gold, 40);
        CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Oil, 7);
        var widget = BaseScreenTemplates.BuildStorageWidget(new SceneObject("Screen").Transform);
        widget.SceneObject.SetActive(true);

        widget.Initialize(Owned(fullName), fromUpgrade);

        var bar = widget.m_SingleCapacityProgressBar!;
        Assert.Equal((single, panels), (bar.SceneObject.ActiveSelf, widget.m_StorageCapacityWidget!.SceneObject.ActiveSelf));
        if (text != null) Assert.Equal(text, bar.m_ProgressValueText!.Value);
        // The active flag is checked in all cases, also where no gain is expected, so a leftover
        // difference text cannot slip through.
        Assert.Equal(difference != null, bar.m_DifferenceText!.SceneObject.ActiveSelf);
        if (difference != null) Assert.Equal(difference, bar.m_DifferenceText.Value);
        if (single) Assert.Equal(BaseScreenTemplates.STORAGE_TITLE_KEY, bar.m_TitleText!.Value);
    }
}
