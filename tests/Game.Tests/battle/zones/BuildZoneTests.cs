/*
 * Checks that placing a settlement building consults the deploy zones when there are any. Each
 * case builds as much of a zone manager as it needs, then asks the construction manager about one
 * fixed spot. The blocked tile counts only once the zone grid has been built.
 */
using System.Numerics;
using Base;
using Battle.Sim;
using Engine;
using Units;
using static Battle.Sim.TileManager;

namespace Game.Tests.battle.zones;

public class BuildZoneTests : GameTest
{
    [Theory]
    [InlineData(false, false, true, true)]   // a settlement without its zone grid checks overlaps only
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)]
    [InlineData(true, true, false, true)]    // nor does one whose grid is not built yet
    public void The_settlements_placement_check_asks_the_build_zones(bool zones, bool blocker, bool built, bool valid)
    {
        var row = new BuildingData { m_GridWidth = 2, m_GridSize = 2 };
        if (zones)
        {
            var manager = new SceneObject("DeployZoneManager").AddComponent<DeployZoneManager>();
            if (built) manager.SetupZonesBase();
            var ground = new SceneObject("Ground").Transform;
            // A footprint of 2 by 2 centred on (5, 5) spans 4 to 6 on both axes, which is exactly
            // these four tiles.
            foreach (var tile in new[] { new Tile(4, 4), new Tile(5, 4), new Tile(5, 5), new Tile(4, 5) })
                manager.m_PlayableTiles.Reserve(tile, ground);
            // The tile stays playable as well, so a refusal comes from the block and not from
            // missing ground.
            if (blocker) manager.m_BlockedTiles.Reserve(new Tile(5, 5), ground);
        }
        Assert.Equal(valid, PlayerBaseConstructionManager.ValidateLocation(new Vector3(5f, 0f, 5f), Quaternion.Identity, row, 0, null));
    }
}
