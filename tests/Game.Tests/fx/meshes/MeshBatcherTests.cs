/*
 * Drives MeshBatcher with scenes built in code and compares the combined meshes with counts and
 * coordinates worked out by hand. Most tests make source renderers with Rendered over a small
 * mesh, queue them with AddToBatch and then call Combine; the last three hand a hierarchy to Batch
 * or to a CombineMeshesBehaviour instead. Finished batches can't be read, so their contents come
 * from the copy kept by Backend. The queue, the lightmap table and the scene are shared static
 * state, so lightmaps must be set and sources queued before combining.
 */
using System.Numerics;
using Engine;
using Fx;

namespace Game.Tests.fx.meshes;

/// <summary>Static batching of mesh renderers: groups, their names and order, the vertex cap, copied attributes and end actions.</summary>
public sealed class MeshBatcherTests : GameTest
{
    private static readonly Material s_A = new("A");
    private static readonly Material s_B = new("B");

    // A quad of four vertices in one sub-mesh, with every attribute set, plus `unused` vertices no triangle names.
    private static Mesh Quad(int unused = 0)
    {
        int n = 4 + unused;
        var mesh = new Mesh { Name = "Quad" };
        // Integer division lays the vertices out in rows of two: 0 to 3 give (0,0,0), (1,0,0),
        // (0,0,1) and (1,0,1), and unused ones carry on at Z = 2.
        mesh.Vertices = Enumerable.Range(0, n).Select(i => new Vector3(i % 2, 0f, i / 2)).ToArray();
        mesh.Normals = Enumerable.Repeat(Vector3.UnitZ, n).ToArray();
        mesh.Colors = Enumerable.Repeat(Color.Red, n).ToArray();
        mesh.Uv = Enumerable.Repeat(new Vector2(0.5f, 0.25f), n).ToArray();
        mesh.Uv2 = Enumerable.Repeat(new Vector2(0.5f, 0.5f), n).ToArray();
        mesh.Tangents = Enumerable.Repeat(new Vector4(1f, 0f, 0f, -1f), n).ToArray();
        mesh.Triangles = [0, 2, 1, 1, 2, 3];
        return mesh;
    }

    // Two sub-meshes over six vertices: 0 uses vertices 0..3 (two triangles sharing an edge), 1 uses 3..5.
    private static Mesh TwoPart()
    {
        // X equals the vertex index, so a test can tell from a batch's positions which source
        // vertices were copied.
        var mesh = new Mesh { Name = "TwoPart", Vertices = Enumerable.Range(0, 6).Select(i => new Vector3(i, 0f, 0f)).ToArray() };
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 1, 2, 2, 1, 3], 0);
        mesh.SetTriangles([3, 4, 5], 1);
        return mesh;
    }

    // `triangles` separate triangles (three vertices each) in `subMeshes` sub-meshes, all in the first one.
    private static Mesh Triangles(int triangles, int subMeshes = 1, int extraVertices = 0)
    {
        // The cap cases reach 21846 * 3 = 65538 vertices, more than 16-bit indices can name, hence
        // the 32-bit format. The positions all stay zero because only counts are compared.
        var mesh = new Mesh { Name = "Many", IndexFormat = IndexFormat.UInt32, Vertices = new Vector3[triangles * 3 + extraVertices] };
        // A second sub-mesh stays empty; it only makes the source a multi-sub-mesh one, which is
        // copied triangle by triangle.
        mesh.SubMeshCount = subMeshes;
        mesh.SetTriangles(Enumerable.Range(0, triangles * 3).ToArray(), 0);
        return mesh;
    }

    private static MeshRenderer Rendered(string name, Mesh? mesh, int lightmap, params Material?[] materials)
    {
        var obj = new SceneObject(name);
        var renderer = obj.AddComponent<MeshRenderer>();
        // A null mesh leaves the object with no MeshFilter at all, which is what the tests call a
        // meshless source.
        if (mesh != null) obj.AddComponent<MeshFilter>().SharedMesh = mesh;
        renderer.SharedMaterials = materials;
        renderer.LightmapIndex = lightmap;
        return renderer;
    }

    // The batches are uploaded and no longer readable: what they hold is the copy the device was given.
    private Mesh[] Combine(Transform? parent, bool singleBatch, MeshBatcher.ActionOnEnd onEnd) =>
        Copies(MeshBatcher.CombineBatch(parent, singleBatch, onEnd));

    /// <summary>
    /// Checks on the way that each batch has been made unreadable, then swaps it for its uploaded
    /// copy. The order is kept, so callers may compare names and counts by position.
    /// </summary>
    private Mesh[] Copies(Mesh[] made)
    {
        Assert.All(made, m => Assert.False(m.IsReadable, m.Name));
        return made.Select(m => Backend.UploadedCopyOf(m)!).ToArray();
    }

    /// <summary>
    /// Replaces the whole table. Valid indices then run from 0 to count - 1, so a count of 0 leaves
    /// a renderer on lightmap 0 outside it, while -1 needs no entry.
    /// </summary>
    private static void Lightmaps(int count) =>
        LightmapSettings.Lightmaps = Enumerable.Range(0, count).Select(_ => new LightmapData()).ToArray();

    // Lightmaps in the scene, then the expected batch names in order, for sources A on 0, B on 0 and A on -1.
    public static TheoryData<int, bool, string[]> GroupCases => new()
    {
        { 1, false, ["A_-1_Batch", "A_0_Batch", "B_0_Batch"] },
        { 0, false, ["A_-1_Batch"] },
        { 1, true, ["A_-1_Batch", "A_0_Batch"] },
    };

    [Theory]
    [MemberData(nameof(GroupCases))]
    public void Batches_come_one_per_lightmap_and_material_in_ascending_lightmap_order(int lightmaps, bool singleBatch, string[] names)
    {
        Lightmaps(lightmaps);
        MeshBatcher.AddToBatch(Rendered("a0", Quad(), 0, s_A));
        MeshBatcher.AddToBatch(Rendered("b0", Quad(), 0, s_B));
        // Queued last but expected first, since lightmap -1 sorts before 0.
        MeshBatcher.AddToBatch(Rendered("a-1", Quad(), -1, s_A));

        var meshes = Combine(null, singleBatch, MeshBatcher.ActionOnEnd.None);

        Assert.Equal(names, meshes.Select(m => m.Name));
        // The queue is emptied even of entries that made no batch, such as the two on lightmap 0
        // when the table is empty.
        Assert.Empty(MeshBatcher.Pending);
        // The sources are still in the scene, so the batch objects are picked out by their name's
        // ending; they must come in the same order as the meshes.
        var objects = SceneObject.FindAll<MeshRenderer>().Where(r => r.SceneObject.Name.EndsWith("_Batch", StringComparison.Ordinal)).ToArray();
        Assert.Equal(names, objects.Select(r => r.SceneObject.Name));
        Assert.All(objects, r => Assert.Null(r.Transform.Parent));
    }

    [Fact]
    public void In_single_batch_mode_a_first_renderer_without_a_present_material_leaves_its_lightmap_unbatched()
    {
        // The quad has one sub-mesh, so its second slot is never looked at.
        MeshBatcher.AddToBatch(Rendered("empty slot", Quad(), -1, null, s_A));
        // This renderer could be batched by itself, but the first one chooses the material for the
        // whole lightmap, and its slot is null.
        MeshBatcher.AddToBatch(Rendered("a", Quad(), -1, s_A));

        Assert.Empty(Combine(null, true, MeshBatcher.ActionOnEnd.None));
    }

    [Fact]
    public void Different_materials_in_single_batch_mode_share_one_batch_of_the_first_material()
    {
        Lightmaps(1);
        // Queued first but without a mesh, so its material B must not be the one chosen: the first
        // usable entry is the next one, with A.
        MeshBatcher.AddToBatch(Rendered("meshless", null, 0, s_B));
        MeshBatcher.AddToBatch(Rendered("a", Quad(), 0, s_A));
        MeshBatcher.AddToBatch(Rendered("b", Quad(2), 0, s_B));

        var batch = Assert.Single(Combine(null, true, MeshBatcher.ActionOnEnd.None));

        Assert.Equal("A_0_Batch", batch.Name);
        Assert.Same(s_A, SceneObject.Find("A_0_Batch")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        // A lone sub-mesh is copied whole, so the two unused vertices of the second quad come
        // along: 4 + 6. They add no indices, which stay at 6 for each quad.
        Assert.Equal(4 + 6, batch.VertexCount);
        Assert.Equal(12, batch.Triangles.Length);
        // The second quad's indices 0, 2, 1, 1, 2, 3 are raised by the 4 vertices already in the
        // batch.
        Assert.Equal(new[] { 4, 6, 5, 5, 6, 7 }, batch.Triangles[6..]);
    }

    // Materials of the two slots of a two-sub-mesh source: the batches' vertex and index counts in order.
    public static TheoryData<Material?[], int[], int[]> SubMeshCases => new()
    {
        { [s_A, s_B], [4, 3], [6, 3] },
        { [s_A, s_A], [7], [9] },
        { [null, s_B], [3], [3] },
        { [s_A], [4], [6] },
    };

    [Theory]
    [MemberData(nameof(SubMeshCases))]
    public void A_multi_sub_mesh_source_copies_only_the_vertices_its_sub_mesh_uses_once_each(Material?[] slots, int[] vertices, int[] indices)
    {
        MeshBatcher.AddToBatch(Rendered("two", TwoPart(), -1, slots));

        var meshes = Combine(null, false, MeshBatcher.ActionOnEnd.None);

        // Slots A, A give 7 vertices although the source has 6: vertex 3 is used by both
        // sub-meshes and is copied once for each, 4 + 3. A null or missing slot drops its
        // sub-mesh, so null, B leaves 3 vertices and a single A leaves 4.
        Assert.Equal(vertices, meshes.Select(m => m.VertexCount));
        Assert.Equal(indices, meshes.Select(m => m.Triangles.Length));
        Assert.All(meshes, m => Assert.Equal(1, m.SubMeshCount));
    }

    [Fact]
    public void Shared_vertices_of_a_sub_mesh_keep_their_place_in_the_batch()
    {
        MeshBatcher.AddToBatch(Rendered("two", TwoPart(), -1, s_A, s_B));

        var first = Combine(null, false, MeshBatcher.ActionOnEnd.None)[0];

        // The second triangle's 2 and 1 must point back at vertices copied for the first. Copying
        // corner by corner would give six vertices and the indices 0 to 5.
        Assert.Equal(new[] { 0, 1, 2, 2, 1, 3 }, first.Triangles);
        Assert.Equal(new[] { 0f, 1f, 2f, 3f }, first.Vertices.Select(v => v.X));
    }

    // Sources of triangles, the sources' sub-mesh count and unused vertices: the vertex counts of the batches made.
    public static TheoryData<int, int, int, int, int[]> CapCases => new()
    {
        // Two lone sub-meshes that do not fit together: the second starts a batch of the same name.
        { 2, 7000, 1, 20000, [41000, 41000] },
        // Triangle by triangle, the batch is finished before a triangle would pass the cap.
        { 1, 21846, 2, 0, [65535, 3] },
        { 1, 21845, 2, 0, [65535] },
        // A lone sub-mesh bigger than a batch goes triangle by triangle, dropping the vertices no triangle uses.
        { 1, 21846, 1, 5000, [65535, 3] },
    };

    [Theory]
    [MemberData(nameof(CapCases))]
    public void No_batch_passes_the_vertex_cap_and_the_next_batch_keeps_the_name(int sources, int triangles, int subMeshes, int unused, int[] counts)
    {
        // One mesh serves all the sources. In the first case it has 7000 * 3 + 20000 = 41000
        // vertices, and two copies would make 82000, past the cap of 65535. In the others 21845 *
        // 3 = 65535 fills a batch exactly, and triangle 21846 opens the next one with 3 vertices.
        var mesh = Triangles(triangles, subMeshes, unused);
        for (int i = 0; i < sources; i++) MeshBatcher.AddToBatch(Rendered("s" + i, mesh, -1, s_A));

        var meshes = Combine(null, false, MeshBatcher.ActionOnEnd.None);

        Assert.Equal(counts, meshes.Select(m => m.VertexCount));
        Assert.All(meshes, m => Assert.Equal("A_-1_Batch", m.Name));
        // Indices must start again from 0 in each batch; one still counted from the batch before
        // would point past this batch's own vertices.
        Assert.All(meshes, m => Assert.All(m.Triangles, i => Assert.InRange(i, 0, m.VertexCount - 1)));
        // No triangle may be lost or doubled where one batch ends and the next begins.
        Assert.Equal(triangles * 3 * sources, meshes.Sum(m => m.Triangles.Length));
    }

    [Fact]
    public void Vertices_and_normals_go_to_world_space_without_re_normalising()
    {
        var renderer = Rendered("quad", Quad(), -1, s_A);
        renderer.Transform.Position = new Vector3(10f, 0f, 0f);
        renderer.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        MeshBatcher.AddToBatch(renderer);

        var batch = Assert.Single(Combine(null, false, MeshBatcher.ActionOnEnd.None));

        // Each corner is scaled by 2 and then moved by 10 along X, so (1, 0, 1) becomes (12, 0,
        // 2).
        Assert.Equal(new[] { new Vector3(10f, 0f, 0f), new Vector3(12f, 0f, 0f), new Vector3(10f, 0f, 2f), new Vector3(12f, 0f, 2f) }, batch.Vertices);
        // The scale stretches the unit normal to length 2, and the tangent's direction likewise.
        // The move leaves both alone, and the tangent's W of -1 passes through unchanged.
        Assert.All(batch.Normals, n => Assert.Equal(new Vector3(0f, 0f, 2f), n));
        Assert.All(batch.Tangents, t => Assert.Equal(new Vector4(2f, 0f, 0f, -1f), t));
    }

    [Fact]
    public void Missing_attributes_take_their_defaults()
    {
        // Only positions and triangles are set on this source, so the values checked below are the
        // batcher's own defaults.
        var bare = new Mesh { Name = "Bare", Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ] };
        bare.Triangles = [0, 2, 1];
        MeshBatcher.AddToBatch(Rendered("bare", bare, -1, s_A));

        var batch = Assert.Single(Combine(null, false, MeshBatcher.ActionOnEnd.None));

        Assert.All(batch.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(batch.Tangents, t => Assert.Equal(Vector4.Zero, t));
        Assert.All(batch.Colors, c => Assert.Equal(Color.White, c));
        Assert.All(batch.Uv, uv => Assert.Equal(Vector2.Zero, uv));
        Assert.All(batch.Uv2, uv => Assert.Equal(Vector2.Zero, uv));
    }

    [Fact]
    public void Lightmap_coordinates_are_mapped_into_the_lightmap_and_the_batch_draws_unmapped_without_shadows()
    {
        Lightmaps(1);
        var renderer = Rendered("lit", Quad(), 0, s_A);
        renderer.LightmapScaleOffset = new Vector4(0.5f, 0.25f, 0.1f, 0.2f);
        MeshBatcher.AddToBatch(renderer);

        var batch = Assert.Single(Combine(null, false, MeshBatcher.ActionOnEnd.None));

        // X and Y of the scale-offset multiply and Z and W are added: 0.5 * 0.5 + 0.1 = 0.35 and
        // 0.5 * 0.25 + 0.2 = 0.325. The tolerance takes up float rounding.
        Assert.All(batch.Uv2, uv => Assert.True(Vector2.Distance(new Vector2(0.35f, 0.325f), uv) < 1e-6f, uv.ToString()));
        Assert.All(batch.Colors, c => Assert.Equal(Color.Red, c));
        Assert.All(batch.Normals, n => Assert.Equal(Vector3.UnitZ, n));
        var drawn = SceneObject.Find("A_0_Batch")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(0, drawn.LightmapIndex);
        // The mapping is already worked into the batch's Uv2, so its renderer must have scale 1
        // and offset 0, or the coordinates would be mapped twice.
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), drawn.LightmapScaleOffset);
        Assert.Equal(ShadowCastingMode.Off, drawn.ShadowCastingMode);
        Assert.False(drawn.ReceiveShadows);
        Assert.Equal(MotionVectorGenerationMode.ForceNoMotion, drawn.MotionVectorGenerationMode);
        Assert.Equal(LightProbeUsage.Off, drawn.LightProbeUsage);
        // The object in the scene must draw the very mesh that was returned, so both have to lead
        // to the same uploaded copy.
        Assert.Same(batch, Backend.UploadedCopyOf(drawn.GetComponent<MeshFilter>()!.SharedMesh!));
    }

    [Fact]
    public void Batches_keep_their_world_placement_under_a_moved_parent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(5f, 1f, 0f);
        MeshBatcher.AddToBatch(Rendered("q", Quad(), -1, s_A));

        Combine(parent.Transform, false, MeshBatcher.ActionOnEnd.None);

        var batch = SceneObject.Find("A_-1_Batch")!.Transform;
        Assert.Same(parent.Transform, batch.Parent);
        // The vertices are already in world space, so the batch has to sit at the world origin
        // even though its parent is at (5, 1, 0); taking on the parent's offset would shift the
        // geometry.
        Assert.Equal(Vector3.Zero, batch.Position);
    }

    // The end action: whether the source renderers stay enabled and whether their objects survive the frame.
    [Theory]
    [InlineData(MeshBatcher.ActionOnEnd.None, true, true, true)]
    [InlineData(MeshBatcher.ActionOnEnd.Disable, true, false, true)]
    [InlineData(MeshBatcher.ActionOnEnd.Destroy, true, true, false)]
    [InlineData(MeshBatcher.ActionOnEnd.Destroy, false, true, false)]
    public void The_end_action_reaches_every_listed_source_but_not_an_entry_emptied_for_lack_of_a_mesh(
        MeshBatcher.ActionOnEnd onEnd, bool playing, bool enabled, bool alive)
    {
        Application.IsPlaying = playing;
        var meshless = Rendered("meshless", null, -1, s_A);
        var batched = Rendered("batched", Quad(), -1, s_A);
        // Outside the lightmap table: never batched, yet still a source.
        var outside = Rendered("outside", Quad(), 3, s_A);
        foreach (var r in new[] { meshless, batched, outside }) MeshBatcher.AddToBatch(r);

        Assert.Single(Combine(null, false, onEnd));
        // Destroyed at the end of the frame in play, at once while the scene is edited.
        Assert.Equal(alive || playing, batched.SceneObject.IsAlive);
        // A frame has to pass before survival is checked, because in play the destroyed objects
        // are still alive up to here.
        Runtime.Step();

        // With no mesh its entry was emptied during combining, so the end action has nothing to
        // act on: object and renderer stay as they were in each row.
        Assert.True(meshless.IsAlive);
        Assert.True(meshless.Enabled);
        foreach (var source in new[] { batched, outside })
        {
            Assert.Equal(alive, source.SceneObject.IsAlive);
            // Enabled is compared only on survivors, so that column plays no part in the Destroy
            // rows.
            if (alive) Assert.Equal(enabled, source.Enabled);
        }
    }

    [Fact]
    public void Batch_gathers_the_active_renderers_of_a_hierarchy_unless_inactive_ones_are_asked_for()
    {
        var root = new SceneObject("Props");
        foreach (string name in new[] { "p1", "p2" })
        {
            var child = Rendered(name, Quad(), -1, s_A).SceneObject;
            child.Transform.SetParent(root.Transform, false);
        }
        root.Transform.GetChild(1).SceneObject.SetActive(false);

        // The action None leaves the sources as they are, so the next call can gather the same
        // hierarchy again: first p1's 4 vertices alone, then p1 and p2 with 8.
        var active = Assert.Single(Copies(MeshBatcher.Batch(root, null, false, MeshBatcher.ActionOnEnd.None)));
        var all = Assert.Single(Copies(MeshBatcher.Batch(root, null, true, MeshBatcher.ActionOnEnd.None)));

        Assert.Equal(4, active.VertexCount);
        Assert.Equal(8, all.VertexCount);
    }

    [Fact]
    public void A_combining_behaviour_batches_its_props_at_the_root_and_goes_with_them()
    {
        var cluster = new SceneObject("Cluster");
        // Inactive until the prop, the position and the behaviour are all in place, so activation
        // finds the finished hierarchy.
        cluster.SetActive(false);
        var prop = Rendered("prop", Quad(), -1, s_A).SceneObject;
        prop.Transform.SetParent(cluster.Transform, false);
        cluster.Transform.Position = new Vector3(0f, 0f, 4f);
        cluster.AddComponent<CombineMeshesBehaviour>();

        cluster.SetActive(true);
        Runtime.Step(2);

        Assert.False(cluster.IsAlive);
        Assert.False(prop.IsAlive);
        var batch = SceneObject.Find("A_-1_Batch")!;
        Assert.Null(batch.Transform.Parent);
        // The prop's first vertex has Z = 0 in its own space; the 4 comes from the cluster, so the
        // batch holds world positions and outlives the objects it was made from.
        Assert.Equal(4f, Backend.UploadedCopyOf(batch.GetComponent<MeshFilter>()!.SharedMesh!)!.Vertices[0].Z);
    }

    [Fact]
    public void A_combining_behaviour_of_a_scene_that_is_not_the_active_one_leaves_its_batches_to_go_with_that_scene()
    {
        // Stage is empty and serves only as the active scene: it is loaded first and Props is
        // added beside it, so a batch made in the active scene would end up in the wrong one.
        Scenes.Register("Stage", _ => { });
        Scenes.Register("Props", _ =>
        {
            var cluster = new SceneObject("Cluster");
            Rendered("prop", Quad(), -1, s_A).Transform.SetParent(cluster.Transform, false);
            cluster.AddComponent<CombineMeshesBehaviour>();
        });
        Scenes.Load("Stage");
        var props = Scenes.Load("Props", LoadSceneMode.Additive)!;
        Runtime.Step(2);

        var batch = SceneObject.Find("A_-1_Batch")!;
        Assert.Same(props, batch.Scene);
        Assert.Equal([batch], MeshBatcher.BatchObjects);
        // The batch can go with this unload only if it was placed in Props; in Stage it would stay
        // behind.
        Scenes.Unload(props);
        Runtime.Step();
        Assert.False(batch.IsAlive);
    }
}
