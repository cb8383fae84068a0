using Base;
using Base.UI;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>The building screens' longship panel, and which panels the screens show for a building.</summary>
public sealed class BuildingPanelsTests : GameTest
{
    public BuildingPanelsTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install(5, SettlementFixture.Row("Build_Longship01"), SettlementFixture.Row("Build_Longship02"))
            .Rows("LongshipUnlocks", new LongshipUnlocksData { Level = 1, ImageID = "Region_1", RegionTitleLoc = "Text_Region_1_Title", RegionDescriptionLoc = "Text_Region_1_Desc" });
    }

    private static LongshipWidget Longship()
    {
        var widget = BaseScreenTemplates.BuildLongshipWidget(new SceneObject("Screen").Transform);
        widget.SceneObject.SetActive(true);
        return widget;
    }

    [Theory]
    // level, from an upgrade: map shown, symbol shown, unlock information shown
    [InlineData(1, false, true, false, false)]
    [InlineData(1, true, false, true, true)]
    [InlineData(2, true, false, true, false)] // no unlock row for the level: nothing to tell
    public void The_longship_panel_shows_the_map_or_the_region_its_level_opens(int level, bool fromUpgrade, bool map, bool symbol, bool info)
    {
        var ship = SettlementFixture.Owned("Build_Longship0" + level, "ship");
        var widget = Longship();
        widget.m_SymbolImage!.SceneObject.SetActive(true);

        widget.Initialize(ship, fromUpgrade);

        Assert.Equal((map, symbol, info), (widget.m_MapImage!.SceneObject.ActiveSelf, widget.m_SymbolImage.SceneObject.ActiveSelf, widget.m_UnlocksInfoContainer!.ActiveSelf));
        if (info) Assert.Equal(("Text_Region_1_Title", "Text_Region_1_Desc"), (widget.m_RegionName!.Value, widget.m_RegionDesription!.Value));
        widget.OnClose();
        Assert.Equal((false, true), (widget.m_MapImage.SceneObject.ActiveSelf, widget.m_SymbolImage.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(ScreenType.BuildingUpgrade)]
    [InlineData(ScreenType.BuildingInfo)]
    public void The_building_screens_show_only_the_panels_that_name_the_building(ScreenType type)
    {
        var ship = SettlementFixture.Owned("Build_Longship01", "ship");
        PlayerBaseData.AddBuilding(ship);
        var templates = ui.ScreenFixture.Install();
        foreach (var (t, build) in BaseScreenTemplates.All) templates.Add(t, build());
        var screen = ScreenManager.Get().InstantiateScreen(type)!;
        if (screen is BuildingUpgradeScreen upgrade) upgrade.Initialize(ship);
        else Assert.IsType<BuildingInfoScreen>(screen).InitializeBase(ship);
        screen.Open();
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));

        var widgets = screen is BuildingUpgradeScreen up ? up.m_Widgets : ((BuildingInfoScreen)screen).m_Widgets;
        var longship = Assert.Single(widgets.OfType<LongshipWidget>());
        Assert.True(longship.SceneObject.ActiveSelf);
        // The upgrade screen tells of the region the ship's level opens; the information screen shows the map.
        Assert.Equal(type == ScreenType.BuildingInfo, longship.m_MapImage!.SceneObject.ActiveSelf);
        Assert.False(Assert.Single(widgets.OfType<TrainingCampWidget>()).SceneObject.ActiveSelf);
    }
}
