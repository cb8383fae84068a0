using System.Numerics;
using Battle.Sim;
using Engine;
using Units;
using static Battle.Sim.TileManager;

namespace Game.Tests.battle.zones;

/// <summary>The "Draw Deployment" option's outlines of the zones and of each placement check.</summary>
public class DeployZoneDebugDrawTests : GameTest
{
    private const string STORED_KEY = "Release_Draw Deployment";

    public DeployZoneDebugDrawTests() => Prefs.Use(new MemoryPrefsStore());

    // Four playable tiles around (5, 5), one of them blocked and one under a building.
    private static DeployZoneManager Zones()
    {
        var manager = new SceneObject("DeployZoneManager").AddComponent<DeployZoneManager>();
        var ground = new SceneObject("Ground").Transform;
        foreach (var tile in new[] { new Tile(4, 4), new Tile(5, 4), new Tile(5, 5), new Tile(4, 5) })
            manager.m_PlayableTiles.Reserve(tile, ground);
        manager.m_BlockedTiles.Reserve(new Tile(5, 5), ground);
        manager.m_BuildingTiles.Reserve(new Tile(4, 5), new SceneObject("Hut").Transform);
        return manager;
    }

    private static int Count(Color color) => DebugLines.Lines.Count(l => l.Color == color);

    [Theory]
    // build kind, stored on, whether anything is drawn
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void The_zone_tiles_are_outlined_by_their_state_only_in_a_development_build_with_the_option_stored_on(bool development, bool stored, bool drawn)
    {
        Application.IsDevelopmentBuild = development;
        if (stored) Prefs.SetInt(STORED_KEY, 1);
        var zones = Zones();
        DebugLines.Clear();

        zones.SetupZonesBase();

        // Each tile is a four-sided outline: red blocked, yellow under a building, green free.
        Assert.Equal(drawn ? (8, 4, 4) : (0, 0, 0), (Count(Color.Green), Count(Color.Yellow), Count(Color.Red)));
        Assert.Equal(drawn ? 16 : 0, DebugLines.Lines.Count);
    }

    [Theory]
    // where the footprint is checked, whether it fits, the colour of its square
    [InlineData(0f, true, "green")]
    [InlineData(5f, false, "red")] // off the playable ground
    public void A_build_check_draws_its_footprint_in_the_colour_of_its_answer(float at, bool fits, string colour)
    {
        Application.IsDevelopmentBuild = true;
        Prefs.SetInt(STORED_KEY, 1);
        var zones = new SceneObject("DeployZoneManager").AddComponent<DeployZoneManager>();
        var ground = new SceneObject("Ground").Transform;
        for (int x = -3; x < 3; x++)
            for (int z = -3; z < 3; z++)
                zones.m_PlayableTiles.Reserve(new Tile(x, z), ground);
        DebugLines.Clear();

        Assert.Equal(fits, zones.CheckBuildZone(new Vector3(at, 0f, at), new BuildingData { m_GridWidth = 2, m_GridSize = 2 }));

        var square = colour == "green" ? Color.Green : Color.Red;
        // The footprint's square, the tile under the point in white and the footprint's centre tile in yellow.
        Assert.Equal((4, 4, 4), (Count(square), Count(Color.White), Count(Color.Yellow)));
        Assert.All(DebugLines.Lines.Where(l => l.Color == square), l => Assert.Equal(2f, Vector3.Distance(l.Start, l.End), 3));
    }
}
