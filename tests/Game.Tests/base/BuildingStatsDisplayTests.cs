/*
 * Checks how picking a building before the battle drives the stats panel, both through direct
 * selection calls and through screen taps. The constructor wires a manager to a deck panel and an
 * inactive stats display, and the test runner builds that set afresh for each case. Building makes
 * a bare unit for direct selection, Standing adds the collider and registry entry that a tap
 * needs, and Overhead gives the camera that turns a ground point into a tap position. Camera and
 * buildings have to be in place before OnTap is called. The last two tests bypass the manager and
 * call the display's Show and Hide themselves.
 */
using System.Numerics;
using Base;
using Base.UI;
using Battle.Session;
using Battle.Sim;
using Engine;
using Player;
using UI;
using Units;

namespace Game.Tests.@base;

/// <summary>Picking an enemy building before the battle: the pre-battle panel's stats follow the selection.</summary>
public sealed class BuildingStatsDisplayTests : GameTest
{
    private readonly PreBattleBuildingStatDisplay m_Stats;
    private readonly BuildingStatsDisplayManager m_Manager;

    public BuildingStatsDisplayTests()
    {
        PlayerWallet.Create();
        PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk.ToString());
        var panel = new SceneObject("PreBattle").AddComponent<PreBatDeckSelectionUI>();
        m_Stats = new SceneObject("Stats").AddComponent<PreBattleBuildingStatDisplay>();
        // Starts inactive, so a test that finds the panel active knows that a selection turned it
        // on.
        m_Stats.SceneObject.SetActive(false);
        panel.buildingStatDisplay = m_Stats;
        m_Manager = new SceneObject("BuildingStats").AddComponent<BuildingStatsDisplayManager>();
        m_Manager.m_PreBattleDeckSelectionUI = panel;
        // The flag is static and outlives a test, so it is reset here; otherwise the case that
        // sets it to true would leak into the next one.
        PreBattleManager.s_BattleStarted = false;
    }

    /// <summary>
    /// The unit gets no collider and no registry entry, so a tap cannot find it. Its shown name is
    /// derived from the object name: Build_Tower gives Text_Build_Tower, which the panel and
    /// tooltip checks compare against.
    /// </summary>
    private static BuildingUnit Building(string name, Vector3 at, BuildingClass kind = BuildingClass.Defense)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = at;
        var unit = obj.AddComponent<BuildingUnit>();
        unit.m_Data = new Units.BuildingData { m_Name = name, m_Class = kind, m_TextName = "Text_" + name };
        return unit;
    }

    // A building the tap can hit: a box of that height on its ground point, in the unit registry's building list.
    private static BuildingUnit Standing(string name, Vector3 at, float height)
    {
        var unit = Building(name, at);
        // The centre sits at half the height, so the box rests on its ground point: a height of 6
        // spans y 0 to 6, and its top is what a ray from above meets first.
        var box = unit.SceneObject.AddComponent<BoxCollider>();
        (box.Size, box.Center) = (new Vector3(2f, height, 2f), new Vector3(0f, height / 2f, 0f));
        (UnitManager.Get() ?? new SceneObject("Units").AddComponent<UnitManager>()).m_BuildingList.Add(unit);
        // The registry is made on the first call and found again by later ones, so the building
        // list keeps the order in which a test made its buildings.
        return unit;
    }

    // A camera straight above the origin, looking down.
    private static Camera Overhead()
    {
        // No test hands this camera to the manager, so the tag is what makes it findable.
        var eye = new SceneObject("Main Camera") { Tag = Camera.MAIN_CAMERA_TAG };
        eye.Transform.Position = new Vector3(0f, 60f, 0f);
        // The view runs along -Y, so the up direction has to be another axis; Z serves here.
        eye.Transform.Rotation = Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        var camera = eye.AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize) = (true, 30f);
        return camera;
    }

    /// <summary>
    /// The roof differs from the tower only in y, 3 against 0, so staying with the tower shows that
    /// the same ground is judged by x and z. The rally point is built with the default Defense
    /// class, which leaves its name to mark it as one.
    /// </summary>
    [Fact]
    public void A_selected_building_shows_its_stats_until_a_building_elsewhere_a_rally_point_or_a_clear_replaces_it()
    {
        var tower = Building("Build_Tower", new Vector3(5f, 0f, 5f));
        m_Manager.SelectBuilding(tower);
        Assert.Same(tower, m_Stats.m_SelectedBuilding);
        Assert.True(m_Stats.SceneObject.ActiveSelf);

        // On the same ground the panel stays with the first building.
        m_Manager.SelectBuilding(Building("Build_Roof", new Vector3(5f, 3f, 5f)));
        Assert.Same(tower, m_Stats.m_SelectedBuilding);

        // A rally point elsewhere clears the stats; outside a viewed base it shows nothing of its own.
        m_Manager.SelectBuilding(Building("Build_RallyPoint", new Vector3(-5f, 0f, 5f)));
        Assert.False(m_Stats.SceneObject.ActiveSelf);

        // The rally point has already hidden the panel, so the tower is selected again; without
        // this the checks after the clear would prove nothing.
        m_Manager.SelectBuilding(tower);
        m_Manager.ClearBuildingSelection();
        Assert.Null(m_Manager.m_SelectedBuilding);
        Assert.False(m_Stats.SceneObject.ActiveSelf);
    }

    [Theory]
    // battle started: the selection kept
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_tap_on_empty_ground_clears_the_selection_unless_the_battle_has_started(bool started, bool kept)
    {
        var tower = Building("Build_Tower", new Vector3(5f, 0f, 5f));
        m_Manager.SelectBuilding(tower);
        PreBattleManager.s_BattleStarted = started;

        // There is no camera here and the tower has no collider, so this screen position hits no
        // building.
        m_Manager.OnTap(new Vector3(10f, 10f, 0f));

        Assert.Equal(kept, m_Manager.m_SelectedBuilding == tower);
        Assert.Equal(kept, m_Stats.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The camera is at y 60 and looks straight down, so a box 2 high is 58 away and one 6 high is
    /// 54 away. The taller box therefore wins from either place in the list.
    /// </summary>
    [Theory]
    // heights of the registry's first and second building under the point -> the one picked
    [InlineData(2f, 6f, "second")]
    [InlineData(6f, 2f, "first")]
    // Equally near: the earlier one.
    [InlineData(4f, 4f, "first")]
    public void A_tap_picks_the_nearest_building_under_the_point_whatever_the_registry_order(float firstHeight, float secondHeight, string picked)
    {
        var camera = Overhead();
        var first = Standing("Build_First", Vector3.Zero, firstHeight);
        var second = Standing("Build_Second", Vector3.Zero, secondHeight);
        var expected = picked == "first" ? first : second;

        m_Manager.OnTap(camera.WorldToScreenPoint(Vector3.Zero));

        Assert.Same(expected, m_Manager.m_SelectedBuilding);
        Assert.Same(expected, m_Stats.m_SelectedBuilding);
    }

    [Fact]
    public void A_second_tap_on_the_selected_building_changes_nothing_and_plays_no_second_sound()
    {
        // 2205 samples in one channel at 11025 per second make a clip of 0.2 seconds. It is
        // registered under the tap sound's name so that the tap has something to play.
        Audio.AudioPackage.Create().RegisterClip(BuildingStatsDisplayManager.TAP_SOUND, new AudioClip(BuildingStatsDisplayManager.TAP_SOUND, new float[2205], 1, 11025));
        Audio.AudioManager.Create();
        var camera = Overhead();
        var tower = Standing("Build_Tower", Vector3.Zero, 2f);
        var at = camera.WorldToScreenPoint(Vector3.Zero);
        Runtime.Step(1);

        m_Manager.OnTap(at);
        m_Manager.OnTap(at);
        Runtime.Step(1);

        Assert.Same(tower, m_Manager.m_SelectedBuilding);
        Assert.Same(tower, m_Stats.m_SelectedBuilding);
        // Comparing the whole list of played clips catches a missing sound as well as a second
        // one.
        Assert.Equal([BuildingStatsDisplayManager.TAP_SOUND], Backend.AudioDevice.Played.Select(c => c.Name));
    }

    [Theory]
    // An objective's bar explains the objective by its kind and clears the selection.
    [InlineData(true, "Build_HQ01", true, BuildingStatsDisplayManager.HQ_INFO_KEY)]
    [InlineData(true, "Build_Storehouse01", false, BuildingStatsDisplayManager.STOREHOUSE_INFO_KEY)]
    [InlineData(true, "Build_Treasury01", false, BuildingStatsDisplayManager.TREASURY_INFO_KEY)]
    [InlineData(true, "Build_Longship01", false, "")]
    // Any other bar lets the tap through to the building under it, which is the selected one: nothing changes.
    [InlineData(false, "Build_HQ01", true, null)]
    public void A_tap_on_a_health_bar_explains_an_objective_and_clears_the_selection(bool objective, string row, bool hq, string? description)
    {
        ui.ScreenFixture.Install();
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        var camera = Overhead();
        var tower = Standing("Build_Tower", new Vector3(5f, 0f, 5f), 2f);
        m_Manager.SelectBuilding(tower);
        // The bar's owner stands away from the tower, so a tooltip naming it can only have come
        // through the bar's m_Unit and not from the building under the tap.
        var owner = Building(row, new Vector3(-10f, 0f, 0f));
        // The headquarters is marked by its role. The other objective rows differ from each other
        // only in name, so the name decides their text.
        if (hq) owner.GetBuildingData()!.m_Role = BuildingRole.HQ;
        // The bar lies over the selected tower on the screen.
        var canvas = SceneObject.CreateUI("Bars").AddComponent<Canvas>();
        var barObject = SceneObject.CreateUI("HealthBar", canvas.Transform);
        var rect = barObject.RectTransform!;
        (rect.AnchorMin, rect.AnchorMax, rect.SizeDelta) = (Vector2.Zero, Vector2.Zero, new Vector2(120f, 24f));
        var at = camera.WorldToScreenPoint(new Vector3(5f, 0f, 5f));
        // With both anchors at zero the position is measured from the canvas corner, so the screen
        // coordinates can be used as they are.
        rect.AnchoredPosition = new Vector2(at.X, at.Y);
        var bar = barObject.AddComponent<HealthBar2>();
        (bar.m_IsObjective, bar.m_Unit) = (objective, owner);
        var fill = SceneObject.CreateUI("Fill", barObject.Transform).RectTransform!;
        (fill.AnchorMin, fill.AnchorMax, fill.SizeDelta) = (Vector2.Zero, Vector2.One, Vector2.Zero);
        // This image is the only graphic in the bar, and stretched anchors make it cover the bar's
        // full 120 by 24.
        fill.SceneObject.AddComponent<Image>();
        Runtime.Step(3);

        m_Manager.OnTap(at);
        Runtime.Step(2);

        var tip = TooltipScreen.Get()!.m_MedTip!;
        // A null description means no tooltip: the tip stays closed while selection and panel
        // remain. With any other value the tip opens and both are cleared.
        Assert.Equal(description != null, tip.IsOpen());
        Assert.Equal(description == null, m_Manager.m_SelectedBuilding == tower);
        Assert.Equal(description == null, m_Stats.SceneObject.ActiveSelf);
        if (description == null) return;
        Assert.Equal(("Text_" + row, description), (tip.m_Title!.Value, tip.m_Desc!.Value));
    }

    /// <summary>
    /// The steps share one display, so their order matters. Support is shown once after Objective
    /// and once after Economy and must keep a different banner each time, which a fixed fallback
    /// banner could not satisfy.
    /// </summary>
    [Fact]
    public void The_banner_follows_the_class_and_a_class_without_one_keeps_the_banner_shown_before()
    {
        m_Stats.m_Banner = new SceneObject("Banner").AddComponent<Image>();
        (m_Stats.m_CoreMaterial, m_Stats.m_DefenseMaterial, m_Stats.m_ResourceMaterial) = (new Material("Core"), new Material("Defense"), new Material("Resource"));
        (BuildingClass Kind, Material? Banner)[] steps =
        [
            (BuildingClass.Objective, m_Stats.m_CoreMaterial), (BuildingClass.Support, m_Stats.m_CoreMaterial),
            (BuildingClass.Defense, m_Stats.m_DefenseMaterial), (BuildingClass.RallyPoint, m_Stats.m_DefenseMaterial),
            (BuildingClass.Economy, m_Stats.m_ResourceMaterial), (BuildingClass.Support, m_Stats.m_ResourceMaterial),
        ];
        foreach (var (kind, banner) in steps)
        {
            // All these buildings stand at the origin. Show is called directly because the manager
            // would stay with the first building on the same ground.
            m_Stats.Show(Building("Build_" + kind, Vector3.Zero, kind));
            Assert.Same(banner, m_Stats.m_Banner.Material);
        }
    }

    [Fact]
    public void The_panel_names_the_building_and_its_level_and_highlights_it_until_hidden()
    {
        (m_Stats.m_NameText, m_Stats.m_LevelText) = (new SceneObject("Name").AddComponent<Text>(), new SceneObject("Level").AddComponent<Text>());
        var tower = Building("Build_Tower", Vector3.Zero);
        tower.GetBuildingData()!.m_Level = 7;
        var selection = tower.SceneObject.AddComponent<BuildingSelection>();
        // The component is added after the unit was made, so the unit's reference to it is set by
        // hand.
        tower.m_BuildingSelection = selection;

        m_Stats.Show(tower);
        Assert.Equal(("Text_Build_Tower", "7", UnitSelection.HighlightColor.Selected), (m_Stats.m_NameText.Value, m_Stats.m_LevelText.Value, selection.GetColor()));

        m_Stats.Hide();
        Assert.Equal(UnitSelection.HighlightColor.None, selection.GetColor());
        Assert.Null(m_Stats.m_SelectedBuilding);
        Assert.False(m_Stats.SceneObject.ActiveSelf);
    }
}
