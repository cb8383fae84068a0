/*
 * Each reader looks the member up by name and tries a typed conversion without throwing on a
 * mismatch, so callers handle null, or false from Flag, instead of exceptions.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>Reading payload members of a known kind; a member of another kind reads as absent.</summary>
internal static class PayloadValues
{
    public static string? Text(JsonNode? parent, string name) => parent?[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    /// <summary>
    /// An absent member and an explicit false give the same answer.
    /// </summary>
    public static bool Flag(JsonNode? parent, string name) => parent?[name] is JsonValue v && v.TryGetValue(out bool b) && b;

    /// <summary>
    /// A fraction such as 1.5, or a parsed number beyond int's range, gives null, not a rounded or
    /// wrapped value.
    /// </summary>
    public static int? Int(JsonNode? parent, string name) => parent?[name] is JsonValue v && v.TryGetValue(out int i) ? i : null;

    public static long? Long(JsonNode? parent, string name) => parent?[name] is JsonValue v && v.TryGetValue(out long l) ? l : null;

    public static float? Float(JsonNode? parent, string name) => parent?[name] is JsonValue v && v.TryGetValue(out double d) && double.IsFinite(d) ? (float)d : null;
}
