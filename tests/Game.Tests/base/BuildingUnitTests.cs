/*
 * Checks building units on the base and in battle: grid snapping, the element they stand on, their
 * skirt and platform, spawning through the prefab loader and the naming of their assets. The
 * constructor installs the game, the settlement rows and a base scene whose loader hands out the
 * templates and models registered with it. A spawning test adjusts a row, registers its pieces
 * with SetLoaded, then places or spawns the building and reads its unit. Water adds a sea area and
 * has to run before an element that depends on it is read. The battle test builds its unit by
 * hand, and the snapping and naming theories call static functions directly.
 */
using System.Numerics;
using Base;
using Core;
using Engine;
using Units;

namespace Game.Tests.@base;

/// <summary>Building units on the base: the grid snap of their footprints, their element, skirt and platform, and spawning them.</summary>
public sealed class BuildingUnitTests : GameTest
{
    private readonly BaseSceneFixture m_Scene;

    /// <summary>
    /// The rows installed here are the common set; a test that needs other rows calls
    /// SettlementFixture.Install again and then registers their templates and models itself.
    /// </summary>
    public BuildingUnitTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        SettlementFixture.Install();
        m_Scene = new BaseSceneFixture();
    }

    /// <summary>
    /// The expected values cut toward zero instead of going to the nearest line: with an even size
    /// 4.7 gives 4 and -4.7 gives -4. An odd size lands half a cell further from zero, so 4.7 gives
    /// 4.5, and -0.3 gives -0.5 because the side follows the sign of the input.
    /// </summary>
    [Theory]
    [InlineData(4.7f, 3, 4.5f)]
    [InlineData(4.7f, 2, 4.0f)]
    [InlineData(-4.7f, 3, -4.5f)]
    [InlineData(-4.7f, 2, -4.0f)]
    [InlineData(0.3f, 1, 0.5f)]
    [InlineData(-0.3f, 1, -0.5f)]
    public void An_odd_footprint_snaps_to_cell_centres_and_an_even_one_to_cell_lines(float x, int size, float snapped)
    {
        Assert.Equal(snapped, PlayerBaseMoveManager.SnapToGrid(new Vector3(x, 0f, x), new Vector2(size, size)).X);
    }

    [Fact]
    public void A_turned_footprint_snaps_by_its_turned_sizes_and_a_producer_keeps_its_exact_place()
    {
        var odd = SettlementFixture.Row("Build_Yard01");
        odd.SetGridSize(3);
        // Set after SetGridSize, so that only one side drops to 2 and the other stays 3. Unequal
        // sides are what make the quarter turn visible.
        odd.SetSizeX(2);
        var producer = SettlementFixture.Row("Build_Mill01");
        producer.SetGridSize(2);
        SettlementFixture.Install(5, odd, producer);
        // The rows were just replaced, so each needs its template and model registered before
        // anything can spawn from it.
        foreach (var row in BuildingDB.GetValues()) m_Scene.Loader.SetLoaded(row, BaseSceneFixture.Template(row), BaseSceneFixture.Model(row));

        var yard = SettlementFixture.Owned("Build_Yard01", "bldgid-7");
        yard.m_Position = new Vector3(4.7f, 0f, 4.7f);
        PlayerBaseData.AddBuilding(yard);
        var template = m_Scene.Loader.GetUnitPrefab(yard.m_Data)!;
        // The template is turned, not the unit, so the unit is already turned when its position is
        // snapped during the spawn.
        template.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var unit = m_Scene.Loader.Spawn<BuildingUnitPlayerBase>(yard, yard.m_Data, false)!;
        // Turned a quarter, the 2 × 3 footprint is 3 wide and 2 deep: x snaps to a centre, z to a line.
        Assert.Equal(3f, unit.GetDimensions().X, 3);
        Assert.Equal(2f, unit.GetDimensions().Y, 3);
        // Both coordinates start at 4.7. The turned width of 3 gives 4.5 on x and the depth of 2
        // gives 4 on z; snapping by the unturned sizes would swap the two results.
        Assert.Equal(4.5f, unit.GetPosition().X, 4);
        Assert.Equal(4f, unit.GetPosition().Z, 4);

        var mill = SettlementFixture.Owned("Build_Mill01", "bldgid-8");
        // The mill's size of 2 would snap 4.7 to 4, so an unchanged 4.7 shows that this flag skips
        // the snap.
        mill.m_Producer = true;
        mill.m_Position = new Vector3(4.7f, 0f, 4.7f);
        PlayerBaseData.AddBuilding(mill);
        m_Scene.Layouts.SpawnBuilding(mill, false);
        Assert.Equal(new Vector3(4.7f, 0f, 4.7f), mill.GetUnit()!.GetPosition());
    }

    [Fact]
    public void The_headquarters_stands_on_both_and_a_both_building_takes_the_ground_on_the_base_and_its_corner_tiles_in_battle()
    {
        var hq = m_Scene.Place("Build_HQ01", 1, 0f, 0f);
        hq.m_Data!.m_DeployElement = MovementElement.Sea;
        // The unit was placed before its data changed, so the element has to be worked out again
        // by hand. The result is Both although the data says Sea, so the headquarters does not
        // follow its deploy element.
        hq.GetUnit()!.UpdateCurrentElement();
        Assert.Equal(MovementElement.Both, hq.GetUnit()!.GetCurrentElement());

        var tower = m_Scene.Place("Build_Tower01", 2, 6f, 6f);
        tower.m_Data!.m_DeployElement = MovementElement.Both;
        tower.GetUnit()!.UpdateCurrentElement();
        // No water has been added yet, so the ground under the tower is land.
        Assert.Equal(MovementElement.Land, tower.GetUnit()!.GetCurrentElement());

        // Corner tiles one tile beyond a 2 × 2 footprint: all on water, or one of them on land.
        Water(new Vector3(-24f, 0f, 0f), 20f);
        Assert.Equal(MovementElement.Sea, BuildingUnit.CornerElement(new Vector3(-24f, 0f, 0f), new Vector2(2f, 2f)));
        // The water covers x from -34 to -14. A 2 × 2 footprint at x -14 has its corner tile
        // centres at -15.5 and -11.5, so the west ones are on water and the east ones on land.
        Assert.Equal(MovementElement.Both, BuildingUnit.CornerElement(new Vector3(-14f, 0f, 0f), new Vector2(2f, 2f)));
        Assert.Equal(MovementElement.Land, BuildingUnit.CornerElement(new Vector3(5f, 0f, 0f), new Vector2(2f, 2f)));
    }

    [Theory]
    // A 2 x 2 footprint at x = -16 has its corner tiles at x -18 and -14 (centres -17.5 and -13.5), z 2 and -2.
    // water box's centre x and size: the corner points and the tile centres fall on different sides of an edge
    [InlineData(-23.75f, 20f, MovementElement.Both)]   // every corner point on water, the east tiles' centres on land
    [InlineData(-10f, 15.5f, MovementElement.Sea)]     // the west corner points on land, every tile centre on water
    public void Corner_tiles_are_read_at_their_centres_not_their_corner_points(float waterX, float size, MovementElement expected)
    {
        // The box reaches half its size to each side. In the first row it covers -33.75 to -13.75,
        // which holds the corner point -14 but not the centre -13.5. In the second it covers
        // -17.75 to -2.25, which misses the point -18 but holds the centre -17.5.
        Water(new Vector3(waterX, 0f, 0f), size);
        Assert.Equal(expected, BuildingUnit.CornerElement(new Vector3(-16f, 0f, 0f), new Vector2(2f, 2f)));
    }

    [Fact]
    public void A_building_moved_from_sea_to_land_loses_its_platform_and_gains_a_skirt()
    {
        var row = BuildingDB.Get(BrinUtil.StringToID("Build_Tower01"))!;
        // With Both, the same row may stand on water or on land, so the place alone decides the
        // element.
        row.m_DeployElement = MovementElement.Both;
        var template = BaseSceneFixture.Template(row);
        var unitTemplate = template.GetComponent<BuildingUnitPlayerBase>()!;
        // Skirt and platform are set on the template before it is registered, so that each unit
        // spawned from it knows which pieces to make.
        unitTemplate.m_SkirtPrefab = SceneObject.CreateChild("Skirt", template.Transform.Find("Pieces")!);
        unitTemplate.m_PlatformPrefab = SceneObject.CreateChild("Platform", template.Transform.Find("Pieces")!);
        m_Scene.Loader.SetLoaded(row, template, BaseSceneFixture.Model(row));
        // The base reads the ground's element from its water areas.
        Water(new Vector3(20f, 0f, 20f), 10f);

        // The water covers 15 to 25 on both axes, so this place is on sea, while the origin and
        // the second tower at x -5 are on land.
        var tower = m_Scene.Place("Build_Tower01", 2, 20f, 20f);
        var unit = tower.GetUnit()!;
        Assert.Equal(MovementElement.Sea, unit.GetCurrentElement());
        Assert.NotNull(unit.Platform);
        Assert.Null(unit.m_Skirt);

        tower.SetPosition(new Vector3(0f, 0f, 0f));
        Runtime.Step();
        Assert.Equal(MovementElement.Land, unit.GetCurrentElement());
        Assert.Null(unit.Platform);
        Assert.NotNull(unit.m_Skirt);
        // A building that registers on land stands raised onto its skirt; one on water does not.
        Assert.Equal(0f, unit.m_ModelInstance!.Transform.LocalPosition.Y, 4);
        // The moved tower's model stayed at 0 although it now has a skirt, so the raise comes from
        // registering on land and not from gaining a skirt.
        var landed = m_Scene.Place("Build_Tower01", 3, -5f, 0f);
        Assert.Equal(BrinUtil.SKIRT_HEIGHT, landed.GetUnit()!.m_ModelInstance!.Transform.LocalPosition.Y, 4);

        // Land standing at height 1 or more needs no skirt: an existing one goes, and none is made.
        var raised = landed.GetUnit()!;
        Assert.NotNull(raised.m_Skirt);
        // A height of exactly 1 tests the edge of the rule, which includes 1.
        raised.Transform.Position = new Vector3(raised.Transform.Position.X, 1f, raised.Transform.Position.Z);
        raised.UpdateSkirt();
        Runtime.Step();
        // Either a cleared field or a reference to a destroyed object counts as no skirt.
        Assert.True(raised.m_Skirt == null || !raised.m_Skirt.IsAlive);
        // The first call had a skirt to remove; this one starts without any and must not make a
        // new one.
        raised.UpdateSkirt();
        Assert.True(raised.m_Skirt == null || !raised.m_Skirt.IsAlive);
    }

    [Theory]
    [InlineData(MovementElement.Sea, true)]
    [InlineData(MovementElement.Both, false)]
    public void A_fallen_battle_building_sinks_its_platform_unless_it_stands_on_both_and_is_counted_either_way(MovementElement element, bool sinks)
    {
        // The goal counter has to exist before the death message is sent, or the fall could not be
        // counted in it.
        var stats = new SceneObject("Stats").AddComponent<Goals.BattleGoalStatsManager>();
        var obj = new SceneObject("Building");
        var unit = obj.AddComponent<Battle.Sim.BuildingUnitBattle>();
        var row = BuildingDB.Get(BrinUtil.StringToID("Build_Tower01"))!;
        unit.m_Data = row;
        unit.SetID(12);
        // The element is set directly, as this scene has no water from which to read it.
        unit.m_CurrentElement = element;
        var platform = new SceneObject("Platform");
        // One flat triangle at y 0 is enough, since the test only follows the height of a vertex.
        platform.AddComponent<MeshRenderer>().Mesh = new Mesh { Vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f)], Triangles = [0, 1, 2] };
        unit.m_PlatformPrefab = platform;
        // Despite its name, this call also makes the platform from its prefab, for Sea and for
        // Both.
        unit.UpdateSkirt();
        Assert.NotNull(unit.Platform);
        var mesh = BuildingUnit.CombineMesh([unit], skirt: false)!;
        BuildingUnit.PlatformMesh = mesh;
        // The merged platform neither casts nor takes shadows and is not lit by probes.
        var drawer = SceneObject.Find("CombinedPlatform")!.GetComponent<MeshRenderer>()!;
        Assert.Equal((ShadowCastingMode.Off, false, LightProbeUsage.Off), (drawer.ShadowCastingMode, drawer.ReceiveShadows, drawer.LightProbeUsage));
        // Read before the death, because the expected height is relative to it: 10 lower if the
        // platform sinks, the same if not. This unit is the only one merged, so the first vertex
        // is its own.
        float before = mesh.Vertices[0].Y;

        unit.DeathMSG(unit);
        Assert.Equal(sinks ? before - 10f : before, BuildingUnit.PlatformMesh.Vertices[0].Y, 3);
        Assert.Contains(12, Battle.Session.BattleStats.GetDestroyedBuildings());
        Assert.Equal(1, stats.m_BuildingsDestroyed["Build_Tower01"]);
    }

    /// <summary>
    /// Registers a square sea area that reaches half its size to each side of the centre: centre 20
    /// and size 10 cover 15 to 25. The box is sized and placed before it is handed to Shore, so it
    /// is complete at that moment.
    /// </summary>
    private static void Water(Vector3 centre, float size)
    {
        var water = new SceneObject("Water");
        var sea = water.AddComponent<BoxCollider>();
        sea.Size = new Vector3(size, 1f, size);
        water.Transform.Position = centre;
        Battle.Sim.Shore.AddWater(sea);
    }

    /// <summary>
    /// The checks fail in the order data, template, model. Each step supplies the piece missed
    /// before, so the spawn gets as far as the next check.
    /// </summary>
    [Fact]
    public void Spawning_reports_each_missing_piece_and_leaves_nothing_behind()
    {
        var tower = SettlementFixture.Owned("Build_Tower01", "bldgid-5");
        Assert.Null(m_Scene.Loader.Spawn<BuildingUnitPlayerBase>(tower, null, true));
        Assert.Contains("PlayerBase.Spawn() Building has no data " + tower.m_TypeID, Logs.Messages);

        m_Scene.Loader.SetLoaded(tower.m_Data!, null, BaseSceneFixture.Model(tower.m_Data!));
        Assert.Null(m_Scene.Loader.Spawn<BuildingUnitPlayerBase>(tower, tower.m_Data, true));
        Assert.Contains(Logs.Messages, m => m.Contains("no unit template loaded for Build_Tower01", StringComparison.Ordinal));

        m_Scene.Loader.SetLoaded(tower.m_Data!, BaseSceneFixture.Template(tower.m_Data!), null);
        Assert.Null(m_Scene.Loader.Spawn<BuildingUnitPlayerBase>(tower, tower.m_Data, true));
        Assert.Contains("[PlayerBasePrefabLoader] model is null for Build_Tower01", Logs.Messages);
        Assert.Empty(PlayerBaseData.Buildings);
        // Inactive objects are searched too, so a half-built unit that was never switched on would
        // also be found.
        Assert.Empty(SceneObject.FindAll<BuildingUnit>(includeInactive: true));
    }

    [Fact]
    public void A_template_without_the_component_retried_each_frame_lists_the_building_once()
    {
        var row = BuildingDB.Get(BrinUtil.StringToID("Build_Tower01"))!;
        var bare = SceneObject.CreateTemplate("Bare");
        // The collider gives the bare template a component by which leftover copies can be found
        // at the end.
        bare.AddComponent<BoxCollider>();
        m_Scene.Loader.SetLoaded(row, bare, BaseSceneFixture.Model(row));
        var construction = new SceneObject("Construction").AddComponent<PlayerBaseConstructionManager>();
        var building = construction.SpawnBuilding(row.m_ID, new Vector3(5f, 0f, 5f), PlayerBuilding.ConstructionState.Completed)!;
        // Each call is one retry, so three calls must give three messages while the building is
        // still listed only once.
        for (int i = 0; i < 3; i++) construction.ForcePostLoadUpdate();
        Runtime.Step();
        Assert.Single(PlayerBaseData.Buildings, b => ReferenceEquals(b, building));
        Assert.Equal(3, Logs.Messages.Count(m => m.Contains("has no BuildingUnitPlayerBase", StringComparison.Ordinal)));
        Assert.DoesNotContain(SceneObject.FindAll<BoxCollider>(), c => c.SceneObject.Name.StartsWith("Bare", StringComparison.Ordinal));
        // The building stays among the new ones, which is what makes the next update try again.
        Assert.Contains(building, construction.m_NewBuildings);
    }

    [Fact]
    public void A_new_building_waits_for_its_level_model_without_failing_and_then_gets_its_unit()
    {
        var row = BuildingDB.Get(BrinUtil.StringToID("Build_Tower01"))!;
        m_Scene.Loader.SetLoaded(row, BaseSceneFixture.Template(row), null);
        // The level model is still on its way from its bundle.
        var pending = new BundleAssetHandle<SceneObject>(null, ABM.INVALID_REF, "pending", "PRE_Build_Tower_01");
        // A handle that is not done has to be told apart from a finished load without a model;
        // only the latter may log that the model is null.
        m_Scene.Loader.m_UnitModels[row.m_ID] = pending;
        var construction = new SceneObject("Construction").AddComponent<PlayerBaseConstructionManager>();
        var building = construction.SpawnBuilding(row.m_ID, new Vector3(5f, 0f, 5f), PlayerBuilding.ConstructionState.Completed)!;

        for (int i = 0; i < 3; i++) construction.ForcePostLoadUpdate();
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("model is null", StringComparison.Ordinal));
        Assert.Contains(building, construction.m_NewBuildings);

        (pending.m_Object, pending.m_Done) = (BaseSceneFixture.Model(row), true);
        // The handle is now done and holds a model, so one more update is enough to make the unit
        // and take the building off the waiting list.
        construction.ForcePostLoadUpdate();
        Assert.DoesNotContain(building, construction.m_NewBuildings);
        Assert.NotNull(building.GetUnit());
    }

    /// <summary>
    /// The row name loses its number, so Build_Tower01 gives Build_Tower unless an override
    /// replaces it. The prefab override affects only the template and the model override only the
    /// level model. The tier appears in two digits in the model name, 3 as 03, and the fallback
    /// uses 01; the template name ignores the tier.
    /// </summary>
    [Theory]
    [InlineData("", "", 1, "Build_Tower_Base01", "Build_Tower_Base_01", "PRE_Build_Tower_01", "PRE_Build_Tower_01")]
    [InlineData("Tower_Stone", "", 3, "Tower_Stone_Base01", "Tower_Stone_Base_01", "PRE_Build_Tower_03", "PRE_Build_Tower_01")]
    [InlineData("", "Tower_Big", 12, "Build_Tower_Base01", "Build_Tower_Base_01", "PRE_Tower_Big_12", "PRE_Tower_Big_01")]
    public void The_asset_names_follow_the_overrides_and_the_model_tier(string prefab, string model, int tier, string template, string templateFallback, string level, string levelFallback)
    {
        var row = SettlementFixture.Row("Build_Tower01");
        row.m_OverridePrefab = prefab;
        row.m_OverrideModel = model;
        row.m_ModelTier = tier;
        BrinABM.UnitAssetNames(BrinABM.UnitBundleAssetType.Base, row, null, out string name, out string fallback);
        Assert.Equal((template, templateFallback), (name, fallback));
        BrinABM.UnitAssetNames(BrinABM.UnitBundleAssetType.Model, row, null, out name, out fallback);
        Assert.Equal((level, levelFallback), (name, fallback));
    }
}
