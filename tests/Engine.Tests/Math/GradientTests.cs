/*
 * Checks Gradient.Evaluate, which looks up colour and alpha on two separate key lists. Covered are
 * blending, Fixed mode, keys given out of order, and the degenerate cases of coinciding keys, no
 * keys and a NaN time.
 */
using Engine;

namespace Engine.Tests.Math;

public class GradientTests
{
    private static readonly Gradient s_RedToBlueFading = new(
        [new Gradient.ColorKey(new Color(1f, 0f, 0f), 0.2f), new Gradient.ColorKey(new Color(0f, 0f, 1f), 0.6f)],
        [new Gradient.AlphaKey(1f, 0f), new Gradient.AlphaKey(0f, 1f)]);

    /// <summary>
    /// At 0.4 the colour is (0.4 - 0.2) / (0.6 - 0.2) = 0.5 of the way from red to blue, while
    /// alpha falls from 1 to 0 over the whole range and stands at 0.6.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]   // before the first key: held
    [InlineData(0.2f, 1f, 0f, 0f, 0.8f)]
    [InlineData(0.4f, 0.5f, 0f, 0.5f, 0.6f)] // halfway between the colour keys; alpha on its own keys
    [InlineData(0.6f, 0f, 0f, 1f, 0.4f)]
    [InlineData(0.9f, 0f, 0f, 1f, 0.1f)] // after the last colour key: held
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void Colour_and_alpha_blend_between_their_own_keys_and_hold_beyond_them(float time, float r, float g, float b, float a)
    {
        var c = s_RedToBlueFading.Evaluate(time);
        Assert.Equal(r, c.R, 4);
        Assert.Equal(g, c.G, 4);
        Assert.Equal(b, c.B, 4);
        Assert.Equal(a, c.A, 4);
    }

    [Fact]
    public void Fixed_mode_holds_each_key_until_the_next_and_unsorted_keys_are_ordered()
    {
        var g = new Gradient(
            [new Gradient.ColorKey(Color.Black, 1f), new Gradient.ColorKey(Color.White, 0f)],
            [new Gradient.AlphaKey(1f, 0f)], Gradient.Mode.Fixed);
        Assert.Equal(Color.White, g.Evaluate(0f));
        // Between two keys Fixed mode answers the later one, so white holds at time 0 alone and
        // 0.01 is already black.
        Assert.Equal(Color.Black, g.Evaluate(0.01f));
        Assert.Equal(Color.Black, g.Evaluate(1f));
    }

    [Fact]
    public void Keys_at_one_time_and_no_keys_never_divide_by_zero()
    {
        var same = new Gradient([new Gradient.ColorKey(Color.White, 0.5f), new Gradient.ColorKey(Color.Black, 0.5f)], []);
        // With both keys at 0.5, the first given answers at that time and the second just after
        // it.
        Assert.Equal(Color.White, same.Evaluate(0.5f));
        Assert.Equal(Color.Black, same.Evaluate(0.51f));
        // Empty lists fall back to opaque white.
        Assert.Equal(Color.White, new Gradient([], []).Evaluate(0.3f));
        Assert.False(float.IsNaN(same.Evaluate(float.NaN).R));
    }
}
