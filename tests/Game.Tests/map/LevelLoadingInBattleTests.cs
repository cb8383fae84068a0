using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Content;
using Engine;
using Flow;
using Game.Tests.battle.scene;
using Map;
using Units;
using static Battle.Session.BattleInitData;
using static Game.Tests.battle.TuningSheets;
using Sample = Content.Cards.SampleCards;

namespace Game.Tests.map;

/// <summary>A PvP battle entered through the game flow on the shipped content served by the local server: its level and navigation come through the level loader.</summary>
public sealed class LevelLoadingInBattleTests : ShippedBattleTest
{
    [Fact]
    public void A_PvP_battle_loads_its_level_and_navigation_and_a_dropped_unit_finds_a_path_and_walks_it()
    {
        Start();
        BattleInitData.Get().SetupPVPBattle(BattleType.PvP, new PVPOpponentData { userid = "opponent", name = "Opponent" }, null);
        Assert.Equal(0, NavMesh.LoadedCount);
        GameFlowManager.SetGameMode(GameMode.Battle);
        Assert.True(Pump(() => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && MapManager.IsDoneLoading() && UnitLoader.IsDoneLoading(), 3000),
            Complaints());

        Assert.True(Scenes.IsLoaded(MapManager.MAP_NAME_BRIN));
        Assert.True(Scenes.IsLoaded(MapManager.NAVMESH_SCENE) && Scenes.IsLoaded(MapManager.NAVMESH_VEHICLE_SCENE));
        Assert.All(LevelScenes.NAVIGATION.Take(2), n => Assert.True(NavMesh.IsLoaded(n.Asset), n.Asset));
        Assert.NotEqual(0, MapManager.LAND_TAG);
        Assert.NotEqual(0, MapManager.VEHICLE_LAND_TAG);
        // The level's sea, beach and cliffs were registered with the shore.
        Assert.True(Shore.IsPointOnWater(new Vector3(36f, 0f, 0f)));
        Assert.True(Shore.IsBlocked(new Vector3(25f, 0f, 0f)) && !Shore.IsPointOnWater(new Vector3(25f, 0f, 0f)));
        Assert.True(Shore.IsBlocked(new Vector3(0f, 0f, 34f)));
        Assert.True(Shore.IsPointOnLand(new Vector3(0f, 0f, -24f)));

        BattleInitData.Get().SetCards([new BattleCard(ID(Sample.FOOTMAN + "01"), 0, false, BattleCardSource.Self)]);
        UnitLoader.Get()!.Restart();
        Assert.True(Pump(UnitLoader.IsDoneLoading), Complaints());
        var data = (SoldierData)UnitDB.Get().GetUnitData(ID(Sample.FOOTMAN + "01"), allowOverrides: true)!;
        Assert.True(DeployZoneManager.Get()!.CheckDropZone(new Vector3(0.3f, 0f, -24.2f), data, out var drop, isCardPlayed: true));

        // The way to the headquarters' door over land, round the rocks.
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(drop, new Vector3(0f, 0f, 11f), MapManager.LAND_TAG, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);

        var units = UnitManager.Get()!;
        Assert.NotNull(units.SpawnSquad(drop, Quaternion.Identity, data.m_ID, TunableHandle.Create(data, 0, false, Team.Attacker), Team.Attacker, -1, 0));
        units.UpdateNewUnits();
        var footman = units.GetUnitList().First(u => u != null && u.IsAlive && u.GetTeam() == Team.Attacker)!;
        var start = footman.GetPosition();
        var mover = footman.GetComponent<PathfindingAI>()!;
        var agent = mover.m_Agent;
        Assert.NotNull(agent);
        // Sent toward the headquarters' door, as the movement manager answers a request: it walks a path of the loaded navigation.
        mover.StartMoving();
        mover.MoveRequestProcessed(true, new Vector2(0f, 11f));
        Assert.True(Pump(() => agent.HasPath && footman.GetPosition().Z > start.Z + 5f, 1500), $"from {start} at {footman.GetPosition()}, path {agent.PathStatus}\n" + Complaints());
        Assert.True(agent.IsOnNavMesh);
    }
}
