/*
 * Checks which buttons the context menu offers for a selected building, what Cancel does in the
 * layout editor, and which building is selected once an information or upgrade screen has closed.
 * The constructor installs the screen templates and the scene, and each test places its buildings,
 * switches the editor on if needed and only then selects or opens a screen. Selecting through the
 * move manager opens the context menu, which Menu fetches. Screens open and close over several
 * frames, so the tests step the runtime before they read a result.
 */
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
        templates.Add(ScreenType.EventHub, Events.EventScreenTemplates.BuildEventScreen());
        m_Scene = new BaseSceneFixture();
        var farm = SettlementFixture.Row("Build_Farm01");
        // The role is set before the row is loaded, since the tests rely on the farm being a
        // resource building that the editor does not let go.
        farm.m_Role = BuildingRole.Resource;
        // The townsfolk entry of the headquarters' menu acts from hall level 2.
        m_Scene.Load(farm, SettlementFixture.Row("Build_TrainingCamp01"), SettlementFixture.Row("Build_Marketplace01"))
            .Rows(HUDUnlockTunable.JSON_NAME, new HUDUnlockTunable { m_HUDElementName = BuildingContextScreen.THING, ActiveLevel = 2 });
        Runtime.Step(3);
    }

    /// <summary>
    /// Joins the names of the buttons that are themselves switched on, in the order of this array,
    /// so the expected strings must keep that order. A button missing from the menu throws instead
    /// of counting as hidden.
    /// </summary>
    private static string Visible(BuildingContextScreen menu) => string.Join(",",
        new (string Name, Button? Button)[]
        {
            ("Info", menu.m_InfoButton), ("Upgrade", menu.m_UpgradeButton), ("Accept", menu.m_AcceptButton), ("Cancel", menu.m_CancelButton),
            ("SpeedUp", menu.m_SpeedUpButton), ("Instant", menu.m_InstantButton), ("Garrison", menu.m_GarrisonButton), ("Train", menu.m_TrainButton),
            ("BuildersHut", menu.m_BuildersHutButton), ("TownsFolk", menu.m_TownsFolkButton), ("Marketplace", menu.m_MarkeplaceButton),
            ("Rearm", menu.m_RearmButton), ("Collect", menu.m_CollectResourcesButton),
        }.Where(b => b.Button!.SceneObject.ActiveSelf).Select(b => b.Name));

    public enum Moved { No, ToFreeSpot, OntoTheHeadquarters }

    /// <summary>
    /// A tower moved to a free spot loses Info and gains Accept and Cancel; on the headquarters
    /// only Cancel is left. In the editor an unmoved tower gets Cancel, but a farm, being a
    /// resource building, does not. TownsFolk appears for Build_HQ02 and not for Build_HQ01, in
    /// line with the level 2 set in the constructor.
    /// </summary>
    [Theory]
    [InlineData("Build_Tower01", Moved.No, false, "Info,Upgrade")]
    [InlineData("Build_Tower01", Moved.ToFreeSpot, false, "Upgrade,Accept,Cancel")]
    [InlineData("Build_Tower01", Moved.OntoTheHeadquarters, false, "Cancel")]
    [InlineData("Build_Tower01", Moved.No, true, "Info,Upgrade,Cancel")]
    [InlineData("Build_Farm01", Moved.No, true, "Info")]
    [InlineData("Build_BuildersHut01", Moved.No, false, "Info,Upgrade,BuildersHut")]
    [InlineData("Build_TrainingCamp01", Moved.No, false, "Info,Train")]
    [InlineData("Build_Marketplace01", Moved.No, false, "Info,Marketplace")]
    [InlineData("Build_HQ01", Moved.No, false, "Info,Upgrade")]
    [InlineData("Build_HQ02", Moved.No, false, "Info,Upgrade,TownsFolk")]
    public void The_menu_offers_what_the_kind_the_spot_and_the_editor_allow(string fullName, Moved moved, bool editing, string shown)
    {
        bool hq = fullName.StartsWith("Build_HQ", StringComparison.Ordinal);
        // A hall case places its own hall below, so only the other cases need this one. It is also
        // the obstacle at the origin that the move to (1, 0, 1) runs into.
        if (!hq) m_Scene.Place("Build_HQ01", 1, 0f, 0f);
        var building = m_Scene.Place(fullName, 2, 10f, 10f);
        if (editing) m_Scene.Layouts.SetEditProcess(true, 0);
        m_Scene.Moves.SelectBuilding(building, true);
        if (moved != Moved.No)
        {
            building.SetPosition(moved == Moved.ToFreeSpot ? new System.Numerics.Vector3(10f, 0f, 4f) : new System.Numerics.Vector3(1f, 0f, 1f));
            // No drag takes place here, so the test sets both the position and the moved flag
            // itself, after the selection.
            building.m_HasMoved = true;
        }
        var menu = Menu();
        Runtime.Step();
        Assert.Equal(shown, Visible(menu));
    }

    [Fact]
    public void The_training_camp_badge_is_worked_out_once_per_opening_of_the_menu()
    {
        m_Scene.Place("Build_HQ01", 1, 0f, 0f);
        var camp = m_Scene.Place("Build_TrainingCamp01", 2, 10f, 10f);
        m_Scene.Moves.SelectBuilding(camp, true);
        var menu = Menu();
        Runtime.Step();
        Assert.True(menu.isBreadcrumbChecked);
        // Every class is at its maximum, so the check takes the badge away: one set now stays while the menu is open.
        Breadcrumb.GetOrCreate(BuildingContextScreen.TRAINING_CAMP_BADGE, true, true);
        // Five frames give a check that ran on every update the chance to remove the badge, which
        // would fail the next line.
        Runtime.Step(5);
        Assert.True(Breadcrumb.Exists(BuildingContextScreen.TRAINING_CAMP_BADGE));

        m_Scene.Moves.ClearBuildingSelection();
        Runtime.Step(30);
        m_Scene.Moves.SelectBuilding(camp, true);
        Menu();
        Runtime.Step();
        Assert.False(Breadcrumb.Exists(BuildingContextScreen.TRAINING_CAMP_BADGE));
    }

    /// <summary>
    /// Call it after a selection, which is what opens the context screen. It takes the current
    /// screen of that type, fails on any other class, and steps up to 30 frames until the screen is
    /// initialized and open, so callers may use its buttons at once.
    /// </summary>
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

        // Both cases close the menu and clear the selection. Only the tower leaves the edited
        // slot, has its unit hidden and marks the layout as changed; for the farm the layout stays
        // as it was.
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

    /// <summary>
    /// Over the event hub the two screens differ: ResourceBuildingInfo selects the building again
    /// and BuildingInfo does not.
    /// </summary>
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
        // The guarded cases stand before the plain ones of the same type, which would otherwise
        // take the Row case too.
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
        // Nothing is selected up to this point, so a selection found after the close comes from
        // the screen's end.
        Assert.Null(m_Scene.Moves.SelectedBuilding);

        screen.Close();
        Runtime.Step(30);
        Assert.Equal(reselected ? tower : null, m_Scene.Moves.SelectedBuilding);
    }

    /// <summary>
    /// A building the player taps while a building screen plays its close keeps the selection: the screen's end does
    /// not take it back to the building it showed (the tap looked lost, the screen's building selected again).
    /// </summary>
    [Theory]
    [InlineData(ScreenType.BuildingInfo)]
    [InlineData(ScreenType.ResourceBuildingInfo)]
    [InlineData(ScreenType.BuildingUpgrade)]
    [InlineData(ScreenType.ResourceBuildingUpgrade)]
    public void A_building_selected_while_a_building_screen_closes_keeps_the_selection(ScreenType type)
    {
        var tower = m_Scene.Place("Build_Tower01", 2, 10f, 10f);
        var other = m_Scene.Place("Build_Tower01", 3, -10f, 10f);
        // The shipped screens play a close of a few frames; these templates would close at once.
        var template = ScreenManager.Templates!.GetTemplate(type)!;
        // The wait is added to the template before InstantiateScreen, so that the new screen
        // carries it. Its 0.3 s keeps the close running past the single frame stepped below.
        template.GetComponent<global::UI.Screen>()!.CloseController.Animations.Add(new ZevizReference(new ZevavadWait(0.3f)));
        var screen = ScreenManager.Get().InstantiateScreen(type);
        switch (screen)
        {
            case BuildingInfoScreen info: info.InitializeBase(tower); break;
            case ResourceBuildingInfoScreen info: info.InitializeBase(tower); break;
            case BuildingUpgradeScreen upgrade: upgrade.Initialize(tower); break;
            case ResourceBuildingUpgradeScreen upgrade: upgrade.Initialize(tower); break;
            default: Assert.Fail("no building screen for " + type); break;
        }
        screen!.Open();
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 30));

        screen.Close();
        Runtime.Step();
        // Guards the test itself: if the close were over by now, the selection below would no
        // longer fall inside it and the last check would prove nothing.
        Assert.True(screen.SceneObject.ActiveSelf, "the screen's close has ended");
        m_Scene.Moves.SelectBuilding(other, true);
        // Thirty frames go well past the 0.3 s wait, so the screen's end has had its chance to
        // change the selection.
        Runtime.Step(30);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Same(other, m_Scene.Moves.SelectedBuilding);
    }
}
