/*
 * Checks the geometry work of Mesh: deriving tangents, merging meshes with CombineMeshes, and
 * releasing the arrays once the backend has a copy. Quad and TwoTriangles supply small meshes
 * whose expected results can be worked out by hand. The tangent and combine tests read the
 * resulting arrays directly. The upload tests go through Backend or CopylessBackend, because
 * whether a mesh may drop its arrays depends on the renderer having kept a copy.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>Tangents from the UVs, merging meshes by combine instances, and handing a mesh's arrays to the device.</summary>
public sealed class MeshTangentAndCombineTests : EngineTest
{
    // A unit quad on the ground, facing up (counter-clockwise seen from above), its UVs given by a map of the position.
    private static Mesh Quad(Func<Vector3, Vector2>? uv = null, string name = "Quad")
    {
        Vector3[] corners = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1)];
        var mesh = new Mesh { Name = name, Vertices = corners, Triangles = [0, 2, 1, 1, 2, 3] };
        // Without a map the UVs stay unset, which the tangent fallback test and the combine tests
        // rely on.
        if (uv != null) mesh.Uv = corners.Select(uv).ToArray();
        return mesh;
    }

    // uv map → tangent of every vertex (w the handedness)
    public static TheoryData<string, Vector4> TangentCases => new()
    {
        { "u along +x, v along +z", new Vector4(1, 0, 0, -1) },
        { "u along +z, v along +x", new Vector4(0, 0, 1, 1) },
        { "u along -x, v along +z (mirrored)", new Vector4(-1, 0, 0, 1) },
        { "u along +x scaled by 4", new Vector4(1, 0, 0, -1) },
    };

    /// <summary>
    /// The scaled case has no entry of its own and takes the default arm, so a mistyped name would
    /// be tested with that mapping too.
    /// </summary>
    private static Vector2 Map(string name, Vector3 p) => name switch
    {
        "u along +x, v along +z" => new(p.X, p.Z),
        "u along +z, v along +x" => new(p.Z, p.X),
        "u along -x, v along +z (mirrored)" => new(-p.X, p.Z),
        _ => new(4 * p.X, p.Z),
    };

    [Theory]
    [MemberData(nameof(TangentCases))]
    public void Tangents_follow_growing_u_as_unit_vectors_with_the_handedness_of_the_mapping(string mapping, Vector4 expected)
    {
        var mesh = Quad(p => Map(mapping, p));
        mesh.RecalculateNormals();

        // Normals are computed first, since both the direction and the handedness of a tangent
        // depend on them.
        mesh.RecalculateTangents();

        // W is the sign that makes cross(normal, tangent) × W point along growing v. For the first
        // row cross((0,1,0), (1,0,0)) is (0,0,-1) while v grows along +z, so W is -1; mirroring u
        // turns the cross product round and gives +1. Scaling u by 4 changes nothing, as tangents
        // have unit length.
        Assert.All(mesh.Tangents, t => AssertNear(expected, t));
    }

    [Fact]
    public void Tangents_are_made_perpendicular_to_the_normals_and_need_neither_normals_nor_uvs()
    {
        var tilted = Quad(p => new(p.X, p.Z));
        var n = Vector3.Normalize(new Vector3(1, 1, 0));
        tilted.Normals = [n, n, n, n];
        tilted.RecalculateTangents();
        // Growing u points along (1,0,0). Taking away its part along the normal, (0.5,0.5,0),
        // leaves (0.5,-0.5,0), which becomes (1,-1,0) at unit length.
        Assert.All(tilted.Tangents, t => AssertNear(new Vector4(Vector3.Normalize(new Vector3(1, -1, 0)), -1), t));

        // Before normals exist, the faces' own normal serves; without UVs any perpendicular unit vector does.
        var bare = Quad();
        bare.RecalculateTangents();
        // With no UVs there is no u direction to follow, so only unit length, a right angle to the
        // upward face normal and a W of 1 are promised, not a particular direction.
        Assert.All(bare.Tangents, t =>
        {
            var d = new Vector3(t.X, t.Y, t.Z);
            Assert.Equal(1f, d.Length(), 4);
            Assert.Equal(0f, Vector3.Dot(d, Vector3.UnitY), 4);
            Assert.Equal(1f, t.W);
        });
    }

    private static void AssertNear(Vector4 expected, Vector4 actual)
    {
        // The distance covers all four components, so a tangent with the right direction but the
        // wrong handedness is off by 2 and fails.
        Assert.True(Vector4.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    // A mesh of two sub-meshes: a triangle over vertices 0-2 and one over 3-5, coloured and with both UV sets.
    private static Mesh TwoTriangles()
    {
        var mesh = new Mesh
        {
            Name = "Pair",
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(5, 0, 5), new(5, 0, 6), new(6, 0, 5)],
            Colors = Enumerable.Repeat(new Color(1, 0, 0, 1), 6).ToArray(),
            Uv2 = Enumerable.Repeat(new Vector2(0.5f, 0.5f), 6).ToArray(),
            SubMeshCount = 2,
        };
        mesh.SetTriangles([0, 1, 2], 0);
        mesh.SetTriangles([3, 4, 5], 1);
        // Both triangles are wound to face up, so these normals equal the ones the combine test
        // expects for the quad, which has none.
        mesh.RecalculateNormals();
        return mesh;
    }

    [Fact]
    public void Combining_takes_each_instances_own_vertices_and_triangles_placed_by_its_matrix()
    {
        var pair = TwoTriangles();
        var result = new Mesh();

        // The second instance sets no Transform, and the expected corners are the quad's own, so
        // an unset matrix must leave positions in place instead of collapsing them to zero.
        result.CombineMeshes(
        [
            new CombineInstance { Mesh = pair, SubMeshIndex = 1, Transform = Matrix4x4.CreateTranslation(10, 0, 0) },
            new CombineInstance { Mesh = Quad(), SubMeshIndex = 0 },
        ]);

        // Only the vertices sub-mesh 1 uses come along, then the quad's four.
        Assert.Equal(
            [new(15, 0, 5), new(15, 0, 6), new(16, 0, 5), new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(1, 0, 1)],
            result.Vertices);
        Assert.Equal(1, result.SubMeshCount);
        // Indices are renumbered to the merged list. The pair's 3, 4, 5 become 0, 1, 2 because its
        // unused first three vertices are left out, and the quad's 0, 2, 1, 1, 2, 3 move up by the
        // three vertices before it.
        Assert.Equal([0, 1, 2, 3, 5, 4, 4, 5, 6], result.GetTriangles(0));
        // Channels only one instance had are filled for the other: white colours, normals up.
        Assert.Equal([Color.Red, Color.Red, Color.Red, Color.White, Color.White, Color.White, Color.White], result.Colors.Select(c => c == new Color(1, 0, 0, 1) ? Color.Red : c));
        Assert.All(result.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // The bounds cover the placed vertices: x is 6 + 10 from the moved triangle and z is 6
        // from its second corner.
        Assert.Equal(new Vector3(16, 0, 6), result.Bounds.Max);
    }

    // merge, use matrices, lightmap data → sub-meshes, first vertex, first second UV
    [Theory]
    [InlineData(true, true, false, 1, 2f, 0.5f)]
    [InlineData(false, true, false, 2, 2f, 0.5f)]
    [InlineData(true, false, false, 1, 0f, 0.5f)]
    [InlineData(true, true, true, 1, 2f, 0.35f)]
    public void The_switches_choose_sub_meshes_matrices_and_lightmap_placement(bool merge, bool useMatrices, bool lightmaps, int subMeshes, float firstX, float firstU2)
    {
        var pair = TwoTriangles();
        var place = Matrix4x4.CreateTranslation(2, 0, 0);
        // Scale in the first two components, offset in the last two. With lightmap data on, a
        // second UV of 0.5 becomes 0.5 × 0.5 + 0.1 = 0.35 in u; with it off, the 0.5 passes
        // through unchanged.
        var offset = new Vector4(0.5f, 0.5f, 0.1f, 0.2f);
        var result = new Mesh();

        result.CombineMeshes(
        [
            new CombineInstance { Mesh = pair, SubMeshIndex = 0, Transform = place, LightmapScaleOffset = offset },
            new CombineInstance { Mesh = pair, SubMeshIndex = 1, Transform = place, LightmapScaleOffset = offset },
        ], merge, useMatrices, lightmaps);

        Assert.Equal(subMeshes, result.SubMeshCount);
        Assert.Equal(6, result.VertexCount);
        // The first vertex of the pair lies at the origin, so this is 2 when the matrix is applied
        // and 0 when it is ignored.
        Assert.Equal(firstX, result.Vertices[0].X);
        Assert.Equal(firstU2, result.Uv2[0].X, 5);
        if (!merge)
        {
            // Unmerged instances each keep a sub-mesh, but they share one vertex list, so the
            // second one's indices start at 3.
            Assert.Equal([0, 1, 2], result.GetTriangles(0));
            Assert.Equal([3, 4, 5], result.GetTriangles(1));
        }
    }

    [Fact]
    public void A_mirroring_matrix_turns_the_winding_so_the_faces_still_face_out()
    {
        var result = new Mesh();

        // Negating x alone reverses the order in which the corners run. Unless the merge swaps
        // indices to make up for it, the recalculated normals would point down.
        result.CombineMeshes([new CombineInstance { Mesh = Quad(), Transform = Matrix4x4.CreateScale(-1, 1, 1) }]);
        result.RecalculateNormals();

        Assert.All(result.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void Bad_instances_are_skipped_with_an_error_and_a_16_bit_mesh_refuses_an_oversized_merge_untouched()
    {
        var result = new Mesh();
        // The first instance has no mesh and the second asks for sub-mesh 3 of a mesh with one.
        // Each is logged and passed over, and the third still contributes its four vertices.
        result.CombineMeshes([new CombineInstance(), new CombineInstance { Mesh = Quad(), SubMeshIndex = 3 }, new CombineInstance { Mesh = Quad() }]);
        Assert.Equal(4, result.VertexCount);
        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Mesh.CombineMeshes: instance ")));

        // One copy of 40,000 vertices would fit a 16-bit mesh, but two make 80,000, over the limit
        // of 65,535, so the refusal has to look at the merged total.
        var big = new Mesh { IndexFormat = IndexFormat.UInt32, Vertices = new Vector3[40_000], Triangles = Enumerable.Range(0, 39_999).ToArray() };
        var narrow = Quad(name: "Narrow");
        Assert.Throws<InvalidOperationException>(() => narrow.CombineMeshes([new CombineInstance { Mesh = big }, new CombineInstance { Mesh = big }]));
        // The quad's own four vertices are still there, so the size is checked before the old
        // content is replaced.
        Assert.Equal(4, narrow.VertexCount);
    }

    [Fact]
    public void An_uploaded_mesh_released_from_the_cpu_is_drawn_from_the_backends_copy_and_refuses_reads()
    {
        var mesh = Quad(p => new(p.X, p.Z), "Released");
        var renderer = new SceneObject("Drawn").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;

        // The release happens before the first draw, so the backend must take its copy during this
        // call; by the time of the step the mesh has no arrays left to read.
        mesh.UploadMeshData(markNoLongerReadable: true);
        Runtime.Step();

        Assert.False(mesh.IsReadable);
        // The vertex count outlives the arrays, so code may still ask for it on a released mesh.
        Assert.Equal(4, mesh.VertexCount);
        var error = Assert.Throws<InvalidOperationException>(() => mesh.Vertices);
        Assert.Contains("Released", error.Message);
        Assert.Contains("not readable", error.Message);
        Assert.Throws<InvalidOperationException>(() => mesh.GetTriangles(0));
        // Writes are refused like reads, even an empty array.
        Assert.Throws<InvalidOperationException>(() => mesh.Colors = []);
        var copy = Backend.UploadedCopyOf(mesh);
        Assert.NotNull(copy);
        // The backend's copy keeps the triangles in their original order and the UVs too; corner 3
        // lies at (1, 0, 1), which the map turns into (1, 1).
        Assert.Equal([0, 2, 1, 1, 2, 3], copy.Triangles);
        Assert.Equal(new Vector2(1, 1), copy.Uv[3]);
        // The copy made at upload time serves every frame; the draw makes no second one.
        Assert.Equal(1, Backend.MeshUploads);
        Assert.Same(mesh, Backend.LastItems[0].Mesh);
    }

    [Fact]
    public void Uploading_without_releasing_keeps_the_mesh_readable_and_a_backend_without_copies_never_releases()
    {
        var kept = Quad();
        kept.UploadMeshData(markNoLongerReadable: false);
        Assert.True(kept.IsReadable);
        Assert.Equal(4, kept.Vertices.Length);

        // Replaces the runtime's backend with one that holds no mesh copies, so the mesh created
        // below is uploaded against that renderer.
        Runtime.Start(Clock, new CopylessBackend());
        var logs = new CapturingLogSink();
        Log.AddSink(logs);
        var mesh = Quad(name: "Lonely");
        mesh.UploadMeshData(markNoLongerReadable: true);
        // The request to release is declined with a warning that names the mesh. Dropping the
        // arrays here would lose the only copy of the geometry.
        Assert.True(mesh.IsReadable);
        Assert.Equal(4, mesh.Vertices.Length);
        Assert.Contains(logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("Lonely"));
    }

    /// <summary>
    /// Acts as its own renderer and declares nothing for keeping mesh copies, which is the
    /// condition under which UploadMeshData must hold on to the arrays. Audio is borrowed from an
    /// inner NullBackend, which this class owns and disposes; the other members return fixed
    /// answers or do nothing.
    /// </summary>
    private sealed class CopylessBackend : IBackend, IRenderBackend
    {
        private readonly NullBackend m_inner = new();
        public IRenderBackend Renderer => this;
        public IAudioBackend Audio => m_inner.Audio;
        public bool CloseRequested => false;
        public bool HasFocus => true;
        public int ScreenWidth => 64;
        public int ScreenHeight => 64;
        public void PollInput(InputSnapshot snapshot) { }
        public void Dispose() => m_inner.Dispose();
        public void Render(RenderFrame frame) { }
        public bool RequestScreenshot(string path) => false;
    }
}
