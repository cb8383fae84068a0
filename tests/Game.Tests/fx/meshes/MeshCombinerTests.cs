/*
 * Builds small scenes of quads and triangles, runs the mesh combiner on them and checks the
 * meshes, objects and log entries it leaves. Scene makes a World object with a Props child,
 * Renderer hangs sources below Props, CombineAllChildMeshes merges them, and CombinedRoot finds
 * the result beside Props. The tests of SeperateSubMesh and CombineSubMeshes call those methods
 * directly and need no such scene. Expected vertex indices after a full combine follow the order
 * in which the source triangles first refer to their vertices, not the order of the source arrays.
 */
using System.Numerics;
using Core;
using Engine;
using static Core.MeshCombiner;

namespace Game.Tests.fx.meshes;

/// <summary>Merging a parent's mesh renderers into combined meshes per material and lightmap index.</summary>
public sealed class MeshCombinerTests : GameTest
{
    /// <summary>
    /// X and Y scale a lightmap UV and Z and W shift it, so this value leaves the UV as it is.
    /// </summary>
    private static readonly Vector4 s_identity = new(1f, 1f, 0f, 0f);

    // A unit quad in the XZ plane: four vertices with every channel, two triangles.
    private static Mesh Quad(string name = "Quad")
    {
        // The triangle list below refers to the vertices in the order 0, 2, 1, 3. Combined meshes
        // keep that order, so combined vertex 1 is the far corner (1, 0, 1). Changing the list
        // shifts the indices that many tests expect.
        var mesh = new Mesh { Name = name };
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 0, 1), new(0, 0, 1)];
        mesh.Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        mesh.Colors = [Color.Red, Color.Green, Color.Blue, Color.White];
        mesh.Uv = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        mesh.Uv2 = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        mesh.Triangles = [0, 2, 1, 0, 3, 2];
        return mesh;
    }

    /// <summary>
    /// Makes one source object below the given parent. Material slot i goes with sub-mesh i, and a
    /// null or missing slot is allowed so that tests can provoke the errors for it. The renderer is
    /// returned so that callers can still set its lightmap data, transform or collider before they
    /// combine.
    /// </summary>
    private static MeshRenderer Renderer(Transform parent, string name, Mesh mesh, params Material?[] materials)
    {
        var obj = SceneObject.CreateChild(name, parent);
        var renderer = obj.AddComponent<MeshRenderer>();
        obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>
    /// Goes up one level first, because the combined root is a sibling of the parent and not its
    /// child. The parent must itself have a parent, or the lookup throws.
    /// </summary>
    private static SceneObject CombinedRoot(SceneObject parent) =>
        parent.Transform.Parent!.Find(parent.Name + "(Combined)")!.SceneObject;

    /// <summary>
    /// The World level gives the combined root a place beside Props. The two names also appear in
    /// the expected log texts as the path .World.Props, so renaming either object breaks those
    /// checks.
    /// </summary>
    private static SceneObject Scene(out SceneObject parent)
    {
        var world = new SceneObject("World");
        parent = SceneObject.CreateChild("Props", world.Transform);
        return world;
    }

    /// <summary>
    /// Both quads share material and lightmap index, so they form one mesh although their
    /// scale-offsets differ. That works only because each source's scale-offset is applied to its
    /// own UVs before the merge.
    /// </summary>
    [Fact]
    public void Lightmap_uvs_are_baked_per_source_and_the_combined_renderer_reads_the_identity_place()
    {
        Scene(out var parent);
        var stone = new Material("Stone");
        var a = Renderer(parent.Transform, "A", Quad(), stone);
        a.LightmapIndex = 2;
        a.LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0f, 0f);
        var b = Renderer(parent.Transform, "B", Quad(), stone);
        // Moved clear of the first quad, so that no vertices weld and all 4 + 4 stay.
        b.Transform.LocalPosition = new Vector3(5, 0, 0);
        b.LightmapIndex = 2;
        b.LightmapScaleOffset = new Vector4(0.25f, 0.5f, 0.5f, 0.5f);

        var meshes = CombineAllChildMeshes(parent.Transform, false);

        var mesh = Assert.Single(meshes);
        Assert.Equal("Props_Material(Stone)_LMI(2)", mesh.Name);
        Assert.Equal(8, mesh.VertexCount);
        // First reference order: 0, 2, 1, 3 of each quad; its far corner (1, 1) lands where each scale-offset puts it.
        Assert.Equal(new Vector2(0.5f, 0.5f), mesh.Uv2[1]);
        // Index 5 is the second quad's entry 1, after the four vertices of the first. Its far
        // corner (1, 1) becomes (1 × 0.25 + 0.5, 1 × 0.5 + 0.5) = (0.75, 1), and its position (1,
        // 0, 1) moves by 5 to (6, 0, 1).
        Assert.Equal(new Vector2(0.75f, 1f), mesh.Uv2[5]);
        Assert.Equal(new Vector3(6, 0, 1), mesh.Vertices[5]);
        var child = Assert.Single(CombinedRoot(parent).Transform).SceneObject;
        Assert.Equal(mesh.Name, child.Name);
        var combined = child.GetComponent<MeshRenderer>()!;
        // The index must survive, to pick the same lightmap, but the scale-offset must be the
        // identity: the UVs already contain it, and a second application would shift them again.
        Assert.Equal((2, s_identity, stone), (combined.LightmapIndex, combined.LightmapScaleOffset, combined.SharedMaterial));
        var storage = child.GetComponent<RendererInfoStorage>()!;
        // The storage component has to carry the same pair as the renderer.
        Assert.Equal((2, s_identity), (storage.m_LightmapIndex, storage.m_LightmapScaleOffset));
        Assert.Same(mesh, child.GetComponent<MeshFilter>()!.SharedMesh);
        // A collider appears only if some source has one, and here none has.
        Assert.Null(child.GetComponent<MeshCollider>());
    }

    /// <summary>
    /// A and B use two separate Material objects with the same name. Compared as objects they give
    /// two groups, compared by name they give one. C adds one more group in either case, so 3 or 2
    /// meshes are expected.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Different_materials_of_one_name_merge_only_when_names_are_compared(bool compareMaterialName, int groups)
    {
        Scene(out var parent);
        Renderer(parent.Transform, "A", Quad(), new Material("Stone"));
        Renderer(parent.Transform, "B", Quad(), new Material("Stone")).Transform.LocalPosition = new Vector3(3, 0, 0);
        // Another lightmap index never merges, whatever the name.
        Renderer(parent.Transform, "C", Quad(), new Material("Stone")).LightmapIndex = 4;

        var meshes = CombineAllChildMeshes(parent.Transform, compareMaterialName);

        Assert.Equal(groups + 1, meshes.Count);
        // Groups come out in the order their first piece was met, so the mesh of C, the last
        // source, is last.
        Assert.Equal("Props_Material(Stone)_LMI(4)", meshes[^1].Name);
    }

    /// <summary>
    /// Slots 0 and 2 hold the same material, so sub-meshes 0 and 2 join in one mesh and sub-mesh 1
    /// gets its own.
    /// </summary>
    [Fact]
    public void Sub_meshes_that_share_a_material_form_one_piece()
    {
        Scene(out var parent);
        var mesh = new Mesh { Name = "Three" };
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(5, 0, 0), new(6, 0, 0), new(5, 0, 1), new(9, 0, 0), new(9, 0, 1), new(8, 0, 0)];
        mesh.SubMeshCount = 3;
        mesh.SetTriangles([0, 2, 1], 0);
        mesh.SetTriangles([3, 5, 4], 1);
        mesh.SetTriangles([6, 7, 8], 2);
        Material stone = new("Stone"), moss = new("Moss");
        Renderer(parent.Transform, "Rock", mesh, stone, moss, stone);

        var meshes = CombineAllChildMeshes(parent.Transform, false);

        // Stone is met first and so leads the list. The renderer's lightmap index was not set,
        // which shows as -1 in the name.
        Assert.Equal(["Props_Material(Stone)_LMI(-1)", "Props_Material(Moss)_LMI(-1)"], meshes.Select(m => m.Name));
        // The vertices follow the triangle lists: 0, 2, 1 from sub-mesh 0, then 6, 7, 8 from
        // sub-mesh 2. Vertices 3 to 5 belong only to the other material and must not leak in.
        Assert.Equal([new(0, 0, 0), new(0, 0, 1), new(1, 0, 0), new(9, 0, 0), new(9, 0, 1), new(8, 0, 0)], meshes[0].Vertices);
        // Indices are renumbered by first use, so with no shared vertex they simply count up.
        Assert.Equal([0, 1, 2, 3, 4, 5], meshes[0].Triangles);
        Assert.Equal([new(5, 0, 0), new(5, 0, 1), new(6, 0, 0)], meshes[1].Vertices);
    }

    /// <summary>
    /// Two quads at the same place agree in each channel, so the second adds nothing to the first.
    /// </summary>
    [Fact]
    public void The_same_piece_twice_welds_every_vertex_and_drops_every_triangle()
    {
        Scene(out var parent);
        var stone = new Material("Stone");
        Renderer(parent.Transform, "A", Quad(), stone);
        Renderer(parent.Transform, "B", Quad(), stone);

        var mesh = Assert.Single(CombineAllChildMeshes(parent.Transform, false));

        Assert.Equal(4, mesh.VertexCount);
        // First use renumbers the source vertices 0, 2, 1, 3 as 0, 1, 2, 3. The source list 0, 2,
        // 1, 0, 3, 2 therefore becomes 0, 1, 2, 0, 3, 1.
        Assert.Equal([0, 1, 2, 0, 3, 1], mesh.Triangles);
        // One entry is written per accumulated piece. The first piece meets an empty target and
        // loses nothing, while the second loses its 4 vertices and 2 triangles. The filter on the
        // message start keeps other information entries out of the comparison.
        Assert.Equal(
            ["MeshAccumulator.Accumulate: Optimization removed 0 vertices 0 triangles.", "MeshAccumulator.Accumulate: Optimization removed 4 vertices 2 triangles."],
            Logs.Entries.Where(e => e.Level == LogLevel.Info && e.Message.StartsWith("MeshAccumulator.Accumulate", StringComparison.Ordinal)).Select(e => e.Message));
    }

    // One channel of the second quad's first vertex moved by the given amount: welded only strictly within 0.0001.
    public static TheoryData<string, float, bool> ToleranceCases => new()
    {
        { "position", 0.00009f, true }, { "position", 0.0001f, false }, { "position", -0.0001f, false },
        { "normal", 0.00009f, true }, { "normal", 0.0001f, false },
        { "color", 0.00009f, true }, { "color", 0.0001f, false },
        { "uv", -0.00009f, true }, { "uv", -0.0001f, false },
        { "uv2", 0.00009f, true }, { "uv2", 0.0001f, false },
    };

    /// <summary>
    /// Each case changes one channel of one vertex and leaves the other three vertices identical,
    /// so the result depends on that single comparison.
    /// </summary>
    [Theory]
    [MemberData(nameof(ToleranceCases))]
    public void A_vertex_is_welded_only_when_every_channel_is_strictly_within_the_tolerance(string channel, float delta, bool welded)
    {
        Scene(out var parent);
        var stone = new Material("Stone");
        Renderer(parent.Transform, "A", Quad(), stone);
        var moved = Quad();
        // Each delta is put on a component that is 0 in the first quad, so the difference is the
        // delta itself, free of rounding. That matters for the cases that lie exactly on the
        // limit.
        switch (channel)
        {
            case "position": moved.Vertices = [new(delta, 0, 0), .. moved.Vertices[1..]]; break;
            case "normal": moved.Normals = [new(0, 1, delta), .. moved.Normals[1..]]; break;
            case "color": moved.Colors = [Color.Red with { G = delta }, .. moved.Colors[1..]]; break;
            case "uv": moved.Uv = [new(0, delta), .. moved.Uv[1..]]; break;
            case "uv2": moved.Uv2 = [new(delta, 0), .. moved.Uv2[1..]]; break;
        }
        Renderer(parent.Transform, "B", moved, stone);

        var mesh = Assert.Single(CombineAllChildMeshes(parent.Transform, false));

        // Not welded, only the moved vertex is new, hence 4 + 1. Both triangles of the quad use
        // that vertex, so neither repeats an earlier one and 6 + 6 indices remain.
        Assert.Equal(welded ? 4 : 5, mesh.VertexCount);
        // Welded, the copy's triangles repeat the first quad's and are dropped.
        Assert.Equal(welded ? 6 : 12, mesh.Triangles.Length);
    }

    /// <summary>
    /// A source with nothing but positions and triangles still has to fill each channel, because
    /// the accumulated lists must stay equally long.
    /// </summary>
    [Fact]
    public void Missing_channels_take_their_defaults_and_are_warned_about()
    {
        Scene(out var parent);
        var bare = new Mesh { Name = "Bare" };
        bare.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)];
        bare.Triangles = [0, 2, 1];
        var r = Renderer(parent.Transform, "A", bare, new Material("Stone"));
        // The offset is not zero, so that a mapped default would show: 0 × 0.5 + 0.25 would give
        // 0.25 instead of the expected 0.
        r.LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0.25f);

        var mesh = Assert.Single(CombineAllChildMeshes(parent.Transform, false));

        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(mesh.Colors, c => Assert.Equal(Color.White, c));
        Assert.All(mesh.Uv, uv => Assert.Equal(Vector2.Zero, uv));
        // No second UV set gives zero lightmap UVs, not the offset.
        Assert.All(mesh.Uv2, uv => Assert.Equal(Vector2.Zero, uv));
        Assert.True(Logs.Contains("MeshCombiner.MeshSkeleton.FromSubMesh: Mesh Bare on .World.Props has 3 verts and 0 uvs", LogLevel.Warning));
        Assert.True(Logs.Contains("MeshCombiner.MeshSkeleton.FromSubMesh: Mesh Bare on .World.Props has 3 verts and 0 normals", LogLevel.Warning));
    }

    /// <summary>
    /// Only the Moss source has a collider, yet the Stone object must get one too: the choice is
    /// made once for the whole parent, not per group.
    /// </summary>
    [Fact]
    public void One_source_with_a_mesh_collider_gives_every_combined_object_a_collider()
    {
        Scene(out var parent);
        Renderer(parent.Transform, "A", Quad(), new Material("Stone"));
        Renderer(parent.Transform, "B", Quad(), new Material("Moss")).SceneObject.AddComponent<MeshCollider>();

        var meshes = CombineAllChildMeshes(parent.Transform, false);

        var children = CombinedRoot(parent).Transform.Select(t => t.SceneObject).ToArray();
        Assert.Equal(2, children.Length);
        // Children and returned meshes are in the same order, and each collider uses the very mesh
        // object that its own child was given.
        for (int i = 0; i < 2; i++) Assert.Same(meshes[i], children[i].GetComponent<MeshCollider>()!.SharedMesh);
    }

    /// <summary>
    /// The vertices are baked in world space. The root hangs under World, which sits at x = 10, so
    /// it must be placed at world position zero or that shift would count twice.
    /// </summary>
    [Fact]
    public void Combined_objects_sit_beside_the_parent_at_their_world_places()
    {
        var world = Scene(out var parent);
        world.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        Renderer(parent.Transform, "A", Quad(), new Material("Stone"));

        var mesh = Assert.Single(CombineAllChildMeshes(parent.Transform, false));

        var root = CombinedRoot(parent);
        Assert.Same(world.Transform, root.Transform.Parent);
        Assert.Equal(Vector3.Zero, root.Transform.Position);
        // The far corner (1, 0, 1) is doubled by the scale of Props to (2, 0, 2) and then moved by
        // World to (12, 0, 2).
        Assert.Equal(new Vector3(12, 0, 2), mesh.Vertices[1]);
    }

    /// <summary>
    /// Three kinds of bad input in one source: an empty slot, more sub-meshes than slots, and a
    /// mirrored transform. None of them may throw or stop the remaining sub-mesh from being
    /// combined.
    /// </summary>
    [Fact]
    public void Bad_slots_are_logged_and_skipped_and_a_negative_scale_is_logged()
    {
        Scene(out var parent);
        var mesh = new Mesh { Name = "Three" };
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)];
        mesh.SubMeshCount = 4;
        for (int s = 0; s < 4; s++) mesh.SetTriangles([0, 2, 1], s);
        var stone = new Material("Stone");
        // Slot 0 is empty, slot 1 has a material, sub-meshes 2 and 3 have no slot.
        var r = Renderer(parent.Transform, "Rock", mesh, null, stone);
        // Mirrors the object on one axis only. This is reported as an error, but the piece is
        // still merged.
        r.Transform.LocalScale = new Vector3(-1, 1, 1);

        var meshes = CombineAllChildMeshes(parent.Transform, false);

        // Sub-mesh 1 is the only one with a usable material, so it alone yields a mesh.
        Assert.Equal("Props_Material(Stone)_LMI(-1)", Assert.Single(meshes).Name);
        Assert.True(Logs.Contains("the material at index 0 is null", LogLevel.Error));
        Assert.True(Logs.Contains(".World.Props has more submeshes than is does materials.", LogLevel.Error));
        Assert.True(Logs.Contains("negative scale", LogLevel.Error));
    }

    /// <summary>
    /// These are ordinary states of a scene and not mistakes, so unlike the bad slots they must not
    /// log an error.
    /// </summary>
    [Fact]
    public void A_renderer_without_a_mesh_or_inactive_is_left_out_silently()
    {
        Scene(out var parent);
        var stone = new Material("Stone");
        Renderer(parent.Transform, "A", Quad(), stone);
        // Built by hand, because the Renderer helper would add the mesh filter that has to be
        // missing here.
        SceneObject.CreateChild("Empty", parent.Transform).AddComponent<MeshRenderer>().SharedMaterials = [stone];
        Renderer(parent.Transform, "Off", Quad(), new Material("Moss")).SceneObject.SetActive(false);

        var meshes = CombineAllChildMeshes(parent.Transform, false);

        // The Moss object is inactive, so no mesh of that material may appear.
        Assert.Equal("Props_Material(Stone)_LMI(-1)", Assert.Single(meshes).Name);
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
    }

    /// <summary>
    /// Covers the direction channels under rotation and scale. The fourth tangent component is a
    /// sign and not a length, so it stays -1 while the other three are turned and doubled.
    /// </summary>
    [Fact]
    public void Tangents_turn_with_the_object_and_keep_their_sign()
    {
        Scene(out var parent);
        var quad = Quad();
        quad.Tangents = [new(1, 0, 0, -1), new(1, 0, 0, -1), new(1, 0, 0, -1), new(1, 0, 0, -1)];
        var r = Renderer(parent.Transform, "A", quad, new Material("Stone"));
        r.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        r.Transform.LocalScale = new Vector3(2, 2, 2);

        var mesh = Assert.Single(CombineAllChildMeshes(parent.Transform, false));

        // Turned a quarter about y and scaled, not re-normalised: +x becomes -z twice as long.
        Assert.All(mesh.Tangents, t => Assert.True(Vector4.Distance(new Vector4(0, 0, -2, -1), t) < 1e-5f, t.ToString()));
        // The normal lies along the turning axis, so only the scale changes it, from (0, 1, 0) to
        // (0, 2, 0). The small distance allows for rounding in the rotation.
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(new Vector3(0, 2, 0), n) < 1e-5f, n.ToString()));
        Assert.DoesNotContain(Logs.Entries, e => e.Level == LogLevel.Warning);
    }

    /// <summary>
    /// A mesh whose arrays are gone cannot be read, so its source must be passed over without
    /// spoiling the rest of the merge.
    /// </summary>
    [Fact]
    public void A_mesh_whose_arrays_were_released_is_left_in_place_with_an_error()
    {
        Scene(out var parent);
        var stone = new Material("Stone");
        Renderer(parent.Transform, "A", Quad(), stone);
        var released = Quad("Released");
        // Passing true gives up the readable copy of the arrays after the upload.
        released.UploadMeshData(true);
        var kept = Renderer(parent.Transform, "B", released, stone);

        var mesh = Assert.Single(CombineAllChildMeshes(parent.Transform, false));

        Assert.Equal(4, mesh.VertexCount);
        // B stands exactly on A, so welding would also give four vertices. This entry is what
        // shows that B was skipped.
        Assert.True(Logs.Contains("Can't combine .World.Props because its mesh Released is not readable", LogLevel.Error));
        Assert.True(kept.IsAlive);
    }

    /// <summary>
    /// Unlike a full combine, this cut keeps the kept vertices in the order of the source arrays.
    /// </summary>
    [Fact]
    public void A_cut_out_sub_mesh_keeps_its_vertices_in_source_order_with_mapped_lightmap_uvs()
    {
        var mesh = new Mesh { Name = "Two" };
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)];
        mesh.Normals = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY];
        mesh.Uv2 = [new(0, 0), new(1, 0), new(0, 1), new(1, 1), new(0.5f, 0.5f)];
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2], 0);
        // Uses vertices 4, 1 and 3 only, out of order and each twice, so both the sorting and the
        // renumbering are put to the test.
        mesh.SetTriangles([4, 1, 3, 3, 1, 4], 1);
        var renderer = new SceneObject("Rock").AddComponent<MeshRenderer>();
        renderer.LightmapScaleOffset = new Vector4(0.5f, 0.25f, 0.5f, 0f);

        var cut = SeperateSubMesh(mesh, renderer, 1);

        Assert.Equal([new(1, 0, 0), new(3, 0, 0), new(4, 0, 0)], cut.Vertices);
        Assert.Equal([Vector3.UnitY, -Vector3.UnitX, -Vector3.UnitY], cut.Normals);
        // Mapped with scale (0.5, 0.25) and offset (0.5, 0): (1, 0) gives (1, 0), (1, 1) gives (1,
        // 0.25), and (0.5, 0.5) gives (0.75, 0.125).
        Assert.Equal([new(1f, 0f), new(1f, 0.25f), new(0.75f, 0.125f)], cut.Uv2);
        // Channels the source lacks stay empty.
        Assert.Empty(cut.Colors);
        // Source vertices 1, 3, 4 are now 0, 1, 2, so 4, 1, 3, 3, 1, 4 turns into 2, 0, 1, 1, 0, 2
        // with the winding unchanged.
        Assert.Equal([2, 0, 1, 1, 0, 2], cut.Triangles);
        Assert.Equal(1, cut.SubMeshCount);
    }

    /// <summary>
    /// Each instance becomes one sub-mesh, in list order, over one shared vertex array. The second
    /// instance sets no transform and is expected to keep its own positions.
    /// </summary>
    [Fact]
    public void Meshes_merged_as_sub_meshes_keep_their_triangles_apart_and_channels_in_step()
    {
        var plain = new Mesh { Name = "Plain" };
        plain.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)];
        plain.Triangles = [0, 2, 1];
        var quad = Quad();

        var merged = CombineSubMeshes([
            new CombineInstance { Mesh = quad, Transform = Matrix4x4.CreateTranslation(0, 5, 0) },
            new CombineInstance { Mesh = plain },
        ]);

        Assert.Equal(2, merged.SubMeshCount);
        Assert.Equal([0, 2, 1, 0, 3, 2], merged.GetTriangles(0));
        // The quad's four vertices come first, so the plain mesh's indices 0, 2, 1 are raised by
        // 4.
        Assert.Equal([4, 6, 5], merged.GetTriangles(1));
        // The quad's corner (1, 0, 1), lifted by its translation of 5. Vertex 5 below is the plain
        // mesh's vertex 1, which stays where it was.
        Assert.Equal(new Vector3(1, 5, 1), merged.Vertices[2]);
        Assert.Equal(new Vector3(1, 0, 0), merged.Vertices[5]);
        // The plain mesh lacks colours and normals: defaults keep them beside its own positions.
        Assert.Equal([Color.Red, Color.Green, Color.Blue, Color.White, Color.White, Color.White, Color.White], merged.Colors);
        Assert.Equal(7, merged.Normals.Length);
    }

    /// <summary>
    /// In play the sources give way to the combined objects. Outside play they must be left intact.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_playing_the_sources_are_destroyed_after_the_frame_and_outside_play_they_stay(bool playing)
    {
        // Has to be set before the combine, which decides by it whether to destroy the sources.
        Application.IsPlaying = playing;
        Scene(out var parent);
        var stone = new Material("Stone");
        var outer = Renderer(parent.Transform, "Outer", Quad(), stone);
        // A renderer under another source is still read though its ancestor is being destroyed.
        var inner = Renderer(outer.Transform, "Inner", Quad(), new Material("Moss"));
        inner.Transform.LocalPosition = new Vector3(4, 0, 0);

        var meshes = CombineAllChildMeshes(parent.Transform, false);
        // Destruction takes effect when the frame ends, so the check for living objects is only
        // meaningful after a step.
        Runtime.Step();

        Assert.Equal(2, meshes.Count);
        Assert.Equal(!playing, outer.SceneObject.IsAlive);
        Assert.Equal(!playing, inner.SceneObject.IsAlive);
        // Only the sources go. The parent remains, and the combined objects survive because they
        // hang beside it and not below it.
        Assert.True(parent.IsAlive);
        Assert.Equal(2, CombinedRoot(parent).Transform.ChildCount);
    }

    /// <summary>
    /// A and B are put in a static batch and must be refused, while C, which is added afterwards
    /// and stays outside the batch, is combined alone.
    /// </summary>
    [Fact]
    public void A_renderer_in_a_static_batch_is_skipped_with_an_error()
    {
        Scene(out var parent);
        var stone = new Material("Stone");
        var batched = Renderer(parent.Transform, "A", Quad(), stone);
        Renderer(parent.Transform, "B", Quad(), stone).Transform.LocalPosition = new Vector3(3, 0, 0);
        // Child 1 is B, the second source created, so the order of the two Renderer calls above
        // matters.
        StaticBatchingUtility.Combine([batched.SceneObject, parent.Transform.GetChild(1).SceneObject], parent);
        var loose = Renderer(parent.Transform, "C", Quad(), stone);
        loose.Transform.LocalPosition = new Vector3(9, 0, 0);

        var mesh = Assert.Single(CombineAllChildMeshes(parent.Transform, false));

        Assert.Equal(4, mesh.VertexCount);
        // Only C starts at x = 9, so this proves that the four vertices are its own.
        Assert.Equal(new Vector3(9, 0, 0), mesh.Vertices[0]);
        Assert.True(Logs.Contains("MeshAccumulator.CombineAllChildMeshes() Can't combine .World.Props because it's part of static batch", LogLevel.Error));
        Assert.True(batched.SceneObject.IsAlive);
    }
}
