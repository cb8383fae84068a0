/*
 * Checks the meshes that PrimitiveMeshes.BuiltOf gives for primitives: counts, bounds, winding and
 * ownership. One test walks every triangle of a box and a plane; the other shows that two calls
 * share no state and that a sphere yields null.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>The readable geometry of the primitives that mesh merging and batching copy from.</summary>
public sealed class PrimitiveMeshesTests
{
    /// <summary>
    /// A box needs 24 vertices and not 8, because each of its 6 faces has 4 corners with a normal
    /// of their own. The plane is 10 by 10 and flat, so its half height is 0.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveType.Box, 24, 12, 0.5f, 0.5f)]
    [InlineData(PrimitiveType.Plane, 4, 2, 5f, 0f)]
    public void A_primitive_comes_as_a_readable_mesh_of_its_drawn_size_wound_toward_its_normals(PrimitiveType primitive, int vertices, int triangles, float halfWidth, float halfHeight)
    {
        var mesh = PrimitiveMeshes.BuiltOf(primitive)!;

        Assert.True(mesh.IsBuilt && mesh.IsReadable);
        Assert.Equal(vertices, mesh.VertexCount);
        Assert.Equal(vertices, mesh.Normals.Length);
        Assert.Equal(vertices, mesh.Uv.Length);
        Assert.Empty(mesh.Colors);
        Assert.Equal(new Vector3(halfWidth, halfHeight, halfWidth), mesh.Bounds.Extents);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var indices = mesh.Triangles;
        Assert.Equal(triangles * 3, indices.Length);
        // Every triangle faces the way its corners' normals point, so that it is lit and culled as the backends' own.
        for (int t = 0; t < indices.Length; t += 3)
        {
            // The cross product of two edges is perpendicular to the triangle, and its sign
            // follows the index order. Swapping two indices would turn it round and make the dot
            // product negative.
            var face = Vector3.Cross(positions[indices[t + 1]] - positions[indices[t]], positions[indices[t + 2]] - positions[indices[t]]);
            Assert.True(Vector3.Dot(face, normals[indices[t]]) > 0f, $"triangle {t / 3} winds away from its normal");
        }
    }

    [Fact]
    public void Each_call_gives_a_mesh_of_its_own_and_a_primitive_without_geometry_gives_none()
    {
        var first = PrimitiveMeshes.BuiltOf(PrimitiveType.Box)!;
        var second = PrimitiveMeshes.BuiltOf(PrimitiveType.Box)!;
        // Writing colours to the first mesh would show up in the second if the two shared their
        // data.
        first.Colors = Enumerable.Repeat(Color.Red, first.VertexCount).ToArray();

        Assert.NotSame(first, second);
        Assert.Empty(second.Colors);
        Assert.Null(PrimitiveMeshes.BuiltOf(PrimitiveType.Sphere));
    }
}
