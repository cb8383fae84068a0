/*
 * Checks the limit that a mesh's index format puts on its vertex count, from both sides: assigning
 * too many vertices to a 16-bit mesh, and narrowing a mesh that already holds too many. A refused
 * change throws and leaves the mesh as it was. Changing the format also raises Version, by which
 * backends notice that a mesh must be uploaded again.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>A mesh's index width bounds its vertex count: 16-bit meshes stop at 65,535 vertices.</summary>
public sealed class MeshIndexFormatTests : EngineTest
{
    // format, vertices → refused
    [Theory]
    [InlineData(IndexFormat.UInt16, 65_535, false)]
    [InlineData(IndexFormat.UInt16, 65_536, true)]
    [InlineData(IndexFormat.UInt32, 65_536, false)]
    [InlineData(IndexFormat.UInt32, 200_000, false)]
    public void A_16_bit_mesh_refuses_more_than_65535_vertices(IndexFormat format, int count, bool refused)
    {
        var mesh = new Mesh { Name = "Big", IndexFormat = format };

        // The exception is captured instead of asserted, so one body serves both the accepted and
        // the refused rows.
        var error = Record.Exception(() => mesh.Vertices = new Vector3[count]);

        if (!refused)
        {
            Assert.Null(error);
            Assert.Equal(count, mesh.VertexCount);
            return;
        }
        var refusal = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("Big", refusal.Message);
        Assert.Contains("16-bit", refusal.Message);
        // The count stays at 0, so the check runs before the array is stored.
        Assert.Equal(0, mesh.VertexCount);
    }

    [Fact]
    public void A_mesh_is_16_bit_by_default_and_cannot_narrow_while_it_holds_more()
    {
        var mesh = new Mesh();
        Assert.Equal(IndexFormat.UInt16, mesh.IndexFormat);

        mesh.IndexFormat = IndexFormat.UInt32;
        // 70,000 vertices fit only because the width was raised first; in the other order this
        // assignment would throw.
        mesh.Vertices = new Vector3[70_000];

        Assert.Throws<InvalidOperationException>(() => mesh.IndexFormat = IndexFormat.UInt16);
        Assert.Equal(IndexFormat.UInt32, mesh.IndexFormat);
        // A copy keeps the width, or it could not hold the vertices.
        Assert.Equal(IndexFormat.UInt32, new Mesh(mesh).IndexFormat);
    }

    [Fact]
    public void Changing_the_width_is_a_change_the_backends_upload_again()
    {
        var mesh = new Mesh();
        int before = mesh.Version;

        mesh.IndexFormat = IndexFormat.UInt32;
        // Setting the same width again must not raise Version, or the backend would repeat an
        // upload for nothing.
        mesh.IndexFormat = IndexFormat.UInt32;

        Assert.Equal(before + 1, mesh.Version);
    }
}
