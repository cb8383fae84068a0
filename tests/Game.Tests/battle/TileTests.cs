/*
 * Covers the tile grid: turning world positions into tiles, claiming and releasing tiles, finding
 * a free block near a target, and the TileSet that links tiles with ids. Claims are kept in static
 * state of TileManager, so a claim made by one call is what the following calls see, and
 * ResetTiles empties it. Two different tiles can share a hash, and several tests use such a pair
 * to show that lookups go by the coordinates. A block search depends on the claims, as it passes
 * over tiles held by someone else.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using Units;
using static Battle.Sim.TileManager;

namespace Game.Tests.battle;

public class TileTests : GameTest
{
    [Theory]
    [InlineData(-0.5f, 2.99f, -1, 2, 19999)]
    [InlineData(3f, -3f, 3, -3, -29997)]
    [InlineData(-0.2f, 3.7f, -1, 3, 29999)]
    [InlineData(-1f, -0.0001f, -1, -1, -10001)]
    public void A_tile_is_the_floor_of_a_world_position_and_hashes_x_plus_z_times_ten_thousand(float x, float z, int tx, int tz, int hash)
    {
        // The height of 7 must not matter. Negative coordinates round down and not towards zero:
        // -0.5 gives tile -1, and (-1, 2) hashes to -1 + 20000 = 19999.
        var fromWorld = new Tile(new Vector3(x, 7f, z));
        Assert.Equal((tx, tz, hash), (fromWorld.x, fromWorld.z, fromWorld.hash));
        Assert.Equal(fromWorld, new Tile(new Vector2(x, z)));
        Assert.Equal(fromWorld, new Tile(x, z));
        // A tile's position is its centre, hence the half added on both axes, at the height passed
        // in.
        Assert.Equal(new Vector3(tx + 0.5f, 2f, tz + 0.5f), fromWorld.GetPosition(2f));
        Assert.Equal("Tile(" + tx + "," + tz + ")", fromWorld.ToString());
    }

    [Fact]
    public void Tiles_that_share_a_hash_stay_distinct_under_equality_and_as_keys()
    {
        // Both hash to 10000: 10000 + 0 x 10000 and 0 + 1 x 10000.
        var a = new Tile(10000, 0);
        var b = new Tile(0, 1);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a == b);
        Assert.True(a != b);
        Assert.False(a.Equals((object)b));
        Assert.False(a.Equals((object)a.hash));
        var map = new Dictionary<Tile, string> { [a] = "a", [b] = "b" };
        Assert.Equal(2, map.Count);

        var owner = new SceneObject("owner");
        ClaimTile(a, owner, force: false);
        // A claim table keyed by the bare hash would take b for held here.
        Assert.True(CanClaimTile(b, new SceneObject("other")));
    }

    public enum Claimer { None, Owner, Destroyed }

    /// <summary>
    /// Missing stands for a null asker, which changes the question from "held by this one" to "held
    /// by anyone".
    /// </summary>
    public enum Asker { Owner, Other, Missing }

    [Theory]
    [InlineData(Claimer.None, Asker.Owner, true, false)]
    [InlineData(Claimer.None, Asker.Missing, true, false)]
    [InlineData(Claimer.Owner, Asker.Owner, true, true)]
    [InlineData(Claimer.Owner, Asker.Other, false, false)]
    [InlineData(Claimer.Owner, Asker.Missing, false, true)]
    [InlineData(Claimer.Destroyed, Asker.Owner, false, true)]   // the asker is gone too, so it is missing
    [InlineData(Claimer.Destroyed, Asker.Other, false, false)]
    [InlineData(Claimer.Destroyed, Asker.Missing, false, true)]
    public void Claims_answer_by_who_holds_the_tile_and_who_asks(Claimer claimer, Asker asker, bool canClaim, bool isClaimed)
    {
        var tile = new Tile(4, -2);
        var owner = new SceneObject("owner");
        var other = new SceneObject("other");
        if (claimer != Claimer.None) ClaimTile(tile, owner, force: false);
        if (claimer == Claimer.Destroyed)
        {
            EngineObject.Destroy(owner);
            // The step lets the destruction take effect before the claims are asked about.
            Runtime.Step();
        }
        SceneObject? asking = asker switch { Asker.Owner => owner, Asker.Other => other, _ => null };

        Assert.Equal(canClaim, CanClaimTile(tile, asking));
        // The first tile is free, so the answer for the pair hangs on the second: one refused tile
        // refuses the group.
        Assert.Equal(canClaim, CanClaimTiles([new Tile(0, 0), tile], asking));
        // With an asker this tells whether that object is the holder, so another object gets false
        // on a held tile. A destroyed holder still keeps its tile, as the rows for Destroyed show.
        Assert.Equal(isClaimed, IsTileClaimed(tile, asking));
    }

    [Fact]
    public void Only_a_forced_claim_takes_a_held_tile_and_only_its_holder_releases_it()
    {
        var tile = new Tile(1, 1);
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        ClaimTile(tile, first, force: false);
        // An unforced claim on a held tile changes nothing and raises no error, so a caller has to
        // ask first if it needs to know.
        ClaimTile(tile, second, force: false);
        Assert.True(IsTileClaimed(tile, first));

        ClaimTile(tile, second, force: true);
        Assert.True(IsTileClaimed(tile, second));
        ReleaseTile(tile, first);
        Assert.True(IsTileClaimed(tile, second));
        ReleaseTile(tile, second);
        Assert.True(CanClaimTile(tile, first));

        ClaimTile(tile, first, force: false);
        ResetTiles();
        Assert.False(IsTileClaimed(tile, null));
    }

    [Fact]
    public void The_best_tile_search_refuses_a_missing_object_and_an_array_of_the_wrong_size()
    {
        var obj = new SceneObject("building");
        // The array must have gridSize x gridSize places, 4 for a block of 2; any other length is
        // logged and refused.
        Assert.False(FindBestTile(new Tile[3], obj, Vector3.Zero, 2, 3f, MovementElement.Land, true, false));
        Assert.True(Logs.Contains("TileManager.FindBestTile() Improverly sized array 3 expected size 4", LogLevel.Error));
        Assert.False(FindBestTile(new Tile[1], null, Vector3.Zero, 1, 3f, MovementElement.Land, true, false));
        // The object and the array size are fine in this call, so the sea element alone makes it
        // fail.
        Assert.False(FindBestTile(new Tile[1], obj, Vector3.Zero, 1, 3f, MovementElement.Sea, true, false));
    }

    // A target at the origin searched within 3 tiles; tile (x, z) has its centre at (x + 0.5, z + 0.5).
    [Theory]
    [InlineData(5f, 0f, 1, false, false, "", "Tile(2,-1)")]
    [InlineData(5f, 0f, 1, true, false, "", "Tile(0,-1)")]
    [InlineData(5f, 0f, 1, true, false, "0,-1", "Tile(0,0)")]
    [InlineData(5f, 0f, 2, true, false, "", "Tile(0,-1) Tile(1,-2) Tile(1,-1) Tile(0,-2)")]
    [InlineData(5f, 0f, 2, true, false, "1,-2", "Tile(0,0) Tile(1,-1) Tile(1,0) Tile(0,-1)")]
    [InlineData(0f, 5f, 1, true, false, "-1,0 0,0", "Tile(-1,-1)")]
    [InlineData(0f, 5f, 1, true, true, "-1,0 0,0", "Tile(-1,1)")]
    public void The_best_tile_is_the_free_block_nearest_the_target_or_the_object(float objX, float objZ, int gridSize,
        bool closestToTarget, bool forwardArc, string taken, string expected)
    {
        var obj = new SceneObject("building");
        obj.Transform.Position = new Vector3(objX, 0f, objZ);
        var someoneElse = new SceneObject("someone else");
        foreach (var pair in taken.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xz = pair.Split(',');
            ClaimTile(new Tile(int.Parse(xz[0]), int.Parse(xz[1])), someoneElse, force: false);
        }
        var tiles = new Tile[gridSize * gridSize];

        // With the object at (5, 0), closest to it means tile (2,-1), closest to the target
        // (0,-1). All tiles of a block must be free: holding (1,-2) moves the block of 2 to rows
        // -1 and 0. In the last two rows the tiles next to the target on the object's side are
        // held: the plain search falls back behind the target to (-1,-1), while the forward arc
        // stays on the object's side and takes (-1,1).
        Assert.True(FindBestTile(tiles, obj, Vector3.Zero, gridSize, 3f, MovementElement.Land, closestToTarget, forwardArc));
        Assert.Equal(expected, string.Join(" ", tiles));
    }

    [Fact]
    public void The_best_tile_search_fails_when_every_tile_in_reach_is_held()
    {
        var obj = new SceneObject("building");
        var someoneElse = new SceneObject("someone else");
        // Holds the 16 tiles around the origin. The next tile out has its centre at (2.5, 0.5),
        // about 2.55 away: beyond a radius of 1.5 but within 3, which is why the second search
        // succeeds.
        for (int x = -2; x < 2; x++)
            for (int z = -2; z < 2; z++)
                ClaimTile(new Tile(x, z), someoneElse, force: false);
        Assert.False(FindBestTile(new Tile[1], obj, Vector3.Zero, 1, 1.5f, MovementElement.Both, true, false));
        Assert.True(FindBestTile(new Tile[1], obj, Vector3.Zero, 1, 3f, MovementElement.Both, true, false));
    }

    // Operations: "+1a" reserves tile 1 for id a, "-1a" releases it, "*a" releases everything of a, "!1" frees tile 1.
    [Theory]
    [InlineData("+1a +1b -1a", "1:b")]
    [InlineData("+1a +1a -1a", "")]
    [InlineData("+1a +2a +2b *a", "2:b")]
    [InlineData("*a !1 -1a", "")]
    [InlineData("+1a +1b +2a !1", "2:a")]
    [InlineData("+1a +2a !1 *a +1b", "1:b")]
    [InlineData("+1a !1 +1b *a", "1:b")]
    [InlineData("+1a +3b", "1:a 3:b")]
    public void A_tile_set_keeps_tiles_and_ids_in_step(string operations, string expected)
    {
        // Tiles 1 and 3 share a hash; they must stay apart.
        Tile[] tiles = [new(0, 0), new(0, 1), new(2, 5), new(10000, 0)];
        var set = new TileSet<string>();
        foreach (var op in operations.Split(' '))
        {
            switch (op[0])
            {
                // The digit picks the tile and the rest is the id. Reserving the same pair twice
                // counts once, since a single release empties it.
                case '+': set.Reserve(tiles[op[1] - '0'], op[2..]); break;
                case '-': set.Release(tiles[op[1] - '0'], op[2..]); break;
                // This operation names no tile, so the id starts one place earlier.
                case '*': set.ReleaseAll(op[1..]); break;
                // Has to drop the tile from each holder's own list as well; otherwise a later "*a"
                // could act on a tile that b has reserved since.
                case '!': set.ForceRelease(tiles[op[1] - '0']); break;
            }
        }

        var state = new List<string>();
        for (int i = 0; i < tiles.Length; i++)
        {
            // Null means that no id holds the tile, and IsReserved must agree with that. The ids
            // are sorted below because their order is not part of the check.
            var ids = set.GetTileInfo(tiles[i]);
            Assert.Equal(ids != null, set.IsReserved(tiles[i]));
            if (ids != null) state.Add(i + ":" + string.Join(",", ids.Order()));
        }
        Assert.Equal(expected, string.Join(" ", state));
        // A tile whose last id is gone must leave the set, not stay behind with an empty list.
        Assert.Equal(state.Count, set.AllTiles().Count);
    }
}
