/*
 * Parses colour text into engine colours, by name lookup without a leading "#" and otherwise by
 * widening the digits to eight.
 */
using System.Globalization;
using Engine;

namespace Platform;

/// <summary>Reads an HTML colour string: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or one of the basic colour names.</summary>
public static class HtmlColor
{
    /// <summary>
    /// Names match in any letter case.
    /// </summary>
    [ProcessWide] private static readonly Dictionary<string, Color> s_Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = new(1, 1, 1, 1), ["black"] = new(0, 0, 0, 1), ["red"] = new(1, 0, 0, 1), ["green"] = new(0, 1, 0, 1),
        ["blue"] = new(0, 0, 1, 1), ["yellow"] = new(1, 0.92156863f, 0.015686275f, 1), ["cyan"] = new(0, 1, 1, 1),
        ["magenta"] = new(1, 0, 1, 1), ["grey"] = new(0.5f, 0.5f, 0.5f, 1), ["gray"] = new(0.5f, 0.5f, 0.5f, 1),
    };

    public static bool TryParse(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (text[0] != '#') return s_Names.TryGetValue(text, out color);
        string hex = text[1..];
        // Short forms double each digit: "#F80" becomes "FF8800", then "FF8800FF" with the opaque
        // alpha added below, giving about (1, 0.53, 0, 1).
        if (hex.Length is 3 or 4) hex = string.Concat(hex.Select(c => new string(c, 2)));
        if (hex.Length == 6) hex += "FF";
        // The length check comes first because TryParse would also accept fewer digits.
        if (hex.Length != 8 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }
}
