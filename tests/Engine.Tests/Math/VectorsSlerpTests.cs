/*
 * Checks Vectors.Slerp, which turns the direction along the arc while the length is blended
 * linearly, and how a Material stores a texture's scale and offset together in one vector.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests;

public class VectorsSlerpTests
{
    /// <summary>
    /// In the first row the length is halfway from 1 to 2, so 1.5, at 45 degrees: 1.5 * 0.70711 =
    /// 1.06066.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, 0f, 2f, 0f, 0.5f, 1.06066f, 1.06066f, 0f)] // the arc's middle, the length halfway
    [InlineData(1f, 0f, 0f, 3f, 0f, 0f, 0.5f, 2f, 0f, 0f)]             // one direction: a plain blend
    [InlineData(0f, 0f, 0f, 0f, 0f, 4f, 0.25f, 0f, 0f, 1f)]            // from the origin: a plain blend
    [InlineData(1f, 0f, 0f, 0f, 1f, 0f, 2f, 0f, 1f, 0f)]               // t is limited to 1
    public void Slerp_turns_along_the_arc_and_blends_the_length(float ax, float ay, float az, float bx, float by, float bz, float t, float x, float y, float z)
    {
        var r = Vectors.Slerp(new Vector3(ax, ay, az), new Vector3(bx, by, bz), t);
        Assert.Equal(x, r.X, 4);
        Assert.Equal(y, r.Y, 4);
        Assert.Equal(z, r.Z, 4);
    }

    [Fact]
    public void A_texture_offset_keeps_its_scale()
    {
        var material = new Material();
        Assert.Equal(Vector2.Zero, material.GetTextureOffset("_MainTex"));
        material.SetVector("_MainTex_ST", new Vector4(2f, 3f, 0f, 0f));
        material.SetTextureOffset("_MainTex", new Vector2(0.25f, 0.5f));
        // Scale is held in x and y and offset in z and w, so setting the offset must leave 2 and 3
        // untouched.
        Assert.Equal(new Vector4(2f, 3f, 0.25f, 0.5f), material.GetVector("_MainTex_ST"));
    }
}
