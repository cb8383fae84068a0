/*
 * Checks the two ways a PrimitiveShape is drawn. A plain one uses the shared primitive mesh and
 * puts its tint on the renderer; a batchable box or plane gets readable geometry of its own, with
 * the tint in the vertex colours and a white renderer. The last test batches two such shapes,
 * reads their colours back from the uploaded copy, and destroys one to see its mesh go with it.
 * Shape builds the objects for all the tests.
 */
using Engine;
using Flow;
using Fx;

namespace Game.Tests.flow;

/// <summary>A plain shape drawn as a primitive with its tint, or, when batchable, from readable geometry that carries the tint in its vertex colours.</summary>
public sealed class PrimitiveShapeTests : GameTest
{
    private static readonly Color s_Stone = new(0.45f, 0.43f, 0.4f, 1f);
    private static readonly Color s_Moss = new(0.3f, 0.55f, 0.25f, 1f);

    /// <summary>
    /// The object stays inactive until shape, colour and switch are set, so the component becomes
    /// active with its final values. Activated earlier, it could set itself up from the defaults.
    /// </summary>
    private static PrimitiveShape Shape(string name, Color color, bool batchable, PrimitiveType shape = PrimitiveType.Box)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var primitive = obj.AddComponent<PrimitiveShape>();
        primitive.Shape = shape;
        primitive.Color = color;
        primitive.Batchable = batchable;
        obj.SetActive(true);
        return primitive;
    }

    /// <summary>
    /// The two cases reach the same result for different reasons: the box has the switch off, while
    /// the sphere has it on but no readable geometry to use.
    /// </summary>
    [Theory]
    [InlineData(false, PrimitiveType.Box)]
    [InlineData(true, PrimitiveType.Sphere)]
    public void Without_the_switch_or_without_geometry_the_shape_draws_the_shared_primitive_with_its_tint(bool batchable, PrimitiveType type)
    {
        var shape = Shape("Plain", s_Stone, batchable, type);
        var renderer = shape.SceneObject.GetComponent<MeshRenderer>()!;

        Assert.Null(shape.SceneObject.GetComponent<MeshFilter>());
        Assert.Same(Mesh.Of(type), renderer.Mesh);
        Assert.Equal(s_Stone, renderer.Color);
        Assert.Equal(s_Stone, renderer.EffectiveColor);
    }

    /// <summary>
    /// A box needs 24 vertices, four for each of its six faces, because corners are not shared
    /// between faces; a plane needs four.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 24)]
    [InlineData(PrimitiveType.Plane, 4)]
    public void A_batchable_shape_draws_readable_geometry_whose_vertex_colours_give_the_same_colour_as_the_tint(PrimitiveType type, int vertices)
    {
        // The unbatched twin supplies the colour to compare with.
        var plain = Shape("Plain", s_Stone, false, type).SceneObject.GetComponent<MeshRenderer>()!;
        var shape = Shape("Batchable", s_Stone, true, type);
        var renderer = shape.SceneObject.GetComponent<MeshRenderer>()!;
        var mesh = shape.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;

        Assert.Same(mesh, renderer.Mesh);
        Assert.True(mesh.IsBuilt && mesh.IsReadable);
        Assert.Equal(vertices, mesh.VertexCount);
        // The tint must be in one place only. In both, stone's red of 0.45 would come out as 0.45
        // × 0.45, about 0.2.
        Assert.Equal(Color.White, renderer.Color);
        // The shaders multiply the vertex colour into the renderer's, so the product is the plain shape's colour.
        Assert.All(mesh.Colors, c => Assert.Equal(plain.EffectiveColor, renderer.EffectiveColor * c));
        Assert.Equal(Mesh.Of(type).Name, mesh.Name);
    }

    [Fact]
    public void Batched_in_one_batch_two_shapes_of_their_own_materials_keep_their_colours_and_a_destroyed_shape_takes_its_geometry_along()
    {
        var root = new SceneObject("Walls");
        var stone = Shape("Stone", s_Stone, true);
        var moss = Shape("Moss", s_Moss, true);
        stone.Transform.SetParent(root.Transform, false);
        moss.Transform.SetParent(root.Transform, false);
        moss.Transform.LocalPosition = new System.Numerics.Vector3(3f, 0f, 0f);
        // Kept in a local because the object that leads to this mesh is destroyed before the mesh
        // is checked.
        var own = stone.SceneObject.GetComponent<MeshFilter>()!.SharedMesh!;

        MeshBatcher.AddToBatch(root, false);
        // Both shapes must end up in a single mesh although their materials are separate; their
        // difference in colour lives in the vertices.
        var batch = Assert.Single(MeshBatcher.CombineBatch(null, true, MeshBatcher.ActionOnEnd.Disable));

        // ActionOnEnd.Disable turns the source renderers off, so the shapes are not drawn a second
        // time beside the batch.
        Assert.False(stone.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.False(moss.SceneObject.GetComponent<MeshRenderer>()!.Enabled);
        var drawn = SceneObject.FindAll<MeshFilter>().Single(f => ReferenceEquals(f.SharedMesh, batch)).GetComponent<MeshRenderer>()!;
        Assert.Equal(Color.White, drawn.Color);
        // The batch is no longer readable once uploaded; the null backend's copy holds what was sent.
        var colours = Backend.UploadedCopyOf(batch)!.Colors;
        // Each box brings its 24 vertices, and exact equality shows that neither tint was changed
        // or mixed.
        Assert.Equal(24, colours.Count(c => c == s_Stone));
        Assert.Equal(24, colours.Count(c => c == s_Moss));

        EngineObject.Destroy(stone.SceneObject);
        // The mesh is checked after a frame, once the destruction has been carried out.
        Runtime.Step();
        Assert.False(own.IsAlive);
    }
}
