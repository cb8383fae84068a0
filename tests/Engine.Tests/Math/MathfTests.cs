/*
 * Checks the scalar helpers of Mathf: angles, wrapping, rounding, powers of two, interpolation and
 * damping. The theories concentrate on the values where a rule changes, such as half turns, exact
 * multiples, ties, zero and negative input. The two SmoothDamp tests step a value frame by frame,
 * passing the same velocity variable back in by reference each time, since that is where the
 * motion is kept between calls.
 */
using Engine;

namespace Engine.Tests.Math;

public class MathfTests
{
    /// <summary>
    /// From 350 to 10 the raw difference of -340 becomes +20. A half turn comes out as +180 from
    /// either side, so -180 is not a result here.
    /// </summary>
    [Theory]
    [InlineData(10f, 30f, 20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 180f, 180f)]
    [InlineData(0f, -180f, 180f)]
    [InlineData(720f, 45f, 45f)]
    public void DeltaAngle_takes_the_short_way_round(float current, float target, float expected)
    {
        Assert.Equal(expected, Mathf.DeltaAngle(current, target), 4);
    }

    /// <summary>
    /// A step of 30 is more than the 20 degrees left from 350 to 10, so it stops at 10 and does not
    /// pass it.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 5f, 355f)]
    [InlineData(350f, 10f, 30f, 10f)]
    [InlineData(10f, 350f, 5f, 5f)]
    public void MoveTowardsAngle_wraps_and_stops_at_the_target(float current, float target, float step, float expected)
    {
        Assert.Equal(expected, Mathf.MoveTowardsAngle(current, target, step), 4);
    }

    /// <summary>
    /// Negative input wraps upwards, unlike the % operator: -1 in length 5 gives 4, and -5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(7.5f, 5f, 2.5f)]
    [InlineData(-1f, 5f, 4f)]
    [InlineData(-5f, 5f, 0f)]
    [InlineData(0.25f, 0.5f, 0.25f)]
    public void Repeat_wraps_into_the_length(float t, float length, float expected)
    {
        Assert.Equal(expected, Mathf.Repeat(t, length), 5);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1.5f, 1.5f)]
    [InlineData(2.5f, 1.5f)]
    [InlineData(4f, 0f)]
    [InlineData(5f, 1f)]
    public void PingPong_bounces_between_zero_and_length(float t, float expected)
    {
        // With length 2 the pattern repeats every 4: 2.5 is on the way back at 4 - 2.5 = 1.5, and
        // 5 is the same as 1.
        Assert.Equal(expected, Mathf.PingPong(t, 2f), 5);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.6f, 3)]
    [InlineData(-0.4f, 0)]
    public void Round_sends_halves_to_even(float value, int expected)
    {
        Assert.Equal(expected, Mathf.RoundToInt(value));
        Assert.Equal(expected, Mathf.Round(value));
    }

    /// <summary>
    /// 5 is nearer to 4 than to 8; 6 is 2 away from both, and the tie goes up to 8. Zero and
    /// negative values answer 1 but are not powers themselves.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, false)]
    [InlineData(1, 1, 1, true)]
    [InlineData(5, 8, 4, false)]
    [InlineData(6, 8, 8, false)]
    [InlineData(64, 64, 64, true)]
    [InlineData(65, 128, 64, false)]
    [InlineData(-3, 1, 1, false)]
    public void Powers_of_two(int value, int next, int closest, bool isPower)
    {
        Assert.Equal(next, Mathf.NextPowerOfTwo(value));
        Assert.Equal(closest, Mathf.ClosestPowerOfTwo(value));
        Assert.Equal(isPower, Mathf.IsPowerOfTwo(value));
    }

    [Fact]
    public void Scalar_helpers_follow_engine_conventions()
    {
        Assert.Equal(1f, Mathf.Sign(0f));
        Assert.Equal(-1f, Mathf.Sign(-0.001f));
        // A range of no width answers 0 and does not divide by zero.
        Assert.Equal(0f, Mathf.InverseLerp(3f, 3f, 10f));
        Assert.Equal(0.25f, Mathf.InverseLerp(2f, 6f, 3f));
        Assert.Equal(1f, Mathf.InverseLerp(2f, 6f, 30f));
        Assert.Equal(6f, Mathf.Lerp(2f, 6f, 5f));
        Assert.Equal(22f, Mathf.LerpUnclamped(2f, 6f, 5f));
        // The short way from 350 to 10 is +20, and half of it gives 360; the result is not wrapped
        // back to 0.
        Assert.Equal(360f, Mathf.LerpAngle(350f, 10f, 0.5f), 4);
        Assert.Equal(3f, Mathf.MoveTowards(2f, 3f, 5f));
        Assert.Equal(1.5f, Mathf.MoveTowards(2f, -3f, 0.5f));
        Assert.Equal(0.5f, Mathf.SmoothStep(0f, 1f, 0.5f));
        // 3 * 0.2² - 2 * 0.2³ = 0.12 - 0.016 = 0.104.
        Assert.Equal(0.104f, Mathf.SmoothStep(0f, 1f, 0.2f), 5);
        Assert.Equal(0, Mathf.Clamp(-4, 0, 3));
        Assert.Equal(-1f, Mathf.Min(3f, -1f, 2f));
        Assert.Equal(3, Mathf.Max(3, -1, 2));
        Assert.Equal(0f, Mathf.Max(Array.Empty<float>()));
        Assert.True(Mathf.Approximately(1f, 1f + 1e-7f));
        // The tolerance grows with the values: 0.5 is negligible beside a million, yet 1e-5 is too
        // far from 0.
        Assert.True(Mathf.Approximately(1e6f, 1e6f + 0.5f));
        Assert.False(Mathf.Approximately(1f, 1.0001f));
        Assert.False(Mathf.Approximately(0f, 1e-5f));
    }

    [Fact]
    public void SmoothDamp_settles_on_the_target_without_overshooting()
    {
        float value = 0f, velocity = 0f;
        var path = new List<float>();
        for (int frame = 0; frame < 120; frame++)
        {
            value = Mathf.SmoothDamp(value, 10f, ref velocity, 0.3f, Mathf.Infinity, 1f / 30f);
            path.Add(value);
        }
        Assert.All(path, v => Assert.InRange(v, 0f, 10f));
        // The path equals its own sorted copy, so the value never moves back.
        Assert.Equal(path.OrderBy(v => v), path);
        Assert.InRange(path[9], 5f, 9.9f);   // well on the way after a third of a second
        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void SmoothDamp_respects_the_maximum_speed()
    {
        float value = 0f, velocity = 0f;
        for (int frame = 0; frame < 30; frame++)
        {
            float before = value;
            value = Mathf.SmoothDamp(value, 100f, ref velocity, 0.1f, 2f, 1f / 30f);
            // The limit is 2 units a second, so 2/30 a frame, with 5% to spare for rounding; the
            // target is far enough away to keep the limit in force.
            Assert.True(value - before <= 2f / 30f * 1.05f, $"frame {frame} moved {value - before}");
        }
    }
}
