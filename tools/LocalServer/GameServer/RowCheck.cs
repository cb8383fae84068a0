using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// What the holders of state check as they read a row of the world file: that each member they rely on is of its
/// kind and within its range. A member that is not throws <see cref="RowShapeException"/> naming it by its path, so
/// that the row is set aside as one that does not load rather than failing a command later. An optional member may be
/// absent or null; when present it is checked as the others.
/// </summary>
internal static class RowCheck
{
    /// <summary>The length of the digests kept in place of secrets.</summary>
    public const int DIGEST_BYTES = 32;

    /// <summary>The largest value a counter of ids may hold: half the range, so that no run counts past the end.</summary>
    public const int MAX_COUNTER = int.MaxValue / 2;

    /// <summary>How a line names a row's value as a whole.</summary>
    public const string ROW = "the row";

    /// <summary>A row's value read as JSON (a value that is no JSON throws as such).</summary>
    public static JsonNode? Parse(byte[] value) => JsonNode.Parse(value);

    /// <summary>A row's value that must be one object.</summary>
    public static JsonObject ObjectRow(byte[] value) => Object(Parse(value), ROW);

    public static JsonObject Object(JsonNode? node, string path) => node as JsonObject ?? throw Wrong(path, "an object");

    public static JsonObject? OptionalObject(JsonNode? node, string path) => node == null ? null : Object(node, path);

    public static JsonArray Array(JsonNode? node, string path) => node as JsonArray ?? throw Wrong(path, "an array");

    public static JsonArray? OptionalArray(JsonNode? node, string path) => node == null ? null : Array(node, path);

    public static string Text(JsonNode? node, string path) =>
        node is JsonValue v && v.TryGetValue(out string? text) ? text : throw Wrong(path, "a text");

    public static string? OptionalText(JsonNode? node, string path) => node == null ? null : Text(node, path);

    public static bool Flag(JsonNode? node, string path) => node is JsonValue v && v.TryGetValue(out bool flag) ? flag : throw Wrong(path, "true or false");

    public static bool? OptionalFlag(JsonNode? node, string path) => node == null ? null : Flag(node, path);

    /// <summary>A whole number within the range: a fraction, a number too large, a text or a list is none.</summary>
    public static long Whole(JsonNode? node, string path, long min, long max) =>
        node is JsonValue v && v.TryGetValue(out long n) && n >= min && n <= max ? n : throw Wrong(path, "a whole number from " + Number(min) + " to " + Number(max));

    public static long? OptionalWhole(JsonNode? node, string path, long min, long max) => node == null ? null : Whole(node, path, min, max);

    /// <summary>A whole number of the 64-bit range (a time, an id).</summary>
    public static long Long(JsonNode? node, string path) => Whole(node, path, long.MinValue, long.MaxValue);

    public static long? OptionalLong(JsonNode? node, string path) => node == null ? null : Long(node, path);

    /// <summary>A whole number of the 32-bit range the holders read, at least <paramref name="min"/>.</summary>
    public static int Int(JsonNode? node, string path, int min = int.MinValue, int max = int.MaxValue) => (int)Whole(node, path, min, max);

    public static int? OptionalInt(JsonNode? node, string path, int min = int.MinValue, int max = int.MaxValue) => node == null ? null : Int(node, path, min, max);

    /// <summary>A counter of ids, from 1 to <see cref="MAX_COUNTER"/>.</summary>
    public static int Counter(JsonNode? node, string path) => Int(node, path, 1, MAX_COUNTER);

    /// <summary>A digest kept in base64 for a secret: <see cref="DIGEST_BYTES"/> bytes.</summary>
    public static byte[] Digest(JsonNode? node, string path)
    {
        string text = Text(node, path);
        var bytes = new byte[DIGEST_BYTES];
        return Convert.TryFromBase64String(text, bytes, out int written) && written == DIGEST_BYTES ? bytes : throw Wrong(path, "a digest of " + DIGEST_BYTES + " bytes in base64");
    }

    public static byte[]? OptionalDigest(JsonNode? node, string path) => node == null ? null : Digest(node, path);

    /// <summary>The members of an object that holds only objects, each with its path.</summary>
    public static IEnumerable<(string Key, JsonObject Value, string Path)> Objects(JsonObject parent, string path)
    {
        foreach (var (key, value) in parent)
        {
            string child = Child(path, key);
            yield return (key, Object(value, child), child);
        }
    }

    /// <summary>The path of a member within the member at <paramref name="path"/> (empty for the row's own members).</summary>
    public static string Child(string path, string key) => path.Length == 0 ? Cut(key) : path + "." + Cut(key);

    /// <summary>A key that names a number (a currency, a log), as the holders parse it.</summary>
    public static int NumberKey(string key, string path, int min = 0) =>
        int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min ? n : throw new RowShapeException(path + " has a key '" + Cut(key) + "' that is no number from " + min);

    /// <summary>A member that must hold the row's own key.</summary>
    public static string Key(JsonNode? node, string path, string key) =>
        Text(node, path) == key ? key : throw new RowShapeException(path + " is not the row's key");

    private static RowShapeException Wrong(string path, string what) => new(path + " is not " + what);

    private static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    // A key of the data is named in the line within reason: short, and without control characters.
    private static string Cut(string key)
    {
        string shown = key.Length > 32 ? key[..32] + "..." : key;
        return string.Create(shown.Length, shown, (span, text) =>
        {
            for (int i = 0; i < text.Length; i++) span[i] = char.IsControl(text[i]) ? '?' : text[i];
        });
    }
}
