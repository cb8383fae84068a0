/*
 * Loads the real battle scene, builds its zones with SetupZonesCombat and probes known points, so
 * moving the scene's markers can make these checks fail.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using Flow;
using Units;
using static Battle.Sim.DeployZoneManager;
using static Battle.Sim.TileManager;

namespace Game.Tests.battle.zones;

/// <summary>The zones the shipped battle scene's markers make.</summary>
public sealed class ShippedZonesTests : Game.Tests.battle.scene.ShippedBattleTest
{
    [Fact]
    public void The_shipped_battle_scene_lets_cards_drop_only_in_its_drop_zone_and_keeps_its_rocks_blocked()
    {
        var abm = Start();
        var handle = abm.LoadSceneAsync(GameFlowManager.BATTLE_BUNDLE, GameFlowManager.BATTLE_SCENE, true, false);
        Assert.True(Pump(handle.IsDone), Complaints());
        // Loaded outside a mode transition the scene runs no loading cycle, so the zones are set up here.
        var zones = Assert.Single(SceneObject.FindAll<DeployZoneManager>());
        zones.SetupZonesCombat();

        var card = new SoldierData { m_ID = 7, m_Instances = 1 };
        // The point at z = -24 lies in the drop zone. The refusal at the origin also says that no
        // drop zone comes within snapping reach of it, because CheckDropZone searches the nearby
        // tiles before it gives up.
        Assert.True(zones.CheckDropZone(new Vector3(0f, 0f, -24f), card, out _, true));
        Assert.False(zones.CheckDropZone(new Vector3(0f, 0f, 0f), card, out _, true));
        Assert.Equal(DeployableState.Blocked, zones.GetDeployableState(new Tile(14, -8), MovementElement.Land, false, false));
        Assert.Equal(DeployableState.NotPlayable, zones.GetDeployableState(new Tile(30, 0), MovementElement.Land, false, false));
        // Movement gives the opposite answers at the same two points, as units may not be sent
        // into the drop zone.
        Assert.True(zones.CanMoveToPosition(new Vector3(0f, 0f, 0f)));
        Assert.False(zones.CanMoveToPosition(new Vector3(0f, 0f, -24f)));
    }
}
