namespace Engine.Tests.UI;

/// <summary>A curve answers the same wherever the evaluation before fell, and a level segment holds its value.</summary>
public sealed class AnimationCurveTests
{
    private static AnimationCurve.Keyframe[] Keys() =>
    [
        new(0f, 0f, 0f, 2f), new(0.25f, 1f, 0f, 0f), new(0.5f, 1f, 0f, 0f), new(0.5f, 3f), new(0.75f, -2f, 1f, 1f), new(1f, 0f),
    ];

    // The Hermite form, written out independently of the curve (first key at or after the time).
    private static float ByHand(AnimationCurve.Keyframe[] keys, float time)
    {
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = Array.FindIndex(keys, k => k.Time >= time);
        var (a, b) = (keys[i - 1], keys[i]);
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        float t = (time - a.Time) / dt;
        return (2 * t * t * t - 3 * t * t + 1) * a.Value + (t * t * t - 2 * t * t + t) * dt * a.OutTangent
            + (-2 * t * t * t + 3 * t * t) * b.Value + (t * t * t - t * t) * dt * b.InTangent;
    }

    [Theory]
    [InlineData("0.1 0.2 0.3 0.9")]
    [InlineData("0.9 0.6 0.3 0.1")]
    [InlineData("0.3 0.3 0.5 0.5 0.26 0.74")]
    [InlineData("-1 0.4 2 0.4 0 1")]
    [InlineData("0.8 0.1 0.8 0.1")]
    public void Evaluation_matches_the_curve_by_hand_in_any_order_of_times(string times)
    {
        var keys = Keys();
        var curve = new AnimationCurve(keys);
        foreach (float time in times.Split(' ').Select(float.Parse))
            Assert.Equal(ByHand(keys, time), curve.Evaluate(time), 5);
        // Level between 0.25 and 0.5 (equal values, flat tangents).
        Assert.Equal(1f, curve.Evaluate(0.4f));
    }

    [Fact]
    public void Keys_replaced_by_fewer_are_evaluated_as_they_now_are()
    {
        var curve = new AnimationCurve(Keys());
        Assert.Equal(ByHand(Keys(), 0.9f), curve.Evaluate(0.9f), 5);

        curve.Keys = [new(0f, 0f, 1f, 1f), new(1f, 1f, 1f, 1f)];

        Assert.Equal(0.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(0.9f, curve.Evaluate(0.9f), 5);
    }
}
