using System.Numerics;
using Battle.Sim;
using Cameras;
using Content;
using Core;
using Engine;
using Flow;
using Units;

namespace Game.Tests.battle.scene;

/// <summary>
/// The shipped battle scene, loaded from its bundle as the battle flow loads it: its managers, the defending base that
/// its spawner markers name, the zone markers the zone manager reads by name, and the map's navigation data.
/// </summary>
public sealed class BattleSceneContentTests : ShippedBattleTest
{
    private void LoadBattleScene(ABM abm)
    {
        var handle = abm.LoadSceneAsync(GameFlowManager.BATTLE_BUNDLE, GameFlowManager.BATTLE_SCENE, true, false);
        Assert.True(Pump(handle.IsDone), Complaints());
        Assert.True(Scenes.IsLoaded(GameFlowManager.BATTLE_SCENE), Complaints());
    }

    public static TheoryData<Type> Managers => new()
    {
        typeof(Map.MapsManager), typeof(UnitManager), typeof(UnitLoader), typeof(SpawnerManager), typeof(DeployZoneManager), typeof(ActionPoints), typeof(TopDownCameraManager),
        typeof(Battle.Spells.SpellManager), typeof(Goals.BattleGoalStatsManager), typeof(Battle.Session.VictoryConditions),
    };

    [Theory]
    [MemberData(nameof(Managers))]
    public void The_scene_holds_one_of_each_battle_manager(Type manager)
    {
        LoadBattleScene(Start());
        var found = typeof(SceneObject).GetMethod(nameof(SceneObject.FindAll))!.MakeGenericMethod(manager).Invoke(null, [false]);
        Assert.Single((Array)found!);
        Assert.NotNull(Camera.Main);
        Assert.True(Complaints().Length == 0, Complaints());
    }

    [Fact]
    public void The_spawner_markers_name_a_headquarters_its_defences_and_a_rally_point_with_its_defenders()
    {
        LoadBattleScene(Start());
        // The unit loader waits for the map before it loads what the markers name; outside a battle mode it loads no map.
        Assert.True(Pump(Map.MapsManager.IsDoneLoading), Complaints());
        var manager = Assert.Single(SceneObject.FindAll<SpawnerManager>());
        var markers = manager.GetComponentsInChildren<UnitSpawner2>();
        // The headquarters, the tower, the rally point, the catapult, the statue and the two side objectives.
        Assert.Equal(7, markers.Length);
        var buildings = new List<BuildingData>();
        foreach (var marker in markers)
        {
            Assert.Equal(Team.Defender, marker.m_UnitTeam);
            Assert.True(marker.m_Layer <= manager.m_MaxLayer, marker.Name + " is on a layer the manager ignores");
            var row = UnitDB.Get().GetUnitData(BrinUtil.NameLevelToID(marker.m_UnitCoreID, marker.m_Level), allowOverrides: true);
            buildings.Add(Assert.IsType<BuildingData>(row));
        }
        Assert.Single(buildings, b => b.IsHQ());
        // The side objectives, whose groups a map row's result lists.
        Assert.Single(buildings, b => b.m_Class == BuildingClass.Objective && b.IsStorehouse());
        Assert.Single(buildings, b => b.m_Class == BuildingClass.Objective && b.IsTreasury());
        // What the battle result counts as the base's defensive buildings: the tower, the catapult and the statue.
        Assert.Equal(3, buildings.Count(b => b.m_Class == BuildingClass.Defense));
        var rally = Assert.Single(markers, m => ((BuildingData)UnitDB.Get().GetUnitData(BrinUtil.NameLevelToID(m.m_UnitCoreID, m.m_Level), true)!).m_Class == BuildingClass.RallyPoint);
        Assert.Equal(3, rally.m_RallyPointIDs.Count);
        foreach (var defender in rally.m_RallyPointIDs)
            Assert.IsType<SoldierData>(UnitDB.Get().GetUnitData(BrinUtil.StringToID(defender.m_UnitNameLevel), true));
        Assert.Equal([0, 1, 0], rally.m_RallyPointIDs.Select(d => d.m_UnitRank));
        // No two buildings stand on one another.
        for (int i = 0; i < markers.Length; i++)
            for (int j = i + 1; j < markers.Length; j++)
                Assert.False(Base.PlayerBaseConstructionManager.Overlaps(markers[i].Transform.Position, buildings[i].GetDimensions(), markers[j].Transform.Position, buildings[j].GetDimensions()),
                    markers[i].Name + " overlaps " + markers[j].Name);
    }

    /// <summary>What the zone manager makes of a collider by its name.</summary>
    private static string? ZoneOf(string name) =>
        name.Contains("DeployZone", StringComparison.Ordinal) ? "Deploy"
        : name.Contains("PlayBlocker", StringComparison.Ordinal) ? "Blocked"
        : name.Contains("Playable", StringComparison.Ordinal) ? "Playable"
        : null;

    [Fact]
    public void The_zone_markers_cover_the_base_with_playable_ground_and_keep_the_drop_zone_away_from_it()
    {
        LoadBattleScene(Start());
        var zones = SceneObject.FindAll<Collider>().Where(c => ZoneOf(c.Name) != null).GroupBy(c => ZoneOf(c.Name)!).ToDictionary(g => g.Key, g => g.ToList());
        Assert.Equal(["Blocked", "Deploy", "Playable"], zones.Keys.Order());
        foreach (var box in zones.Values.SelectMany(z => z))
        {
            Assert.IsType<BoxCollider>(box);
            // The zone manager finds a marker's tiles by a ray straight down from just above its top, half its height long.
            var b = box.Bounds;
            Assert.True(box.Raycast(new Ray(new Vector3(b.Center.X, b.Max.Y + 0.1f, b.Center.Z), -Vector3.UnitY), out _, b.Size.Y * 0.5f), box.Name + " is not found by its tiles' rays");
            Assert.Equal(0f, b.Max.Y, 3);
        }
        bool Inside(string zone, Vector3 p) => zones[zone].Any(c => c.Bounds.Min.X <= p.X && p.X <= c.Bounds.Max.X && c.Bounds.Min.Z <= p.Z && p.Z <= c.Bounds.Max.Z);
        foreach (var deploy in zones["Deploy"])
            Assert.True(Inside("Playable", deploy.Bounds.Min) && Inside("Playable", deploy.Bounds.Max), deploy.Name + " reaches off the playable ground");
        foreach (var marker in SceneObject.FindAll<UnitSpawner2>())
        {
            Assert.True(Inside("Playable", marker.Transform.Position), marker.Name + " stands off the playable ground");
            Assert.False(Inside("Deploy", marker.Transform.Position), marker.Name + " stands in the drop zone");
            Assert.False(Inside("Blocked", marker.Transform.Position), marker.Name + " stands on a blocker");
        }
        Assert.True(Complaints().Length == 0, Complaints());
    }

    [Fact]
    public void The_map_navigation_data_leads_from_the_drop_zone_to_every_building()
    {
        // The type the map's navigation asset is read as; the battle's map loading registers it.
        DataAssetTypes.Register<NavMeshData>();
        var abm = Start();
        var handle = abm.LoadAssetAsyncFromCatalog<NavMeshData>(BattleScenes.NAVMESH_ASSET)!;
        Assert.True(Pump(handle.IsDone), Complaints());
        NavMesh.AddNavMeshData(Assert.IsType<NavMeshData>(handle.GetAsset()));
        LoadBattleScene(abm);

        var deploy = Assert.Single(SceneObject.FindAll<BoxCollider>(), c => c.Name == "DeployZone").Bounds;
        // The ground comes with the battle's map; the navigation covers the playable part of it.
        Assert.True(MapContent.GROUND_SIZE.X >= BattleScenes.GROUND_SIZE.X && MapContent.GROUND_SIZE.Y >= BattleScenes.GROUND_SIZE.Y);
        var ground = new Bounds(Vector3.Zero, new Vector3(BattleScenes.GROUND_SIZE.X, 1f, BattleScenes.GROUND_SIZE.Y));
        // The grid reaches every corner of the ground.
        foreach (var corner in new[] { new Vector3(ground.Min.X + 0.5f, 0f, ground.Min.Z + 0.5f), new Vector3(ground.Max.X - 0.5f, 0f, ground.Max.Z - 0.5f) })
            Assert.True(NavMesh.SamplePosition(corner, out var hit, 0.01f, NavMesh.ALL_AREAS) && hit == corner, "no walkable ground at " + corner);
        foreach (var marker in SceneObject.FindAll<UnitSpawner2>())
        {
            var path = new NavMeshPath();
            Assert.True(NavMesh.CalculatePath(new Vector3(deploy.Center.X, 0f, deploy.Center.Z), marker.Transform.Position, NavMesh.ALL_AREAS, path), marker.Name);
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        }
        Assert.True(Complaints().Length == 0, Complaints());
    }
}
