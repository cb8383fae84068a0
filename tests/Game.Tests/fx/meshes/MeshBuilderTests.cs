/*
 * Builds meshes triangle by triangle and checks that corners at equal positions share a vertex.
 * Triangles go in through BuildTriangle, or through RegisterTriangleInfo where the test supplies
 * the normal and no UVs; the tests then read the builder's lists or the mesh from CreateMesh. A
 * corner may match only vertices that were there before its own triangle, and the earliest match
 * wins. PlainScan spells that rule out as a linear search, and random triangles are run through
 * both to compare them.
 */
using System.Numerics;
using Engine;
using Fx;

namespace Game.Tests.fx.meshes;

public class MeshBuilderTests : GameTest
{
    private static readonly Vector2[] s_uvs = [new(0, 0), new(1, 0), new(0, 1)];
    private static readonly Color[] s_rgb = [Color.Red, Color.Green, Color.Blue];

    /// <summary>
    /// The corners of a unit square in the plane Z = 0; B–C is the diagonal along which two
    /// triangles meet.
    /// </summary>
    private static readonly Vector3 A = new(0, 0, 0), B = new(1, 0, 0), C = new(0, 1, 0), D = new(1, 1, 0);

    [Fact]
    public void A_shared_edge_reuses_the_first_vertices_and_only_new_corners_bring_normal_colour_and_uv()
    {
        var builder = new MeshBuilder(1, new Vector2(2, 3));
        // The order A, C, B gives the normal (0,1,0) x (1,0,0) = (0,0,-1). B, C, D turns the same
        // way, so one normal is expected throughout.
        builder.BuildTriangle(A, C, B, 0, s_uvs, s_rgb);
        builder.BuildTriangle(B, C, D, 0, s_uvs, s_rgb);

        Assert.Equal([A, C, B, D], builder.vertices);
        Assert.Equal([0, 1, 2, 2, 1, 3], builder.triangles);
        Assert.Equal(builder.triangles, builder.subMeshIndices[0]);
        // D came as the third corner of the second triangle: its colour and scaled UV are that corner's.
        Assert.Equal([Color.Red, Color.Green, Color.Blue, Color.Blue], builder.colors);
        Assert.Equal([new Vector2(0, 0), new Vector2(2, 0), new Vector2(0, 3), new Vector2(0, 3)], builder.uv);
        Assert.All(builder.normals, n => Assert.Equal(-Vector3.UnitZ, n));
    }

    [Fact]
    public void Corners_of_one_triangle_never_merge_but_the_next_triangle_finds_the_first_of_them()
    {
        var builder = new MeshBuilder(1, Vector2.One);
        Span<bool> added = stackalloc bool[3];
        builder.RegisterTriangleInfo(A, A, B, Vector3.UnitZ, 0, added, s_rgb);
        // The repeated A is added twice, as 0 and 1, because it is compared only with vertices
        // from earlier triangles.
        Assert.Equal([true, true, true], added.ToArray());
        builder.RegisterTriangleInfo(A, B, C, Vector3.UnitZ, 0, added, s_rgb);

        // A now resolves to 0 and not to its double at 1, B is found at 2, and C is the new vertex
        // 3.
        Assert.Equal([0, 1, 2, 0, 2, 3], builder.triangles);
        Assert.Equal([false, false, true], added.ToArray());
        // Triangles that came without UVs leave them out of the record.
        Assert.Empty(builder.uv);
    }

    /// <summary>
    /// Numeric equality decides, not bit patterns: 0 and -0 match although their bits differ, NaN
    /// does not match even itself, and the next float above 3 is already another position.
    /// </summary>
    public static TheoryData<Vector3, Vector3, bool> Matches => new()
    {
        { new Vector3(1, 2, 3), new Vector3(1, 2, 3), true },
        { new Vector3(0, 0, 0), new Vector3(-0f, 0, -0f), true },
        { new Vector3(1, 2, 3), new Vector3(1, 2, MathF.BitIncrement(3)), false },
        { new Vector3(float.NaN, 0, 0), new Vector3(float.NaN, 0, 0), false },
    };

    [Theory]
    [MemberData(nameof(Matches))]
    public void Positions_match_only_when_every_component_compares_equal(Vector3 first, Vector3 second, bool shared)
    {
        var builder = new MeshBuilder(1, Vector2.One);
        builder.BuildTriangle(first, B, C, 0, s_uvs, s_rgb);
        builder.BuildTriangle(D, second, new Vector3(5, 5, 5), 0, s_uvs, s_rgb);
        // Two triangles of distinct corners make 6 vertices, or 5 if the second position reuses
        // the first. Entry 4 is the second triangle's middle corner: 0 when shared, otherwise the
        // new index 4, right after D at 3.
        Assert.Equal(shared ? 5 : 6, builder.vertices.Count);
        Assert.Equal(shared ? 0 : 4, builder.triangles[4]);
    }

    /// <summary>
    /// The direction is that of (p1 - p0) x (p2 - p0), so swapping the last two corners flips it,
    /// and a larger triangle still gives length 1. Points on one line give zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Normals => new()
    {
        { A, B, C, Vector3.UnitZ },
        { A, C, B, -Vector3.UnitZ },
        { A, new Vector3(10, 0, 0), new Vector3(0, 0, 10), -Vector3.UnitY },
        { A, B, new Vector3(2, 0, 0), Vector3.Zero },
        // The cross product's length is 1e-6, below the cut.
        { A, new Vector3(0.001f, 0, 0), new Vector3(0, 0.001f, 0), Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(Normals))]
    public void The_face_normal_is_unit_or_zero_for_a_vanishing_triangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 expected)
    {
        var n = MeshBuilder.BuildNormal(p0, p1, p2);
        Assert.True(Vector3.Distance(expected, n) < 1e-6f, $"{n}");
    }

    [Theory]
    [InlineData(true, 4)]
    [InlineData(false, 0)]
    public void The_mesh_has_every_sub_mesh_colours_when_asked_and_normals_from_its_geometry(bool vertexColor, int colours)
    {
        var builder = new MeshBuilder(3, Vector2.One);
        builder.BuildTriangle(A, C, B, 0, s_uvs, s_rgb);
        // Folded up about the shared edge B–C, so the shared vertices' normals are the faces' mean.
        builder.BuildTriangle(B, C, new Vector3(1, 1, -1), 2, s_uvs, s_rgb);

        var mesh = builder.CreateMesh("Built", vertexColor);

        Assert.Equal("Built", mesh.Name);
        Assert.Equal(3, mesh.SubMeshCount);
        Assert.Equal([0, 1, 2], mesh.GetTriangles(0));
        // Sub-mesh 1 received no triangle and gets one with three equal corners, which has no
        // area, instead of staying empty.
        Assert.Equal([0, 0, 0], mesh.GetTriangles(1));
        Assert.Equal([2, 1, 3], mesh.GetTriangles(2));
        Assert.Equal(colours, mesh.Colors.Length);
        Assert.Equal(4, mesh.Uv.Length);
        var shared = mesh.Normals[1];
        Assert.True(MathF.Abs(shared.Length() - 1f) < 1e-5f);
        // Vertex 1 is C, on the fold. The builder recorded the first face's normal for it, (0, 0,
        // -1), so a difference shows that the mesh's normals were computed afresh.
        Assert.NotEqual(builder.normals[1], shared);
        // The fold goes down to Z = -1, so the largest Z is still 0.
        Assert.Equal(new Vector3(1, 1, 0), mesh.Bounds.Max);
    }

    [Fact]
    public void Without_uvs_or_triangles_the_mesh_still_builds()
    {
        var empty = new MeshBuilder(2, Vector2.One).CreateMesh("Empty", true);
        Assert.Equal(2, empty.SubMeshCount);
        // Without any vertex there is no index 0 to point at, so here an unused sub-mesh really is
        // empty.
        Assert.Empty(empty.GetTriangles(1));

        var builder = new MeshBuilder(1, Vector2.One);
        builder.RegisterTriangleInfo(A, B, C, Vector3.UnitZ, 0, new bool[3], s_rgb);
        var mesh = builder.CreateMesh("NoUv", true);
        Assert.Empty(mesh.Uv);
        Assert.Equal(3, mesh.Colors.Length);
    }

    [Fact]
    public void A_sub_mesh_past_the_last_is_refused_before_anything_is_added()
    {
        var builder = new MeshBuilder(2, Vector2.One);
        // With two sub-meshes only 0 and 1 are valid. A check made after the vertices went in
        // would leave them behind with no triangle using them.
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.BuildTriangle(A, B, C, 2, s_uvs, s_rgb));
        Assert.Empty(builder.vertices);
        Assert.Empty(builder.triangles);
    }

    [Fact]
    public void More_vertices_than_16_bit_indices_hold_make_a_32_bit_mesh()
    {
        var builder = new MeshBuilder(1, Vector2.One);
        // Runs while t * 3 is within the limit, so the vertex count ends at the first multiple of
        // three above it. X = t keeps all positions distinct; shared ones would lower the count.
        for (int t = 0; t * 3 <= Mesh.MAX_VERTICES_16; t++)
            builder.BuildTriangle(new Vector3(t, 0, 0), new Vector3(t, 1, 0), new Vector3(t, 0, 1), 0, s_uvs, s_rgb);
        var mesh = builder.CreateMesh("Big", false);
        Assert.Equal(IndexFormat.UInt32, mesh.IndexFormat);
        Assert.Equal(builder.vertices.Count, mesh.VertexCount);
    }

    // seed, triangles, grid cells a side: the last row holds thousands of positions, so the table grows several times.
    [Theory]
    [InlineData(1, 200, 6)]
    [InlineData(7, 2000, 6)]
    [InlineData(3, 4000, 30)]
    public void The_dictionary_finds_what_a_plain_scan_of_the_vertices_finds(int seed, int count, int cells)
    {
        // Corners on a coarse grid, so that most of them repeat an earlier position; signed zeros are one position.
        var random = new Random(seed);
        float Signed(float v) => v == 0f && random.Next(2) == 0 ? -0f : v;
        // There are cells * cells * 3 possible positions, 108 for 6 cells and 2700 for 30, so the
        // 12000 corners of the last row must repeat many of them.
        Vector3 Corner() => new(Signed(random.Next(cells)), random.Next(cells), Signed(random.Next(3) * 0.5f));
        var builder = new MeshBuilder(2, Vector2.One);
        var scan = new PlainScan();
        for (int t = 0; t < count; t++)
        {
            Vector3 p0 = Corner(), p1 = Corner(), p2 = Corner();
            builder.BuildTriangle(p0, p1, p2, t % 2, s_uvs, s_rgb);
            scan.Add(p0, p1, p2);
        }
        Assert.Equal(scan.Vertices, builder.vertices);
        Assert.Equal(scan.Triangles, builder.triangles);
        Assert.Equal(builder.vertices.Count, builder.uv.Count);
    }

    [Fact]
    public void A_vertex_a_tool_added_to_the_list_itself_is_shared_by_the_next_triangle()
    {
        var builder = new MeshBuilder(1, Vector2.One);
        builder.BuildTriangle(A, B, C, 0, s_uvs, s_rgb);
        builder.vertices.Add(D);
        // The lists run parallel by vertex index, so a vertex added by hand needs its normal,
        // colour and UV as well, or later entries would belong to the wrong vertex.
        builder.normals.Add(Vector3.UnitZ);
        builder.colors.Add(Color.White);
        builder.uv.Add(Vector2.One);

        // D must be found at 3 although no triangle brought it in, so the lookup has to take
        // account of vertices appended to the list from outside.
        builder.BuildTriangle(B, D, C, 0, s_uvs, s_rgb);

        Assert.Equal(4, builder.vertices.Count);
        Assert.Equal([1, 3, 2], builder.triangles[3..]);
    }

    // The matching written the slow, obvious way: the first equal vertex of a scan over those before the triangle.
    private sealed class PlainScan
    {
        public readonly List<Vector3> Vertices = [];
        public readonly List<int> Triangles = [];

        public void Add(Vector3 p0, Vector3 p1, Vector3 p2)
        {
            int before = Vertices.Count;
            var fresh = new List<Vector3>();
            foreach (var p in new[] { p0, p1, p2 })
            {
                int found = -1;
                for (int i = 0; i < before && found < 0; i++)
                    if (Vertices[i].X == p.X && Vertices[i].Y == p.Y && Vertices[i].Z == p.Z) found = i;
                if (found < 0)
                {
                    // The index this corner will have once fresh is appended: with 3 vertices
                    // before and one fresh corner already, it is 4.
                    found = before + fresh.Count;
                    fresh.Add(p);
                }
                Triangles.Add(found);
            }
            // Appended only after all three corners are placed, so a position repeated within the
            // triangle gets a vertex each time.
            Vertices.AddRange(fresh);
        }
    }
}
