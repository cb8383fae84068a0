/*
 * Checks StaticBatcher in two steps: RecursiveBatchingSearch2, which collects the renderers under
 * a transform, and SetUpStaticBatching2, which cleans the hierarchy and batches it by material.
 * Child and Triangles build small hierarchies in which every material slot has a sub-mesh of its
 * own. Results are read from the order of the renderers found, from what is left alive, and from
 * the names of the combined meshes.
 */
using System.Numerics;
using Core;
using Engine;

namespace Game.Tests.core;

/// <summary>Preparing a hierarchy for the engine's static batching: the search, the clean-up and the groups per material.</summary>
public sealed class StaticBatcherTests : GameTest
{
    private static readonly Material s_A = new("A");
    private static readonly Material s_B = new("B");

    // One triangle a sub-mesh.
    private static Mesh Triangles(string name, int subMeshes)
    {
        // SubMeshCount is set before the triangles, since SetTriangles addresses a sub-mesh by
        // index. A count of zero is raised to one.
        var mesh = new Mesh { Name = name, Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], SubMeshCount = Math.Max(1, subMeshes) };
        for (int i = 0; i < mesh.SubMeshCount; i++) mesh.SetTriangles([0, 2, 1], i);
        return mesh;
    }

    /// <summary>
    /// Without materials the object stays bare, with neither renderer nor filter.
    /// </summary>
    private static SceneObject Child(string name, Transform parent, params Material?[] materials)
    {
        var obj = SceneObject.CreateChild(name, parent);
        if (materials.Length == 0) return obj;
        obj.AddComponent<MeshRenderer>().SharedMaterials = materials;
        obj.AddComponent<MeshFilter>().SharedMesh = Triangles(name, materials.Length);
        return obj;
    }

    // Names under the root ("/" nests the next name under the previous one); the renderers found, in order.
    [Theory]
    [InlineData(new[] { "a", "b" }, new[] { "Root", "a", "b" })]
    [InlineData(new[] { "a/Dynamic Props/c", "b" }, new[] { "Root", "a", "b" })]
    [InlineData(new[] { "a/c/d", "b/DYNAMIC", "e" }, new[] { "Root", "a", "c", "d", "b", "e" })]
    [InlineData(new[] { "undynamical/c" }, new[] { "Root" })]
    public void The_search_goes_depth_first_and_leaves_out_dynamic_subtrees(string[] paths, string[] expected)
    {
        var root = new SceneObject("Root");
        // The root has a renderer but no mesh filter and is still expected in the result, so the
        // search goes by renderers alone.
        root.AddComponent<MeshRenderer>();
        foreach (string path in paths)
        {
            var parent = root.Transform;
            foreach (string name in path.Split('/'))
            {
                // An existing child is reused, so paths with the same beginning share their
                // objects.
                var existing = parent.Find(name);
                parent = existing ?? Child(name, parent, s_A).Transform;
            }
        }

        // A name holding "dynamic" anywhere, in either letter case, drops the object with all
        // below it: "undynamical" takes c with it, while "b" stays although its child "DYNAMIC"
        // goes.
        var found = StaticBatcher.RecursiveBatchingSearch2(root.Transform);

        Assert.Equal(expected, found.Select(r => r.SceneObject.Name));
    }

    [Fact]
    public void A_dynamic_root_yields_nothing()
    {
        var root = new SceneObject("dynamicRoot");
        Child("a", root.Transform, s_A);

        Assert.Empty(StaticBatcher.RecursiveBatchingSearch2(root.Transform));
    }

    [Fact]
    public void Inactive_objects_and_switched_off_renderers_are_removed_and_each_material_makes_one_batch()
    {
        var root = new SceneObject("Root");
        var a1 = Child("a1", root.Transform, s_A);
        var b1 = Child("b1", root.Transform, s_B);
        // Holds A in its second slot: it joins the A group, not a group of its own.
        var ba = Child("ba", root.Transform, s_B, s_A);
        var hidden = Child("hidden", root.Transform, s_A);
        hidden.SetActive(false);
        var off = Child("off", root.Transform, s_A);
        off.GetComponent<MeshRenderer>()!.Enabled = false;
        var b2 = Child("b2", root.Transform, s_B);

        StaticBatcher.SetUpStaticBatching2(root);

        // The inactive object is destroyed whole, while the one with a disabled renderer loses
        // just that component. No runtime step comes in between, so both removals must be
        // immediate.
        Assert.False(hidden.IsAlive);
        Assert.True(off.IsAlive);
        Assert.Null(off.GetComponent<MeshRenderer>());
        Assert.All(new[] { a1, b1, ba, b2 }, o => Assert.True(o.GetComponent<MeshRenderer>()!.IsPartOfStaticBatch, o.Name));
        string MeshName(SceneObject o) => o.GetComponent<MeshFilter>()!.SharedMesh!.Name;
        // Numbers follow the order in which materials are first met: A from a1, then B from b1.
        // The object ba holds B first but also A, so the A group takes it and B is left with b1
        // and b2.
        Assert.Equal(["Batch_1_A", "Batch_2_B", "Batch_1_A", "Batch_2_B"], new[] { a1, b1, ba, b2 }.Select(MeshName));
        Assert.Same(a1.GetComponent<MeshFilter>()!.SharedMesh, ba.GetComponent<MeshFilter>()!.SharedMesh);
    }
}
