using Engine;

namespace Game.Tests.ui;

/// <summary>The contrast ratio of two opaque colours by their relative luminance (1 for the same colour, 21 for black on white).</summary>
internal static class ColourContrast
{
    /// <summary>The ratio from which a text reads as body text.</summary>
    public const float READABLE = 4.5f;

    public static float Of(Color a, Color b)
    {
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
