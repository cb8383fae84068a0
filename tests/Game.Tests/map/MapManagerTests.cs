/*
 * Checks how MapManager picks level and navigation scenes, derives area masks, registers shore
 * colliders and runs its loading routine, plus the development switch for navigation data. The
 * choice tests call Setup to fill the shared BattleInitData and then ask the static choosers, so
 * no scene is needed. The routine tests add a MapManager to an object and step the runtime until
 * it reports done; scenes missing from the catalogue show up as logged errors, which tell what the
 * loader asked for. The mask and switch tests work on navigation data created in place.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Core;
using Engine;
using Events;
using Flow;
using Game.Tests.battle;
using Game.Tests.data;
using Map;
using Units;

namespace Game.Tests.map;

/// <summary>The level loader: which level and navigation scenes it loads, its area masks, the shore colliders and its routine.</summary>
public sealed class MapManagerTests : GameTest
{
    /// <summary>
    /// These are row ids only. The level depends on the GameMode of the row found under the id,
    /// which is why Setup writes a row for each of them.
    /// </summary>
    private const string SURVIVAL = "Surv";
    private const string SPEC_OPS = "Ops";
    private const string OTHER_EVENT = "Plain";

    // The mode entered, with the battle set up as the row says: its kind, an opponent, an event mode and a PvE row.
    private static BattleInitData Setup(GameMode mode, BattleType type, bool opponent = false, string eventMode = "", PveMapData? row = null)
    {
        BattleFixture.EnterMode(mode);
        MemorySheets.Install().Rows("EventData_SurvivalComponent",
            new SurvivalComponent { ID = SURVIVAL, GameMode = SurvivalComponent.GAME_MODE_SURVIVAL },
            new SurvivalComponent { ID = SPEC_OPS, GameMode = SurvivalComponent.GAME_MODE_SPEC_OPS },
            new SurvivalComponent { ID = OTHER_EVENT, GameMode = "Other" });
        var setup = BattleInitData.Get();
        // The fields are written directly and not through a set-up method, so a test can combine
        // values freely, such as a challenge set-up on a campaign row.
        setup.m_BattleType = type;
        setup.m_PVPOpponentData = opponent ? new PVPOpponentData { userid = "opponent" } : null;
        setup.m_SurvivalComponentID = eventMode;
        // The id and the row are set together: without a row the id is empty and the map data
        // null.
        setup.m_PveDataID = row?.m_ID ?? "";
        setup.m_MapData = row;
        return setup;
    }

    /// <summary>
    /// The tutorial key matters only in Base mode: the same incomplete tutorial gives the Tut level
    /// there, but the normal level in a PvP battle. An event id outranks the battle kind, so a
    /// Challenge with the SPEC_OPS row takes the night level while a Challenge without an event has
    /// none. A null level means the loader skips the level scene.
    /// </summary>
    public static TheoryData<GameMode, BattleType, bool, string, bool, string?> Levels => new()
    {
        // mode, battle kind, opponent, event mode, on-rails tutorial complete, level
        { GameMode.Base, BattleType.None, false, "", false, "Brinforce_Level_Tut" },
        { GameMode.Base, BattleType.None, false, "", true, "Brinforce_Level01" },
        { GameMode.WorldMap, BattleType.PvP, true, "", true, "Brinforce_Level01" },
        { GameMode.Battle, BattleType.PvP, true, "", false, "Brinforce_Level01" },
        { GameMode.Replay, BattleType.PvP, true, "", true, "Brinforce_Level01" },
        { GameMode.ViewingBase, BattleType.ViewingBase, true, "", true, "Brinforce_Level01" },
        { GameMode.Battle, BattleType.Event_PvP, true, SURVIVAL, true, "AllianceWars_01" },
        { GameMode.Battle, BattleType.Event_PvE, false, SURVIVAL, true, "AllianceWars_01" },
        { GameMode.Battle, BattleType.Event_PvP, true, SPEC_OPS, true, "AllianceWars_01_Night" },
        { GameMode.Battle, BattleType.Challenge, false, SPEC_OPS, true, "AllianceWars_01_Night" },
        // A PvP-side event of another mode and a PvE battle of none load no level.
        { GameMode.Battle, BattleType.Event_PvP, true, OTHER_EVENT, true, null },
        { GameMode.Battle, BattleType.Campaign, false, "", true, null },
        { GameMode.Battle, BattleType.Challenge, false, "", true, null },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_follows_the_mode_the_set_up_and_the_tutorial(GameMode mode, BattleType type, bool opponent, string eventMode, bool tutorialDone, string? level)
    {
        var setup = Setup(mode, type, opponent, eventMode);
        if (tutorialDone) Player.PlayerWallet.AddKey(Tutorial.TutorialKey.LastOnRailsChunk);
        Assert.Equal(level, MapManager.ChooseLevel(setup));
    }

    /// <summary>
    /// Water needs four things at once: a Battle or Replay mode, a challenge or PvE event set-up, a
    /// row of such a kind, and the Sea element. The land rows each break the sea case in one
    /// respect: the element, the row's kind, both kinds together, or the mode.
    /// </summary>
    public static TheoryData<GameMode, BattleType, BattleType, MovementElement, bool> Navigation => new()
    {
        // mode, battle kind, the PvE row's kind, its element, water scenes
        { GameMode.Battle, BattleType.Challenge, BattleType.Challenge, MovementElement.Sea, true },
        { GameMode.Battle, BattleType.Event_PvE, BattleType.Event_PvE, MovementElement.Sea, true },
        { GameMode.Replay, BattleType.Event_PvE, BattleType.Event_PvE, MovementElement.Sea, true },
        { GameMode.Battle, BattleType.Challenge, BattleType.Challenge, MovementElement.Land, false },
        // A challenge on a row that is not a challenge row, a campaign, base viewing: always the land pair.
        { GameMode.Battle, BattleType.Challenge, BattleType.Campaign, MovementElement.Sea, false },
        { GameMode.Battle, BattleType.Campaign, BattleType.Campaign, MovementElement.Sea, false },
        { GameMode.ViewingBase, BattleType.Challenge, BattleType.Challenge, MovementElement.Sea, false },
    };

    [Theory]
    [MemberData(nameof(Navigation))]
    public void The_navigation_scenes_are_the_water_pair_only_for_a_sea_challenge_or_PvE_event_battle(GameMode mode, BattleType type, BattleType rowType, MovementElement element, bool water)
    {
        var setup = Setup(mode, type, row: new PveMapData { m_ID = "Pve_1", m_Type = rowType, m_MapElement = element });
        var expected = water ? ("NavMeshWater", "NavMeshVehicleWater") : ("NavMesh", "NavMeshVehicle");
        Assert.Equal(expected, MapManager.ChooseNavigationScenes(setup));
    }

    /// <summary>
    /// The map data is null here, so the chooser has to fall back to land without reading the row.
    /// </summary>
    [Fact]
    public void Without_a_PvE_row_a_challenge_takes_the_land_pair()
    {
        var setup = Setup(GameMode.Battle, BattleType.Challenge);
        Assert.Equal(("NavMesh", "NavMeshVehicle"), MapManager.ChooseNavigationScenes(setup));
    }

    /// <summary>
    /// Area names are looked up in the loaded data to find their index, and the mask is 1 shifted
    /// by it. Areas defined here start at index 3, so Land gives 1 &lt;&lt; 3 = 8 and Shore, the
    /// third, gives 1 &lt;&lt; 5 = 32. The Spare area moves the vehicle areas along by one, so a
    /// mask that assumed fixed positions would fail.
    /// </summary>
    [Fact]
    public void Each_mask_has_only_the_bit_of_its_area_index_in_the_loaded_data()
    {
        Assert.Equal(0, MapManager.LAND_TAG);
        var units = NavMeshData.Create("units", Vector3.Zero, 2, 2, 1f);
        foreach (var area in new[] { "Land", "Sea", "Shore", "Air" }) units.DefineArea(area);
        var vehicles = NavMeshData.Create("vehicles", Vector3.Zero, 2, 2, 1f);
        foreach (var area in new[] { "Spare", "VehicleShore", "VehicleSea", "VehicleLand" }) vehicles.DefineArea(area);
        NavMesh.AddNavMeshData(units);
        NavMesh.AddNavMeshData(vehicles);

        Assert.Equal(1 << 3, MapManager.LAND_TAG);
        Assert.Equal(1 << 4, MapManager.WATER_TAG);
        Assert.Equal(1 << 5, MapManager.BEACH_TAG);
        Assert.Equal(1 << 6, MapManager.AIR_GRAPH_MASK);
        Assert.Equal(1 << 4, MapManager.VEHICLE_BEACH_TAG);
        Assert.Equal(1 << 5, MapManager.VEHICLE_WATER_TAG);
        Assert.Equal(1 << 6, MapManager.VEHICLE_LAND_TAG);
        // Asked on every read: without the data the areas are gone again.
        NavMesh.RemoveAllNavMeshData();
        Assert.Equal(0, MapManager.VEHICLE_LAND_TAG);
    }

    /// <summary>
    /// The boxes are four wide and ten apart, so each tested centre lies in one box alone; the box
    /// at 10 covers 8 to 12. Water is not blocked, beach and obstacle are blocked, and boxes on
    /// other layers leave plain land.
    /// </summary>
    [Fact]
    public void Shore_registration_takes_water_from_its_layer_and_obstacles_from_the_beach_and_obstacle_layers()
    {
        // The layers are defined before the boxes are assigned to them.
        GameLayers.Define();
        Box("Water", GameLayers.PATHFINDING_WATER, 0f);
        Box("Beach", GameLayers.PATHFINDING_BEACH, 10f);
        Box("Rock", GameLayers.PATHFINDING_OBSTACLE, 20f);
        Box("Ground", Layers.DEFAULT, 30f);
        Box("Unnamed", 20, 40f);

        // Registration comes after the boxes are made, since it picks up the colliders present in
        // the scene.
        MapManager.RegisterShoreColliders();

        Assert.True(Shore.IsPointOnWater2(new Vector2(0f, 0f)));
        Assert.False(Shore.IsBlocked2(new Vector2(0f, 0f)));
        Assert.True(Shore.IsBlocked2(new Vector2(10f, 0f)));
        Assert.False(Shore.IsPointOnWater2(new Vector2(10f, 0f)));
        Assert.True(Shore.IsBlocked2(new Vector2(20f, 0f)));
        foreach (float x in new[] { 30f, 40f })
        {
            Assert.False(Shore.IsBlocked2(new Vector2(x, 0f)));
            Assert.True(Shore.IsPointOnLand2(new Vector2(x, 0f)));
        }
    }

    // A box one unit deep with its top on the ground, four across, centred at (x, 0).
    private static void Box(string name, int layer, float x)
    {
        var obj = new SceneObject(name) { Layer = layer };
        obj.Transform.Position = new Vector3(x, -0.5f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
    }

    /// <summary>
    /// A missing scene must not leave the loader waiting: it logs an error for each, keeps null
    /// handles and still reaches the done state. Asking for the manager too early logs a complaint
    /// but returns it all the same.
    /// </summary>
    [Fact]
    public void Without_the_level_and_navigation_scenes_the_loader_logs_each_and_finishes()
    {
        Setup(GameMode.Battle, BattleType.PvP, opponent: true);
        var manager = new SceneObject("MapManager").AddComponent<MapManager>();
        Assert.Same(manager, MapManager.Get());
        Assert.Contains(Logs.Entries, e => e.Message == "MapManager.Get() No one should be trying to access us, we're not done loading");
        Assert.False(MapManager.IsDoneLoading());

        Assert.True(Runtime.StepUntil(MapManager.IsDoneLoading, 30), "the loader waits for scenes it never asked for");
        // Both quotes are part of the search text, so the entry for NavMeshVehicle cannot pass as
        // the one for NavMesh.
        foreach (var scene in new[] { "Brinforce_Level01", "NavMesh", "NavMeshVehicle" })
            Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains('"' + scene + "\" in the catalogue"));
        Assert.Null(manager.m_LevelHandle);
        Assert.Null(manager.m_NavmeshHandle);
        Assert.Null(manager.m_Base);

        // The singleton goes with its object, and a new loader takes its place.
        EngineObject.Destroy(manager.SceneObject);
        // The singleton is checked a frame after the destroy call, and the done state is gone
        // along with it.
        Runtime.Step();
        Assert.Null(MapManager.Get());
        Assert.False(MapManager.IsDoneLoading());
    }

    /// <summary>
    /// A campaign battle without an event has no level, so no message about one may appear. The
    /// missing base is logged, and the navigation scenes are still requested after that.
    /// </summary>
    [Fact]
    public void A_PvE_battle_with_no_level_goes_straight_on_to_the_navigation_scenes()
    {
        var setup = Setup(GameMode.Battle, BattleType.Campaign);
        setup.m_PveBaseName = "PveBase_Missing";
        new SceneObject("MapManager").AddComponent<MapManager>();
        Assert.True(Runtime.StepUntil(MapManager.IsDoneLoading, 30));
        Assert.DoesNotContain(Logs.Entries, e => e.Message.Contains("level \""));
        Assert.Contains(Logs.Entries, e => e.Message.Contains("\"PveBase_Missing\" in the catalogue"));
        Assert.Contains(Logs.Entries, e => e.Message.Contains("\"NavMesh\" in the catalogue"));
    }

    [Fact]
    public void A_loaded_base_template_is_created_at_the_world_origin_once_loading_is_over()
    {
        Setup(GameMode.Battle, BattleType.Campaign);
        // The template sits at (5, 0, 5), so finding the created base at zero proves that its own
        // position is not carried over.
        var template = SceneObject.CreateTemplate("PveBase");
        template.Transform.LocalPosition = new Vector3(5f, 0f, 5f);
        var manager = new SceneObject("MapManager").AddComponent<MapManager>();
        // A handle already marked done and holding the template stands ready before the first
        // step, so the routine has a base to create without loading a bundle.
        manager.m_BasePrefab = new BundleAssetHandle<SceneObject>(null, ABM.INVALID_REF, "pve/base", "PveBase") { m_Object = template, m_Done = true };
        Assert.True(Runtime.StepUntil(MapManager.IsDoneLoading, 30));
        Assert.NotNull(manager.m_Base);
        Assert.NotSame(template, manager.m_Base);
        Assert.Equal(Vector3.Zero, manager.m_Base!.Transform.Position);
        Assert.Single(Logs.Entries, e => e.Message == "Base instantiated");
    }

    /// <summary>
    /// Keys 6, 7 and 8 stand for entries 0, 1 and 2 of the list. The component remembers just the
    /// last instance added, so after 6 and 7 the 9 key takes away "b" and leaves "a".
    /// </summary>
    [Fact]
    public void The_development_keys_add_the_listed_navigation_data_and_9_removes_the_last_added()
    {
        var data = new[] { NavMeshData.Create("a", Vector3.Zero, 2, 2, 1f), NavMeshData.Create("b", new Vector3(10f, 0f, 0f), 2, 2, 1f) };
        var switcher = new SceneObject("SetNavmeshData").AddComponent<SetNavmeshData>();
        switcher.m_NavmeshDataCollection.AddRange(data);
        // The key is held for one frame and released for another, so each call counts as a new
        // press.
        void Press(Key key)
        {
            Backend.Input.KeysHeld.Add(key);
            Runtime.Step();
            Backend.Input.KeysHeld.Remove(key);
            Runtime.Step();
        }

        Press(Key.Alpha6);
        Press(Key.Alpha7);
        Assert.True(NavMesh.IsLoaded(data[0]) && NavMesh.IsLoaded(data[1]));
        Assert.Same(data[1], switcher.m_Instance);
        Press(Key.Alpha9);
        Assert.False(NavMesh.IsLoaded(data[1]));
        Assert.True(NavMesh.IsLoaded(data[0]));
        // The list has no third entry: nothing is added and it says so.
        Press(Key.Alpha8);
        // The count stays at 1, the data left over from key 6.
        Assert.Equal(1, NavMesh.LoadedCount);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message == "SetNavmeshData.Update() No navigation data at entry 2");
    }
}
