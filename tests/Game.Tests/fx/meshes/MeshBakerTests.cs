/*
 * Bakes pieces, each a matrix, a source mesh and a sub-mesh index, into one new mesh and checks
 * the result. TwoParts builds the source for both tests, so the expected positions and indices can
 * be read off its two triangles. The first test covers placement, index rebasing and untouched
 * sources; the second covers unusable pieces, which cost a logged error each but not the bake.
 */
using System.Numerics;
using Engine;
using Fx;

namespace Game.Tests.fx.meshes;

public class MeshBakerTests : GameTest
{
    // Two sub-meshes: a triangle at the origin, and one lifted a unit up.
    private static Mesh TwoParts()
    {
        var mesh = new Mesh { Name = "Parts" };
        mesh.Vertices = [new(0, 0, 0), new(1, 0, 0), new(0, 0, 1), new(0, 1, 0), new(1, 1, 0), new(0, 1, 1)];
        mesh.SubMeshCount = 2;
        mesh.SetTriangles([0, 2, 1], 0);
        mesh.SetTriangles([3, 5, 4], 1);
        return mesh;
    }

    [Theory]
    [InlineData(IndexFormat.UInt16)]
    [InlineData(IndexFormat.UInt32)]
    public void Placed_sub_meshes_merge_into_one_named_new_mesh_and_the_sources_stay(IndexFormat format)
    {
        var source = TwoParts();
        var baker = new MeshBaker(format);

        var baked = baker.CombineMeshes(
            [(Matrix4x4.CreateTranslation(10, 0, 0), source, 1), (Matrix4x4.Identity, source, 0)], "Bake_");

        Assert.Equal("Bake_" + baked.InstanceId, baked.Name);
        Assert.Equal(format, baked.IndexFormat);
        Assert.Equal(1, baked.SubMeshCount);
        // Output follows the order of the pieces, not of the sub-meshes: the lifted triangle comes
        // first, moved 10 along X, so its indices 3, 5, 4 become 0, 2, 1 and the second piece's 0,
        // 2, 1 become 3, 5, 4.
        Assert.Equal([new(10, 1, 0), new(11, 1, 0), new(10, 1, 1), new(0, 0, 0), new(1, 0, 0), new(0, 0, 1)], baked.Vertices);
        Assert.Equal([0, 2, 1, 3, 5, 4], baked.Triangles);
        Assert.Equal(6, source.VertexCount);
        Assert.Equal(2, source.SubMeshCount);
        Assert.True(source.IsAlive);
    }

    [Fact]
    public void Pieces_without_a_mesh_or_with_a_missing_sub_mesh_are_skipped_with_an_error()
    {
        var source = TwoParts();
        var baked = new MeshBaker(IndexFormat.UInt16).CombineMeshes(
            [(Matrix4x4.Identity, null, 0), (Matrix4x4.Identity, source, 5), (Matrix4x4.Identity, source, 0)], "Bake");

        Assert.Equal(3, baked.VertexCount);
        Assert.Equal(2, Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("it is skipped", StringComparison.Ordinal)));
    }
}
