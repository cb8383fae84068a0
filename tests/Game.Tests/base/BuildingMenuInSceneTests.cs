using Base;
using Base.UI;
using Engine;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>The context menu and the information screens over a base scene with its move manager and layout slots.</summary>
public sealed class BuildingMenuInSceneTests : GameTest
{
    private readonly BaseSceneFixture m_Scene;

    public BuildingMenuInSceneTests()
    {
        UtcClock.Source = new ManualUtcSource(new DateTime(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc));
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        global::Player.PlayerWallet.AddKey(global::Tutorial.TutorialKey.LastOnRailsChunk);
        SettlementFixture.Install();
        var templates = ui.ScreenFixture.Install();
        foreach (var (type, build) in BaseScreenTemplates.All) templates.Add(type, build());
        m_Scene = new BaseSceneFixture();
        var farm = SettlementFixture.Row("Build_Farm01");
        farm.m_Role = BuildingRole.Resource;
        m_Scene.Load(farm);
        Runtime.Step(3);
    }

    private static BuildingContextScreen Menu()
    {
        var menu = Assert.IsType<BuildingContextScreen>(ScreenManager.Get().GetScreen(ScreenType.BuildingContext));
        Assert.True(Runtime.StepUntil(() => menu.IsInitialized && menu.IsOpen(), 30));
        return menu;
    }

    [Theory]
    [InlineData("Build_Tower01", true)]
    [InlineData("Build_Farm01", false)]
    public void Cancel_in_the_editor_takes_a_movable_building_out_of_the_layout_and_leaves_a_resource_building(string fullName, bool removed)
    {
        var building = m_Scene.Place(fullName, 2, 10f, 10f);
        m_Scene.Layouts.SetEditProcess(true, 0);
        m_Scene.Moves.SelectBuilding(building, true);
        var menu = Menu();
        Assert.True(menu.m_CancelButton!.SceneObject.ActiveSelf);

        menu.m_CancelButton.OnClick.Invoke();
        Runtime.Step(30);
        Assert.False(menu.IsOpen());
        Assert.Null(m_Scene.Moves.SelectedBuilding);
        Assert.Equal(!removed, m_Scene.Layouts.GetEditingSlotinfo()!.HasBuilding(building.m_BuildingID));
        Assert.Equal(!removed, building.GetUnit()!.SceneObject.ActiveSelf);
        Assert.Equal(removed, m_Scene.Layouts.IsChanged.Value);
        // Inside the editor Cancel never goes back to the HUD and cancels no construction.
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.BaseHUD));
        Assert.True(m_Scene.Layouts.IsEditBaseMode);
    }

    public enum Shown { Owned, Row, InEditor, OverEventHub }

    [Theory]
    [InlineData(ScreenType.BuildingInfo, Shown.Owned, true)]
    [InlineData(ScreenType.BuildingInfo, Shown.Row, false)]
    [InlineData(ScreenType.BuildingInfo, Shown.InEditor, false)]
    [InlineData(ScreenType.BuildingInfo, Shown.OverEventHub, false)]
    [InlineData(ScreenType.ResourceBuildingInfo, Shown.Owned, true)]
    [InlineData(ScreenType.ResourceBuildingInfo, Shown.Row, false)]
    [InlineData(ScreenType.ResourceBuildingInfo, Shown.InEditor, false)]
    [InlineData(ScreenType.ResourceBuildingInfo, Shown.OverEventHub, true)]
    public void An_information_screen_closed_over_the_settlement_selects_its_building_again(ScreenType type, Shown shown, bool reselected)
    {
        var tower = m_Scene.Place("Build_Tower01", 2, 10f, 10f);
        if (shown == Shown.InEditor) m_Scene.Layouts.SetEditProcess(true, 0);
        if (shown == Shown.OverEventHub) ScreenManager.Get().OpenScreen(ScreenType.EventHub);
        var screen = ScreenManager.Get().InstantiateScreen(type);
        switch (screen)
        {
            case BuildingInfoScreen info when shown == Shown.Row: info.InitializeBattle(tower.m_Data!); break;
            case BuildingInfoScreen info: info.InitializeBase(tower); break;
            case ResourceBuildingInfoScreen info when shown == Shown.Row: info.InitializeBattle(tower.m_Data!); break;
            case ResourceBuildingInfoScreen info: info.InitializeBase(tower); break;
            default: Assert.Fail("no information screen for " + type); break;
        }
        screen!.Open();
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));
        Assert.Null(m_Scene.Moves.SelectedBuilding);

        screen.Close();
        Runtime.Step(30);
        Assert.Equal(reselected ? tower : null, m_Scene.Moves.SelectedBuilding);
    }
}
