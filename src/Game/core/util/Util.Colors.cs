using Engine;

namespace Core;

public static partial class Util
{
    /// <summary>Whether every channel (alpha included) of the two colours differs by less than the low-precision tolerance.</summary>
    public static bool ColorEquals(Color c1, Color c2) => ColorRGBEquals(c1, c2) && ChannelEquals(c1.A, c2.A);

    /// <summary>Whether the red, green and blue channels differ by less than the low-precision tolerance; alpha is ignored.</summary>
    public static bool ColorRGBEquals(Color c1, Color c2) =>
        ChannelEquals(c1.R, c2.R) && ChannelEquals(c1.G, c2.G) && ChannelEquals(c1.B, c2.B);

    /// <summary>Channel by channel c1 / c2 clamped to 0..1; a divisor channel not above the tolerance gives 0 instead of dividing.</summary>
    public static Color DivideColors(Color c1, Color c2) =>
        new(DivideChannel(c1.R, c2.R), DivideChannel(c1.G, c2.G), DivideChannel(c1.B, c2.B), DivideChannel(c1.A, c2.A));

    public static Color NewColor(Color color, float alpha) => color with { A = alpha };

    private static bool ChannelEquals(float a, float b)
    {
        float d = b - a;
        return d > -LOW_PRECISION_EPSILON && d < LOW_PRECISION_EPSILON;
    }

    private static float DivideChannel(float value, float divisor) =>
        divisor > EPSILON ? Math.Clamp(value / divisor, 0f, 1f) : 0f;
}
