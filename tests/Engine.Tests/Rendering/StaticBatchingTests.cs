/*
 * Checks static batching: Combine takes scene objects, groups renderers that can be drawn alike,
 * and gives each group a merged mesh in world space with one sub-mesh per material. Each test
 * places renderers, calls Combine, steps the runtime and counts the items the backend recorded,
 * where one item can stand for several renderers. Positions and materials must be set before
 * Combine, since it writes them into the merged mesh. The cases cover hidden members, renderers
 * that must stay apart, layers and lightmaps, and the vertex limit.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>Static renderers merged per material into world-space batches that draw in place of them.</summary>
public sealed class StaticBatchingTests : EngineTest
{
    /// <summary>
    /// Shared by the tests of this class and compared by reference, so a test should not change
    /// their colours.
    /// </summary>
    private static readonly Material s_red = new("Red") { Color = Color.Red };
    private static readonly Material s_blue = new("Blue") { Color = new Color(0f, 0f, 1f) };

    /// <summary>
    /// SetParent with false keeps the local values, so the world position is set afterwards; the
    /// other way round, the parent's placement would be added to it.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 at, Material material, SceneObject? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent != null) obj.Transform.SetParent(parent.Transform, false);
        obj.Transform.Position = at;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Box);
        renderer.SharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void A_group_draws_as_one_world_space_mesh_with_a_sub_mesh_a_material()
    {
        var root = new SceneObject("Walls");
        // Red, blue, red: the two red boxes have to end up in one sub-mesh although a blue one
        // stands between them.
        MeshRenderer[] boxes = [Box("a", new(0, 0, 0), s_red, root), Box("b", new(5, 0, 0), s_blue, root), Box("c", new(10, 0, 0), s_red, root)];

        StaticBatchingUtility.Combine(root);
        Runtime.Step();

        var item = Assert.Single(Backend.LastItems);
        // The vertices are already in world space, so any other matrix would move them a second
        // time.
        Assert.Equal(Matrix4x4.Identity, item.LocalToWorld);
        Assert.Equal([s_red, s_blue], item.Materials!);
        Assert.Equal(2, item.Mesh.SubMeshCount);
        // Each box's 24 vertices placed where its object stands: red holds a and c, blue holds b.
        Assert.Equal(72, item.Mesh.VertexCount);
        // Follows the sub-mesh's indices to the x of each vertex. Boxes are 1 wide, so a covers
        // -0.5 to 0.5 and c covers 9.5 to 10.5.
        var red = item.Mesh.GetTriangles(0).Select(i => item.Mesh.Vertices[i].X).ToArray();
        Assert.Equal((-0.5f, 10.5f), (red.Min(), red.Max()));
        // The minimum and maximum alone would not show a stray blue box at 5, so the gap between
        // the red ones is checked too.
        Assert.DoesNotContain(red, x => x > 1f && x < 9f);
        var blue = item.Mesh.GetTriangles(1).Select(i => item.Mesh.Vertices[i].X).ToArray();
        Assert.Equal((4.5f, 5.5f), (blue.Min(), blue.Max()));
        Assert.All(boxes, b => Assert.True(b.IsPartOfStaticBatch));
        // While batched, a renderer's Mesh gives the merged mesh, not the box it was assigned.
        Assert.All(boxes, b => Assert.Same(item.Mesh, b.Mesh));
    }

    [Fact]
    public void While_a_member_is_hidden_the_others_draw_their_own_meshes_and_the_batch_returns_with_it()
    {
        MeshRenderer[] boxes = [Box("a", Vector3.Zero, s_red), Box("b", Vector3.UnitX * 3, s_red), Box("c", Vector3.UnitX * 6, s_red)];
        // Null for the root: the objects are named one by one and need no common parent.
        StaticBatchingUtility.Combine([.. boxes.Select(b => b.SceneObject)], null);

        // A merged mesh cannot leave one member out, so the whole batch steps aside and a and c
        // are drawn separately, at x = 0 and 6.
        boxes[1].Enabled = false;
        Runtime.Step();
        Assert.Equal(2, Backend.LastItems.Count);
        // The Box primitive shows that the members' own meshes are back in use.
        Assert.All(Backend.LastItems, i => Assert.Equal(PrimitiveType.Box, i.Mesh.Primitive));
        Assert.Equal([0f, 6f], Backend.LastItems.Select(i => i.LocalToWorld.Translation.X).Order());

        boxes[1].Enabled = true;
        // No second Combine is needed; the batch is kept while a member is hidden and taken up
        // again at the next step.
        Runtime.Step();
        Assert.Single(Backend.LastItems);
    }

    // what sets a renderer apart → batched
    [Theory]
    [InlineData("plain", true)]
    [InlineData("tinted", false)]
    [InlineData("property block", false)]
    [InlineData("empty slot", false)]
    [InlineData("overlay slot", false)]
    [InlineData("sphere", false)]
    public void Renderers_that_a_shared_mesh_cannot_draw_alike_stay_apart(string kind, bool batched)
    {
        // The plain partner in every case. It differs from odd in position and in whatever the
        // switch changes, so the outcome rests on that change.
        var other = Box("other", Vector3.Zero, s_red);
        var odd = Box("odd", Vector3.UnitX * 3, s_red);
        // "plain" matches no case and leaves odd as it was made, which is the control that does
        // get batched.
        switch (kind)
        {
            case "tinted": odd.Color = new Color(0.5f, 0.5f, 0.5f); break;
            case "property block":
                var block = new MaterialPropertyBlock();
                block.SetFloat("_Random", 3f);
                odd.SetPropertyBlock(block);
                break;
            case "empty slot": odd.SharedMaterials = [s_red, null]; break;
            case "overlay slot": odd.SharedMaterials = [s_red, s_blue]; break;
            case "sphere": odd.Mesh = Mesh.Of(PrimitiveType.Sphere); break;
        }

        StaticBatchingUtility.Combine([other.SceneObject, odd.SceneObject], null);
        Runtime.Step();

        Assert.Equal(batched, odd.IsPartOfStaticBatch);
        // Holds even where odd stays out, so a group of one still becomes a batch.
        Assert.True(other.IsPartOfStaticBatch);
        // Together they make one item. Apart they make two: the batch holding other alone, and odd
        // drawn on its own.
        Assert.Equal(batched ? 1 : 2, Backend.LastItems.Count);
    }

    [Fact]
    public void Groups_split_by_layer_and_lightmap_and_lightmap_uvs_take_each_members_placement()
    {
        // A single triangle with its own lightmap coordinates, small enough to work out every
        // merged value by hand.
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX], Uv2 = [Vector2.Zero, Vector2.One, Vector2.UnitX], Triangles = [0, 1, 2] };
        MeshRenderer Lit(string name, int layer, int lightmap, Vector4 scaleOffset)
        {
            var renderer = new SceneObject(name) { Layer = layer }.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = s_red;
            renderer.LightmapIndex = lightmap;
            renderer.LightmapScaleOffset = scaleOffset;
            return renderer;
        }
        var placed = new Vector4(0.5f, 0.5f, 0.25f, 0f);
        // a and d agree in layer and lightmap and merge despite different placements; b differs by
        // lightmap and c by layer. That leaves three items.
        MeshRenderer[] all = [Lit("a", 0, 0, placed), Lit("b", 0, 1, placed), Lit("c", 3, 0, placed), Lit("d", 0, 0, Vector4.One)];

        StaticBatchingUtility.Combine([.. all.Select(r => r.SceneObject)], null);
        Runtime.Step();

        Assert.Equal(3, Backend.LastItems.Count);
        // Two triangles of 3 vertices each, so 6 picks out the batch of a and d.
        var first = Backend.LastItems.Single(i => i.Mesh.VertexCount == 6);
        Assert.Equal((0, 0), (first.Layer, first.LightmapIndex));
        // Scale 1 and offset 0 leave coordinates as they are. Each member's placement is already
        // worked into Uv2 and must not be applied twice.
        Assert.Equal(new Vector4(1, 1, 0, 0), first.LightmapScaleOffset);
        // Each coordinate is multiplied by the scale in x and y, then moved by the offset in z and
        // w. For a, (1, 1) gives (0.5 + 0.25, 0.5 + 0) = (0.75, 0.5); for d, with all ones, it
        // gives (2, 2).
        Assert.Equal([new(0.25f, 0f), new(0.75f, 0.5f), new(0.75f, 0f), new(1f, 1f), new(2f, 2f), new(2f, 1f)], first.Mesh.Uv2);
    }

    [Fact]
    public void A_group_past_65535_vertices_continues_in_a_next_batch()
    {
        // 40,000 vertices fit under the limit, but two such meshes make 80,000 and do not, so each
        // of the three pieces needs its own batch. The 39,999 indices divide evenly into
        // triangles.
        var big = new Mesh { Vertices = new Vector3[40_000], Triangles = Enumerable.Range(0, 39_999).ToArray() };
        var renderers = Enumerable.Range(0, 3).Select(i =>
        {
            var r = new SceneObject("piece" + i).AddComponent<MeshRenderer>();
            r.Mesh = big;
            r.SharedMaterial = s_red;
            return r;
        }).ToArray();

        StaticBatchingUtility.Combine([.. renderers.Select(r => r.SceneObject)], null);
        Runtime.Step();

        Assert.Equal(3, Backend.LastItems.Count);
        // Above this count, 16-bit indices could no longer reach every vertex.
        Assert.All(Backend.LastItems, i => Assert.True(i.Mesh.VertexCount <= Mesh.MAX_VERTICES_16));
    }

    [Fact]
    public void A_copy_of_a_renderer_keeps_its_motion_vector_and_light_probe_switches()
    {
        var renderer = Box("switched", Vector3.Zero, s_red);
        // Checks the starting values first, so the ones set next are known to differ from what a
        // fresh renderer has and can only reach the copy by being copied.
        Assert.Equal((MotionVectorGenerationMode.Object, LightProbeUsage.BlendProbes), (renderer.MotionVectorGenerationMode, renderer.LightProbeUsage));
        renderer.MotionVectorGenerationMode = MotionVectorGenerationMode.ForceNoMotion;
        renderer.LightProbeUsage = LightProbeUsage.Off;

        var copy = Instancer.Instantiate(renderer.SceneObject, null, false).GetComponent<MeshRenderer>()!;

        Assert.Equal((MotionVectorGenerationMode.ForceNoMotion, LightProbeUsage.Off), (copy.MotionVectorGenerationMode, copy.LightProbeUsage));
    }
}
