/*
 * Checks the height the ground reports, tile by tile, from registered pieces, directly set heights
 * and water. Piece builds a raised area and registers it, and Raised lists the tiles a piece has
 * lifted. The highest entry on a tile decides, and with no entries the tile falls back to water or
 * flat land. Entries are removed through their handle or by destroying the piece, which takes
 * effect on the next Runtime.Step.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using static Battle.Sim.TileManager;

namespace Game.Tests.battle;

public class HeightTests : GameTest
{
    /// <summary>
    /// The size and height are set before Init, because Init uses them to register the covered
    /// tiles.
    /// </summary>
    private static GroundHeightBehaviour Piece(Vector3 position, float width, float length, float height, float yaw = 0f)
    {
        var obj = new SceneObject("Ramp");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        var piece = obj.AddComponent<GroundHeightBehaviour>();
        piece.m_Width = width;
        piece.m_Length = length;
        piece.m_Height = height;
        piece.Init();
        return piece;
    }

    /// <summary>
    /// Walks x first and then z, both bounds included, so expected strings must list tiles in that
    /// order. A tile counts as raised when its height is anything but 0.
    /// </summary>
    private static string Raised(int minX, int maxX, int minZ, int maxZ)
    {
        var raised = new List<string>();
        for (int x = minX; x <= maxX; x++)
            for (int z = minZ; z <= maxZ; z++)
                if (HeightManager.GetTileHeight(new Tile(x, z)) != 0f) raised.Add(x + "," + z);
        return string.Join(" ", raised);
    }

    [Fact]
    public void Ground_without_pieces_is_flat_land_at_zero_and_water_at_minus_one_and_a_half()
    {
        Assert.Equal(0f, HeightManager.GetHeight(new Vector3(5f, 3f, 0f)));
        GroundMap.Water(0f, -5f, 10f, 5f);
        Assert.Equal(HeightManager.WATER_HEIGHT, HeightManager.GetHeight(new Vector3(5f, 3f, 0f)));
        Assert.Equal(0f, HeightManager.GetHeight(new Vector3(-0.5f, 0f, 0f)));
        // The incoming Y of 9 is replaced, not added to. In the two-dimensional form the vector's
        // second number is the world z.
        Assert.Equal(new Vector3(5f, -1.5f, 1f), HeightManager.AdjustPosition(new Vector3(5f, 9f, 1f)));
        Assert.Equal(new Vector3(5f, -1.5f, 1f), HeightManager.AdjustPosition2(new Vector2(5f, 1f)));

        // Tile (-1, 3) spans x from -1 to 0 and z from 3 to 4, so -0.2 belongs to it and -1.2 to
        // its neighbour. Coordinates round down; cutting off the fraction would put -0.2 in tile
        // 0.
        HeightManager.SetTileHeight(new Tile(-1, 3), 0.7f, null);
        Assert.Equal(0.7f, HeightManager.GetHeight(new Vector3(-0.2f, 0f, 3.7f)));
        Assert.Equal(0f, HeightManager.GetHeight(new Vector3(-1.2f, 0f, 3.7f)));
    }

    /// <summary>
    /// Tile centres lie at halves. A 2 by 2 piece at 10 covers 9 to 11 and so the centres 9.5 and
    /// 10.5; a turn of 90 degrees swaps width and length.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 2f, 2f, 0f, "9,9 9,10 10,9 10,10")]
    [InlineData(10.5f, 10.5f, 1f, 1f, 0f, "10,10")]
    [InlineData(10.5f, 10.5f, 3f, 1f, 0f, "9,10 10,10 11,10")]
    [InlineData(10.5f, 10.5f, 3f, 1f, 90f, "10,9 10,10 10,11")]
    [InlineData(-0.5f, 3.5f, 1f, 1f, 0f, "-1,3")]
    // Footprint edges through tile centres: both edges count, on x and on z.
    [InlineData(10f, 10.5f, 1f, 1f, 0f, "9,10 10,10")]
    [InlineData(10.5f, 10f, 1f, 1f, 0f, "10,9 10,10")]
    public void A_piece_raises_the_tiles_whose_centres_its_footprint_covers(float x, float z, float width, float length, float yaw, string tiles)
    {
        Piece(new Vector3(x, 0f, z), width, length, 0.5f, yaw);
        Assert.Equal(tiles, Raised(-3, 14, -3, 14));
    }

    [Fact]
    public void On_a_slope_of_pieces_each_tile_stands_at_its_piece_s_surface_and_follows_a_moving_piece()
    {
        // Five steps climbing east, each a tile wide and three long, its surface 0.5 above its position.
        var steps = new List<GroundHeightBehaviour>();
        // The surfaces come to 0.5, 0.75, 1, 1.25 and 1.5. In z the pieces span -1 to 2, which
        // covers tiles -1, 0 and 1.
        for (int i = 0; i < 5; i++) steps.Add(Piece(new Vector3(i + 0.5f, 0.25f * i, 0.5f), 1f, 3f, 0.5f));

        var walked = new List<float>();
        // Seven samples at tile centres, from -0.5 to 5.5: one before the slope, five on it and
        // one past it, so both ends must read 0.
        for (float x = -0.5f; x < 6f; x += 1f) walked.Add(HeightManager.AdjustPosition(new Vector3(x, 0f, 1.2f)).Y);
        Assert.Equal([0f, 0.5f, 0.75f, 1f, 1.25f, 1.5f, 0f], walked);

        // The piece is not registered again, so the height must be read from its current position:
        // 0.25 * 2 + 1 + 0.5 = 2.
        steps[2].Transform.Position += new Vector3(0f, 1f, 0f);
        Assert.Equal(2f, HeightManager.GetHeight(new Vector3(2.5f, 0f, -0.9f)));
    }

    [Fact]
    public void The_highest_piece_wins_and_clearing_returns_the_tile_to_what_remains()
    {
        var low = Piece(new Vector3(3.5f, 0f, 3.5f), 1f, 1f, 0.5f);
        var high = Piece(new Vector3(3.5f, 0f, 3.5f), 1f, 1f, 1.2f);
        var tile = new Tile(3, 3);
        Assert.Equal(1.2f, HeightManager.GetTileHeight(tile));

        EngineObject.Destroy(high.SceneObject);
        // The destroyed piece gives up its tiles during this step, so the height is read only
        // afterwards.
        Runtime.Step();
        Assert.Equal(0.5f, HeightManager.GetTileHeight(tile));

        EngineObject.Destroy(low.SceneObject);
        Runtime.Step();
        Assert.Equal(0f, HeightManager.GetTileHeight(tile));
        GroundMap.Water(0f, 0f, 10f, 10f);
        Assert.Equal(HeightManager.WATER_HEIGHT, HeightManager.GetTileHeight(tile));   // no list is left behind
    }

    [Fact]
    public void A_height_above_a_reference_follows_it_and_keeps_only_its_own_value_once_the_reference_is_gone()
    {
        var pier = new SceneObject("Pier");
        pier.Transform.Position = new Vector3(0f, 2f, 0f);
        var tile = new Tile(7, -4);
        // The stored 0.5 is relative to the pier at height 2, giving 2.5. Once the pier is
        // destroyed only the 0.5 remains.
        var handle = HeightManager.SetTileHeight(tile, 0.5f, pier.Transform);
        Assert.Equal(2.5f, HeightManager.GetTileHeight(tile));

        EngineObject.Destroy(pier);
        Runtime.Step();
        Assert.Equal(0.5f, HeightManager.GetTileHeight(tile));

        HeightManager.ClearTileHeight(handle);
        Assert.False(handle.IsValid());
        // Clearing a handle that is no longer valid must do nothing.
        HeightManager.ClearTileHeight(handle);
        Assert.Equal(0f, HeightManager.GetTileHeight(tile));
    }

    [Fact]
    public void An_eleventh_height_on_a_tile_gets_a_slot_of_its_own()
    {
        var tile = new Tile(0, 0);
        var handles = new List<HeightManager.Handle>();
        // Ten heights fit before the error is logged. The eleventh is still stored under its own
        // index, so clearing one handle cannot remove another's height.
        for (int i = 1; i <= 11; i++) handles.Add(HeightManager.SetTileHeight(tile, i, null));

        Assert.True(Logs.Contains("HeightManager.Tile.AddHeight() Ran out of valid heights", LogLevel.Error));
        Assert.Equal(11, handles.Select(h => h.GetIndex()).Distinct().Count());
        Assert.Equal(11f, HeightManager.GetTileHeight(tile));

        // Removing the lowest height leaves the maximum at 11; removing the 11 itself lets 10 take
        // over.
        HeightManager.ClearTileHeight(handles[0]);
        Assert.Equal(11f, HeightManager.GetTileHeight(tile));
        HeightManager.ClearTileHeight(handles[10]);
        Assert.Equal(10f, HeightManager.GetTileHeight(tile));
        // The first and last handles were cleared above, so this loop also relies on a repeated
        // clear being harmless.
        foreach (var handle in handles) HeightManager.ClearTileHeight(handle);
        Assert.Equal(0f, HeightManager.GetTileHeight(tile));
    }

    [Fact]
    public void A_piece_registers_once_though_it_starts_and_is_initialised_by_its_unit()
    {
        var piece = Piece(new Vector3(0.5f, 0f, 0.5f), 1f, 1f, 0.5f);
        // The helper has already called Init. This call and the start in the next step are two
        // more chances to register, yet only one tile entry may result.
        piece.InitializeMSG(null!);
        Runtime.Step();   // its start runs here
        Assert.Single(piece.m_Tiles);
    }

    /// <summary>
    /// The limit of 1 is inclusive and works upwards only: 1 still emits, 1.01 does not, and an
    /// effect at -1.5 keeps its particles.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(1.01f, false)]
    [InlineData(-1.5f, true)]
    public void An_effect_high_above_the_ground_plane_mutes_its_particles(float height, bool emitting)
    {
        var fx = new SceneObject("Splash");
        fx.Transform.Position = new Vector3(0f, height, 0f);
        var particles = fx.AddComponent<ParticleSystem>();
        var check = fx.AddComponent<HeightCheck>();
        check.OnPlay(null);
        Assert.Equal(emitting, particles.Emission.Enabled);
    }
}
