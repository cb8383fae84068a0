/*
 * Exercises components of the settlement scene: the draggable list item, the build-point number,
 * PlayerBuilding with its unit, and PlayerBaseConstructionManager. Most tests work on a
 * BaseSceneFixture, whose loader is told by hand which models are loaded and whose layout and move
 * managers hold the state to be checked. Destroying and swapping units takes effect over a frame,
 * so the tests call Runtime.Step() between an action and the check of its outcome. The last test
 * needs no scene and covers how the extra data is parsed and copied.
 */
using System.Numerics;
using Base;
using Engine;
using Units;

namespace Game.Tests.@base;

/// <summary>The list-item pull, the build-point number, and the owned building's ties to its unit and its construction manager.</summary>
public sealed class BaseComponentsTests : GameTest
{
    /// <summary>
    /// Gives the tests the loader, the layouts and the move manager, and places buildings. A new
    /// one is made for each test.
    /// </summary>
    private readonly BaseSceneFixture m_Scene;

    public BaseComponentsTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install();
        m_Scene = new BaseSceneFixture();
    }

    /// <summary>
    /// The last row isolates the slope: its length is about 0.054 of the width, between 1/30
    /// (0.033) and 1/10 (0.1), so it fails for steepness alone. The first row, straight up by 0.05,
    /// passes both rules.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f / 20f, true)] // a vertical pull of 1/20 of the width
    [InlineData(1f / 20f, 0f, false)] // horizontal: the list scrolls
    [InlineData(0.5f, 0f, false)]
    [InlineData(0f, 1f / 8f, false)] // longer than 1/10 of the width
    [InlineData(0f, 1f / 40f, false)] // shorter than 1/30
    [InlineData(0.02f, 0.05f, false)] // not steep enough (2.5 : 1)
    public void A_pull_out_of_the_list_is_mostly_vertical_and_of_moderate_length(float dx, float dy, bool pull)
    {
        var item = new SceneObject("Item").AddComponent<Draggable>();
        // Both offsets are fractions of the screen width, the vertical one too, so the rows hold
        // for whatever size the test screen has.
        float width = Engine.Screen.Width;
        Assert.Equal(pull, item.IsPull(new Vector2(dx * width, dy * width)));
    }

    [Theory]
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)]
    [InlineData(false, 4, true)]
    public void The_build_point_number_shows_in_the_editor_unless_it_is_zero_and_told_to_hide_then(bool showWhenZero, int cost, bool shown)
    {
        var row = BuildingDB.Get(Core.BrinUtil.StringToID("Build_Tower01"))!;
        // The cost is written to the row from the database before the template is built and the
        // building placed, so the placed unit finds it there.
        row.m_BuildCostAP = cost;
        var template = BaseSceneFixture.Template(row);
        // The number prefab is a canvas with its text one level further down, under a holder. The
        // test assigns just the prefab; the component has to find the text in it.
        var canvas = SceneObject.CreateChild("Number", template.Transform.Find("Pieces")!, rect: true);
        canvas.AddComponent<Canvas>();
        var holder = SceneObject.CreateChild("Holder", canvas.Transform, rect: true);
        SceneObject.CreateChild("Text", holder.Transform, rect: true).AddComponent<Text>();
        var number = template.AddComponent<EditBaseBuildingNumber>();
        number.m_BuildingNumberPrefab = canvas;
        number.m_ShowWhenZero = showWhenZero;
        // The template must be registered with its number component already on it, because the
        // unit placed next is made from it. The checks then read the component on the unit, not
        // the one on the template.
        m_Scene.Loader.SetLoaded(row, template, BaseSceneFixture.Model(row));
        var unit = m_Scene.Place("Build_Tower01", 2, 0f, 0f).GetUnit()!;
        var live = unit.GetComponent<EditBaseBuildingNumber>()!;
        Runtime.Step();
        // The text is filled in before the editor opens and whether or not it will show, so the
        // hidden zero case also reads "0".
        Assert.Equal(cost.ToString(System.Globalization.CultureInfo.InvariantCulture), live.m_BuildingNumberText!.Value);
        Assert.False(live.m_NumberShowing);
        m_Scene.Layouts.IsEditBaseMode = true;
        Runtime.Step();
        Assert.Equal(shown, live.m_NumberShowing);
        // Leaving the editor must hide the number again, in the rows where it was shown as well.
        m_Scene.Layouts.IsEditBaseMode = false;
        Runtime.Step();
        Assert.False(live.m_NumberShowing);
    }

    [Fact]
    public void A_destroyed_building_keeps_the_unit_it_had_and_its_unit_goes_with_it()
    {
        var tower = m_Scene.Place("Build_Tower01", 2, 0f, 0f);
        var unit = tower.GetUnit()!;
        tower.DestroyBuilding();
        // Once the building is destroyed, SetUnit is refused with a log message and the field
        // keeps the old unit. That reference is what lets the unit be destroyed along with the
        // building.
        tower.SetUnit(null);
        Assert.Contains("PlayerBuilding.GetUnit: Trying to set the unit on a destroyed PlayerBuilding.", Logs.Messages);
        Assert.Same(unit, tower.m_Unit);
        // The unit goes in the next frame; after that GetUnit gives null and the unit is no longer
        // alive.
        Runtime.Step();
        Assert.Null(tower.GetUnit());
        Assert.False(unit.IsAlive);
    }

    [Fact]
    public void An_upgrade_swaps_the_unit_once_the_next_levels_model_has_loaded()
    {
        var tower = m_Scene.Place("Build_Tower01", 2, 4f, 4f);
        var old = tower.GetUnit()!;
        var next = BuildingDB.Get(Core.BrinUtil.StringToID("Build_Tower02"))!;
        // The next level's model is still loading.
        m_Scene.Loader.m_UnitModels[next.m_ID] = new Core.BundleAssetHandle<SceneObject>(null, Core.ABM.INVALID_REF, "units/build_tower", "PRE_Build_Tower_02");
        // Data and type id are changed together before ChangeBuilding, so both already name the
        // new level when it looks for the model.
        tower.m_Data = next;
        tower.m_TypeID = next.m_ID;
        // With the model's handle still empty, the call just sets m_WaitForModel and the old unit
        // stays in place, so the building does not vanish while loading.
        tower.ChangeBuilding();
        Assert.True(tower.m_WaitForModel);
        Assert.Same(old, tower.GetUnit());

        m_Scene.Loader.SetLoaded(next, BaseSceneFixture.Template(next), BaseSceneFixture.Model(next));
        // Called again now that the model is there: the old unit is replaced and the position
        // carries over. The pair (4, 4) given to Place is x and z, hence (4, 0, 4).
        tower.ChangeBuilding();
        Runtime.Step();
        Assert.False(tower.m_WaitForModel);
        Assert.False(old.IsAlive);
        Assert.Equal(next.m_ID, tower.GetUnit()!.GetData()!.m_ID);
        Assert.Equal(new Vector3(4f, 0f, 4f), tower.GetPosition());
    }

    [Fact]
    public void A_cancelled_construction_destroys_the_building_being_placed_and_tells_the_move_and_layout_managers()
    {
        var construction = new SceneObject("Construction").AddComponent<PlayerBaseConstructionManager>();
        var row = BuildingDB.Get(Core.BrinUtil.StringToID("Build_Tower01"))!;
        var pending = construction.SpawnBuilding(row.m_ID, new Vector3(5f, 0f, 5f), PlayerBuilding.ConstructionState.AwaitingConfirmation)!;
        // Gives the spawned building its unit at once, without waiting for the loader.
        construction.ForcePostLoadUpdate();
        Assert.NotNull(pending.GetUnit());
        // The state a placement in progress leaves behind is set by hand: the list, the selection
        // and the two flags. The checks after the cancel look for it being undone.
        construction.m_NewBuildings.Add(pending);
        m_Scene.Moves.m_SelectedBuilding.Value = pending;
        m_Scene.Layouts.IsCurrentlyConstructing.Value = true;
        construction.ConstructionPending = true;

        construction.CancelConstruction();
        Assert.True(pending.IsDestroyed());
        Assert.DoesNotContain(pending, PlayerBaseData.Buildings);
        Assert.Empty(construction.m_NewBuildings);
        Assert.Null(m_Scene.Moves.SelectedBuilding);
        Assert.False(m_Scene.Layouts.IsCurrentlyConstructing.Value);
        // The building counts as destroyed straight after the cancel, but its unit is looked at a
        // frame later.
        Runtime.Step();
        Assert.Null(pending.GetUnit());
    }

    [Fact]
    public void The_construction_manager_waits_for_the_loader_then_shows_the_activated_layout()
    {
        var tower = SettlementFixture.Owned("Build_Tower01", "bldgid-2");
        PlayerBaseData.AddBuilding(tower);
        // The key 2 matches the building's id "bldgid-2", so the activated layout puts the tower
        // at (6, 6).
        m_Scene.Layouts.GetEditSlotInfo(0)!.units[2] = new Vector2(6f, 6f);
        // Cleared so that the match with the activated slot below can come just from the
        // construction manager setting it.
        m_Scene.Layouts.m_EditingSlotinfo = null;
        var construction = new SceneObject("Construction").AddComponent<PlayerBaseConstructionManager>();
        // The loader waits for the map, which this scene has none of.
        for (int i = 0; i < 5; i++) Runtime.Step();
        Assert.False(construction.IsLoadingFinished());
        Assert.Null(tower.GetUnit());

        // Outside any game mode the map loader chooses no map and is done after a frame.
        new SceneObject("Maps").AddComponent<Map.MapsManager>();
        Assert.True(Runtime.StepUntil(construction.IsLoadingFinished, 20));
        Assert.Same(m_Scene.Layouts.GetActivateEditSlotInfo(), m_Scene.Layouts.GetEditingSlotinfo());
        Assert.Equal(new Vector3(6f, 0f, 6f), tower.GetUnit()!.GetPosition());
    }

    [Fact]
    public void The_extra_data_keeps_both_network_states_and_what_it_does_not_know()
    {
        // "h" on a node and "v" on a network stand for members the classes do not declare. They
        // must survive parsing, copying and writing back.
        PlayerBaseData.InitExtraData("""{"TTNetwork":{"n1":[{"x":1,"z":2,"h":7}],"n2":[{"x":3,"z":2}],"v":5},"vexarTTNetwork":{"n1":[],"n2":[]},"m_HeroUnit":"Hero_Bjorn"}""");
        var extra = PlayerBaseData.GetExtraData()!;
        Assert.Equal("(1,2)", extra.TTNetwork.n1[0].ToString());
        var copy = new PlayerBaseData.ExtraData(extra);
        Assert.NotSame(extra.TTNetwork.n1[0], copy.TTNetwork.n1[0]);
        // System.Text.Json leaves public fields out unless IncludeFields is set. The copy is
        // written rather than the source, so a copy that dropped the unknown members would fail
        // here.
        string written = System.Text.Json.JsonSerializer.Serialize(copy, new System.Text.Json.JsonSerializerOptions { IncludeFields = true });
        Assert.Contains("\"h\":7", written);
        Assert.Contains("\"v\":5", written);

        // Empty text must give usable data with empty lists, and must replace the networks loaded
        // above.
        PlayerBaseData.InitExtraData("");
        Assert.Empty(PlayerBaseData.GetExtraData()!.TTNetwork.n1);
        Assert.Empty(PlayerBaseData.GetExtraData()!.vexarTTNetwork.n2);
    }
}
