/*
 * Checks the ground mesh that outlines where units may be deployed. The constructor gives the
 * manager four tiny marked pieces in place of real artwork, and Ground reserves the playable
 * tiles. BuildMesh then picks, turns and moves one piece per tile according to its neighbours, and
 * Pieces reads the finished mesh back into a kind and a direction for each tile. Later tests cover
 * when shown meshes are rebuilt, the key they are kept under and the turning of neighbour masks.
 */
using System.Numerics;
using Battle.Sim;
using Engine;
using UI;
using Units;
using static Battle.Sim.DeployZoneManager;
using static Battle.Sim.TileManager;

namespace Game.Tests.battle.zones;

public class DeployZoneMeshTests : GameTest
{
    /// <summary>
    /// Written into each piece's texture coordinate, which turning and moving leave alone, so a
    /// tile's piece can be recognised in the finished mesh.
    /// </summary>
    private const int INSIDE = 0, EDGE = 1, INTERIOR = 2, EXTERIOR = 3;

    private readonly DeployZoneManager m_Zones;
    private readonly Transform m_Ground;

    /// <summary>
    /// The test framework creates the class anew for each case, so no tiles or meshes carry over.
    /// Only the inside piece has colours, which lets a test tell copied colours from filled-in
    /// ones.
    /// </summary>
    public DeployZoneMeshTests()
    {
        m_Zones = new SceneObject("DeployZoneManager").AddComponent<DeployZoneManager>();
        m_Ground = new SceneObject("Ground").Transform;
        m_Zones.m_InsideMesh = Piece(INSIDE, Color.Red);
        m_Zones.m_EdgeMesh = Piece(EDGE, null);
        m_Zones.m_InteriorCornerMesh = Piece(INTERIOR, null);
        m_Zones.m_ExteriorCornerMesh = Piece(EXTERIOR, null);
    }

    /// <summary>A one-triangle piece pointing north: its kind in the texture coordinate, a normal twice too long.</summary>
    private static Mesh Piece(int kind, Color? color)
    {
        // 0.4 is less than half a tile, so the point stays within its own tile however the piece
        // is turned, and its offset from the centre tells the direction.
        var north = new Vector3(0f, 0f, 0.4f);
        var mesh = new Mesh { Vertices = [north, north, north], Uv = [new(kind, 0f), new(kind, 0f), new(kind, 0f)] };
        mesh.Triangles = [0, 1, 2];
        // The normal of length 2 shows whether normals are made unit length, and the zero one
        // whether that step copes with having no direction.
        mesh.Normals = [new(0f, 0f, 2f), new(0f, 0f, 2f), Vector3.Zero];
        if (color is { } c) mesh.Colors = [c, c, c];
        return mesh;
    }

    private void Ground(params (int X, int Z)[] tiles)
    {
        foreach (var (x, z) in tiles) m_Zones.m_PlayableTiles.Reserve(new Tile(x, z), m_Ground);
    }

    private static (int X, int Z)[] Square(int x0, int z0, int x1, int z1) =>
        [.. from x in Enumerable.Range(x0, x1 - x0 + 1) from z in Enumerable.Range(z0, z1 - z0 + 1) select (x, z)];

    /// <summary>Per tile: the piece it got and the quarter turns (0 north, 1 east, 2 south, 3 west) it points by.</summary>
    private static Dictionary<(int, int), (int Kind, int Turns)> Pieces(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var uv = mesh.Uv;
        var pieces = new Dictionary<(int, int), (int, int)>();
        // Each piece has three identical vertices, so the first of every three speaks for the
        // whole piece.
        for (int i = 0; i < vertices.Length; i += 3)
        {
            var tile = new Tile(vertices[i]);
            var offset = vertices[i] - tile.GetPosition(vertices[i].Y);
            // The larger offset gives the direction: (0.4, 0) is one turn, east, and (0, -0.4) is
            // two, south.
            int turns = MathF.Abs(offset.X) > MathF.Abs(offset.Z) ? (offset.X > 0f ? 1 : 3) : (offset.Z > 0f ? 0 : 2);
            // Add throws on a repeated key, so a tile that received two pieces fails the test.
            pieces.Add((tile.x, tile.z), ((int)uv[i].X, turns));
        }
        return pieces;
    }

    [Fact]
    public void A_three_by_three_area_gets_an_inside_four_turned_edges_and_four_exterior_corners()
    {
        Ground(Square(0, 0, 2, 2));
        var mesh = m_Zones.BuildMesh(DeployableState.Deployable, MovementElement.Land, false, false);
        var pieces = Pieces(mesh);

        Assert.Equal(9, pieces.Count);
        Assert.Equal(INSIDE, pieces[(1, 1)].Kind);
        // An edge points at its open side: tile (1, 2) has no neighbour to the north and keeps the
        // piece unturned.
        Assert.Equal((EDGE, 0), pieces[(1, 2)]);
        Assert.Equal((EDGE, 1), pieces[(2, 1)]);
        Assert.Equal((EDGE, 2), pieces[(1, 0)]);
        Assert.Equal((EDGE, 3), pieces[(0, 1)]);
        foreach (var corner in new[] { (0, 0), (2, 0), (2, 2), (0, 2) }) Assert.Equal(EXTERIOR, pieces[corner].Kind);
        Assert.All(mesh.Vertices, v => Assert.Equal(m_Zones.m_HeightOffsetLand, v.Y));
    }

    [Fact]
    public void A_tile_missing_only_its_north_east_neighbour_gets_the_interior_corner_turned_a_quarter()
    {
        // Removing (2, 2) from a 4 by 4 block leaves tile (1, 1) with seven neighbours, all but
        // the north-east one.
        Ground(Square(0, 0, 3, 3).Where(t => t != (2, 2)).ToArray());
        var pieces = Pieces(m_Zones.BuildMesh(DeployableState.Deployable, MovementElement.Land, false, false));
        Assert.Equal((INTERIOR, 1), pieces[(1, 1)]);
        Assert.False(pieces.ContainsKey((2, 2)));
    }

    [Fact]
    public void An_isolated_tile_matches_no_piece_and_adds_nothing()
    {
        // Only (0, 0) stands alone; the other two tiles touch each other.
        Ground((0, 0), (5, 5), (5, 6));
        var mesh = m_Zones.BuildMesh(DeployableState.Deployable, MovementElement.Land, false, false);
        Assert.DoesNotContain((0, 0), Pieces(mesh).Keys);
    }

    [Fact]
    public void Pieces_are_turned_moved_and_filled_in_white_and_their_normals_turned_and_made_unit_length()
    {
        Ground(Square(0, 0, 2, 2));
        var mesh = m_Zones.BuildMesh(DeployableState.Deployable, MovementElement.Land, false, false);
        var vertices = mesh.Vertices;
        var colors = mesh.Colors;
        var normals = mesh.Normals;
        var uv2 = mesh.Uv2;
        int east = Array.FindIndex(vertices, v => new Tile(v) == new Tile(2, 1));
        // Tile (2, 1) has its centre at (2.5, 1.5). Its edge is turned east, so the 0.4 that
        // pointed north is added to x and gives 2.9.
        Assert.True(Vector3.Distance(new Vector3(2.9f, m_Zones.m_HeightOffsetLand, 1.5f), vertices[east]) < 1e-5f, vertices[east].ToString());
        Assert.True(Vector3.Distance(Vector3.UnitX, normals[east]) < 1e-5f, normals[east].ToString());
        // The zero normal must stay zero, as dividing by its length would give NaN.
        Assert.Equal(Vector3.Zero, normals[east + 2]);
        Assert.Equal(Color.White, colors[east]);
        int inside = Array.FindIndex(vertices, v => new Tile(v) == new Tile(1, 1));
        Assert.Equal(Color.Red, colors[inside]);
        Assert.Equal(vertices.Length, uv2.Length);
        // The pieces have no second texture coordinates, so the mesh is filled up with zeros to
        // one per vertex.
        Assert.All(uv2, uv => Assert.Equal(Vector2.Zero, uv));
        // Every piece's triangle names its own three vertices.
        var triangles = mesh.Triangles;
        // Indices must be shifted by the vertices already in the mesh: the second piece's 0, 1, 2
        // become 3, 4, 5.
        for (int i = 0; i < triangles.Length; i++) Assert.Equal(i, triangles[i]);
    }

    [Fact]
    public void Shown_zones_are_built_on_two_frames_reused_while_nothing_changes_and_rebuilt_after_a_rally_point_is_captured()
    {
        Ground(Square(0, 0, 2, 2));
        m_Zones.m_BlockedTiles.Reserve(new Tile(1, 1), m_Ground);
        var deploy = Display("Deploy");
        var blocked = Display("Blocked");
        m_Zones.m_DeployZone = deploy.Fade;
        m_Zones.m_BlockedZone = blocked.Fade;

        m_Zones.ShadeDeployZone(MovementElement.Land, false, false);
        Assert.NotNull(deploy.Renderer.Mesh);
        Assert.Null(blocked.Renderer.Mesh);              // the second mesh waits a frame
        Runtime.Step();
        Assert.NotNull(blocked.Renderer.Mesh);
        Assert.Equal(UiFadeElement.DisplayState.FadeIn, deploy.Fade.GetState());
        // The versions are kept because a rebuild refills the same mesh object, so comparing
        // references alone would not reveal it.
        var (deployMesh, blockedMesh) = (deploy.Renderer.Mesh!, blocked.Renderer.Mesh!);
        var versions = (deployMesh.Version, blockedMesh.Version);

        m_Zones.HideDeployZones();
        // The same request after hiding must find both meshes still valid; two frames leave time
        // for any rebuild to show.
        m_Zones.ShadeDeployZone(MovementElement.Land, false, false);
        Runtime.Step();
        Runtime.Step();
        Assert.Same(deployMesh, deploy.Renderer.Mesh);
        Assert.Equal(versions, (deployMesh.Version, blockedMesh.Version));

        var area = new SceneObject("RallyZone");
        area.Transform.Position = new Vector3(1.5f, 0f, 1.5f);
        // The box covers 1.25 to 1.75 on both axes and so lies wholly within the blocked tile (1,
        // 1).
        area.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 0.5f);
        m_Zones.CreateRallyPointDeploy(area.GetComponent<BoxCollider>()!);
        // The zones are still shown and no new request is made: the capture alone must cause the
        // rebuild, which again takes one mesh per frame.
        Runtime.Step();
        Runtime.Step();
        Assert.True(deployMesh.Version > versions.Item1 && blockedMesh.Version > versions.Item2);
        Assert.Equal(9, Pieces(deployMesh).Count);    // the freed centre is drawn as allowed now
        Assert.Empty(blockedMesh.Vertices);
    }

    private static (UiFadeElement Fade, MeshRenderer Renderer) Display(string name)
    {
        var fade = new SceneObject(name).AddComponent<UiFadeElement>();
        // The renderer sits on a child of the fading element, so the manager has to look below the
        // element to find it.
        var renderer = SceneObject.CreateChild(name + "Mesh", fade.Transform).AddComponent<MeshRenderer>();
        return (fade, renderer);
    }

    [Theory]
    [InlineData(DeployableState.Deployable, MovementElement.Land, false, 1100)]
    [InlineData(DeployableState.Blocked, MovementElement.Sea, true, 3201)]
    public void A_mesh_key_hashes_state_and_element_with_the_free_deploy_bit(DeployableState state, MovementElement element, bool free, int hash)
    {
        var key = new DeployMeshKey(state, element, free);
        // The free-deploy flag is the last digit: 1100 has it off, 3201 has it on.
        Assert.Equal(hash, key.GetHashCode());
        Assert.Equal(key, new DeployMeshKey(state, element, free));
        // Keys that differ only in that flag must be unequal, or one kind of deployment would be
        // shown the other's mesh.
        Assert.NotEqual(key, new DeployMeshKey(state, element, !free));
    }

    /// <summary>
    /// Masks turn anticlockwise, east to north, while pieces turn clockwise. One turn thus brings
    /// an open east side to the north, where the unturned edge piece has its own, which agrees with
    /// the single turn of the east edge above.
    /// </summary>
    [Theory]
    [InlineData(Pattern.E, Pattern.N)]
    [InlineData(Pattern.N, Pattern.W)]
    [InlineData(Pattern.SE, Pattern.NE)]
    [InlineData(Pattern.W | Pattern.SW | Pattern.S, Pattern.S | Pattern.SE | Pattern.E)]
    public void Turning_a_mask_moves_every_neighbour_a_quarter_turn(int mask, int turned) => Assert.Equal(turned, Pattern.RotateMask(mask));
}
