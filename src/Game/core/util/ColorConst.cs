using Engine;

namespace Core;

/// <summary>A few named colours for debug drawings, and a parser of "#RRGGBBAA" colour texts.</summary>
public static class ColorConst
{
    public static readonly Color DarkGreen = new(0f, 0.4f, 0f, 1f);
    public static readonly Color Purple = new(0.4f, 0f, 0.6f, 1f);
    public static readonly Color Orange = FromHex("#FF7800FF");
    public static readonly Color Brown = new(0.5377358f, 0.191421f, 0f, 1f);
    public static readonly Color Merlot = new(127f / 255f, 0f, 44f / 255f, 1f);

    /// <summary>
    /// Parses "#RRGGBBAA" or "#RRGGBB" (opaque). A text without the leading '#' is logged as an error; it and any text
    /// the parser cannot read give opaque white.
    /// </summary>
    public static Color FromHex(string? hex)
    {
        bool marked = !string.IsNullOrEmpty(hex) && hex[0] == '#';
        if (!marked)
        {
            DebugUtil.Error("ColorConst.FromHex: Colour hex code doesnt start with a '#'.");
            return Color.White;
        }
        return Color.TryParseHex(hex, out var color) ? color : Color.White;
    }
}
