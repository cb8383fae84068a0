/*
 * Checks who owns a mesh shown through a MeshFilter, and how lightmap placement, the static mark
 * and material queues travel to frames and copies. SharedMesh reads the assigned mesh as it is,
 * while the first read of Mesh replaces it with a copy belonging to that object, so the order of
 * reads matters in these tests. The Triangle and Shown helpers build a changeable mesh and an
 * object that displays it. The lightmap test also steps and resets the runtime, since the lightmap
 * table is shared static state.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class MeshFilterAndLightmapTests : EngineTest
{
    private static Mesh Triangle(string name = "Tri")
    {
        var mesh = new Mesh { Name = name, Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ] };
        mesh.Colors = [Color.Red, Color.Red, Color.Red];
        mesh.Triangles = [0, 2, 1];
        return mesh;
    }

    /// <summary>
    /// The renderer is added before the filter gets its mesh, so assigning SharedMesh is what hands
    /// the mesh to the renderer.
    /// </summary>
    private static MeshFilter Shown(string name, Mesh mesh)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<MeshRenderer>();
        var filter = obj.AddComponent<MeshFilter>();
        filter.SharedMesh = mesh;
        return filter;
    }

    [Fact]
    public void Reading_the_mesh_gives_the_object_one_copy_of_its_own_and_leaves_the_shared_mesh_whole()
    {
        var template = Triangle();
        var a = Shown("a", template);
        var b = Shown("b", template);

        // Reading the shared mesh, as a teardown check would, never copies.
        Assert.Same(template, a.SharedMesh);
        Assert.False(a.HasOwnMesh);

        // This read makes the copy. Later reads return the same instance, so edits made through it
        // are not lost.
        var own = a.Mesh!;
        own.Colors = [Color.Blue, Color.Blue, Color.Blue];

        Assert.NotSame(template, own);
        Assert.Same(own, a.Mesh);
        Assert.True(a.HasOwnMesh);
        // The renderer must switch to the copy as well, or the blue colours would be written to a
        // mesh that is not drawn.
        Assert.Same(own, a.GetComponent<MeshRenderer>()!.Mesh);
        Assert.Equal(template.Vertices, own.Vertices);
        Assert.Equal(template.Triangles, own.Triangles);
        // The template stays red although the copy was painted blue, so the colour data is not
        // shared between them. Object b, which uses the same template, is left alone as well.
        Assert.All(template.Colors, c => Assert.Equal(Color.Red, c));
        Assert.Same(template, b.SharedMesh);
        Assert.False(b.HasOwnMesh);
    }

    [Fact]
    public void A_copy_of_an_object_makes_its_own_mesh_instead_of_taking_the_originals()
    {
        var original = Shown("original", Triangle());
        // The original gets its own mesh before it is instantiated; otherwise there would be no
        // owned mesh for the copy to take by mistake.
        var own = original.Mesh!;

        var copy = SceneObject.Instantiate(original.SceneObject).GetComponent<MeshFilter>()!;

        // The new object starts by sharing the original's own mesh but does not count as its
        // owner. Its first read of Mesh then makes a separate copy, so editing one object cannot
        // change the other.
        Assert.Same(own, copy.SharedMesh);
        Assert.False(copy.HasOwnMesh);
        Assert.NotSame(own, copy.Mesh);
        Assert.Same(own, original.Mesh);
    }

    [Fact]
    public void A_filter_without_a_renderer_keeps_its_mesh_and_hands_it_to_a_renderer_added_later()
    {
        var obj = new SceneObject("late");
        var filter = obj.AddComponent<MeshFilter>();
        var mesh = Triangle();
        filter.SharedMesh = mesh;
        // The renderer arrives after the mesh was assigned, so it has to receive the mesh when it
        // is added and not only when SharedMesh is set.
        var renderer = obj.AddComponent<MeshRenderer>();

        // Drawn at once, before anything reads the filter.
        Assert.Same(mesh, renderer.Mesh);
        Assert.Same(mesh, filter.SharedMesh);
        // A primitive cannot be changed, so it is never copied.
        filter.SharedMesh = Mesh.Of(PrimitiveType.Box);
        Assert.Same(Mesh.Of(PrimitiveType.Box), filter.Mesh);
        Assert.False(filter.HasOwnMesh);
    }

    [Fact]
    public void Renderers_hand_their_lightmap_place_to_the_frame_and_the_table_is_cleared_with_the_runtime()
    {
        var placed = new SceneObject("placed").AddComponent<MeshRenderer>();
        placed.Mesh = Mesh.Of(PrimitiveType.Plane);
        placed.LightmapIndex = 1;
        placed.LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0.25f, 0f);
        var plain = new SceneObject("plain").AddComponent<MeshRenderer>();
        plain.Mesh = Mesh.Of(PrimitiveType.Plane);
        var baked = new Texture2D(2, 2);
        var table = new[] { new LightmapData(), new LightmapData { LightmapColor = baked } };
        LightmapSettings.Lightmaps = table;
        LightmapSettings.LightmapsMode = LightmapsMode.CombinedDirectional;
        // Replaces an element of the caller's array after it was assigned. If the settings held on
        // to that array, ColorOf(0) would now return the baked texture instead of null.
        table[0] = new LightmapData { LightmapColor = baked };

        Runtime.Step();

        // The items come in the order the renderers were created: the placed one first, then the
        // plain one.
        Assert.Equal(1, Backend.LastItems[0].LightmapIndex);
        Assert.Equal(new Vector4(0.5f, 0.5f, 0.25f, 0f), Backend.LastItems[0].LightmapScaleOffset);
        // An index of -1 marks a renderer without a lightmap, and its scale of 1 with offset 0
        // leaves lightmap coordinates as they are.
        Assert.Equal(-1, Backend.LastItems[1].LightmapIndex);
        Assert.Equal(new Vector4(1f, 1f, 0f, 0f), Backend.LastItems[1].LightmapScaleOffset);
        // The table keeps what it was given, not the caller's later changes.
        Assert.Null(LightmapSettings.ColorOf(0));
        Assert.Same(baked, LightmapSettings.ColorOf(1));
        // The table has two entries, so 2 is just past its end; that index and a negative one give
        // null instead of throwing.
        Assert.Null(LightmapSettings.ColorOf(2));
        Assert.Null(LightmapSettings.ColorOf(-1));

        // The table and the mode are static, so without this clearing they would carry over into
        // the next scene or test.
        Runtime.Reset();
        Assert.Equal(0, LightmapSettings.Count);
        Assert.Equal(LightmapsMode.NonDirectional, LightmapSettings.LightmapsMode);
    }

    [Fact]
    public void The_static_mark_and_the_lightmap_place_are_kept_by_copies()
    {
        var obj = new SceneObject("scenery") { IsStatic = true };
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.LightmapIndex = 2;
        renderer.LightmapScaleOffset = new Vector4(0.5f, 0.5f, 0f, 0.5f);

        var copy = SceneObject.Instantiate(obj);

        Assert.True(copy.IsStatic);
        var copied = copy.GetComponent<MeshRenderer>()!;
        Assert.Equal((2, new Vector4(0.5f, 0.5f, 0f, 0.5f)), (copied.LightmapIndex, copied.LightmapScaleOffset));
        // Objects are not static by default, so the true value on the copy must have come from its
        // source.
        Assert.False(new SceneObject("unit").IsStatic);
    }

    // Shader, queue set (negative for none): the queue the material draws in.
    [Theory]
    [InlineData(Material.DEFAULT_SHADER, -1, Material.GEOMETRY_QUEUE)]
    [InlineData(ShaderLibrary.SPAWN, -1, Material.TRANSPARENT_QUEUE)]
    [InlineData(ShaderLibrary.HIT_FLASH, -1, Material.TRANSPARENT_QUEUE)]
    [InlineData(Material.DEFAULT_SHADER, 2450, 2450)]
    [InlineData(ShaderLibrary.SPAWN, 1000, 1000)]
    public void A_material_draws_in_its_shaders_queue_unless_given_one(string shader, int set, int expected)
    {
        var material = new Material("m", shader);
        // Setting 3500 first means the -1 rows must drop an earlier override and return to the
        // shader's queue, not merely leave an untouched material alone.
        material.RenderQueue = 3500;
        material.RenderQueue = set;

        Assert.Equal(expected, material.RenderQueue);
        // The copy must resolve to the same queue, whether that was set by hand or comes from the
        // shader.
        Assert.Equal(expected, new Material(material).RenderQueue);
    }
}
