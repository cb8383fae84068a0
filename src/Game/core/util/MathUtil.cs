using System.Numerics;
using Engine;

namespace Core;

/// <summary>Range conversion, a random point in a disc, and clamping and extremes over comparable values.</summary>
public static class MathUtil
{
    /// <summary>Maps value from one range onto another, linearly and without clamping.</summary>
    public static float ConvertRange(float value, float oldMin, float oldMax, float newMin, float newMax) =>
        (value - oldMin) * (newMax - newMin) / (oldMax - oldMin) + newMin;

    /// <summary>A point spread evenly over the disc, from the engine's random source.</summary>
    public static Vector2 GetRandomPointInCircle(Vector2 center, float radius)
    {
        float angle = 2f * MathF.PI * Rand.Value;
        float distance = MathF.Sqrt(Rand.Value) * radius;
        return center + distance * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }

    public static T Clamp<T>(T value, T min, T max) where T : IComparable<T>
    {
        if (value.CompareTo(min) < 0) return min;
        return value.CompareTo(max) <= 0 ? value : max;
    }

    /// <summary>The greatest element, the earliest on ties; default for a missing or empty array.</summary>
    public static T? Max<T>(T[]? values) where T : IComparable<T> => Extreme(values, 1);

    public static T Max<T>(T a, T b) where T : IComparable<T> => b.CompareTo(a) > 0 ? b : a;

    /// <summary>The least element, the earliest on ties; default for a missing or empty array.</summary>
    public static T? Min<T>(T[]? values) where T : IComparable<T> => Extreme(values, -1);

    public static T Min<T>(T a, T b) where T : IComparable<T> => b.CompareTo(a) < 0 ? b : a;

    private static T? Extreme<T>(T[]? values, int sign) where T : IComparable<T>
    {
        if (values == null || values.Length == 0) return default;
        T best = values[0];
        for (int i = 1; i < values.Length; i++)
            if (values[i].CompareTo(best) * sign > 0) best = values[i];
        return best;
    }
}
