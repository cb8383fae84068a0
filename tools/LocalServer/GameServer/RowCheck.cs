using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// What the holders of state check as they read a row of the world file: that each member they rely on is of its
/// kind and within its range. A member that is not throws <see cref="RowShapeException"/> naming it by its path, so
/// that the row is set aside as one that does not load rather than failing a command later. An optional member may be
/// absent or null; when present it is checked as the others. A text is bounded by the longest any command stores in
/// that member: a longer one is out of range, as it would make every reply that carries it too long to be read.
/// </summary>
internal static class RowCheck
{
    /// <summary>The length of the digests kept in place of secrets.</summary>
    public const int DIGEST_BYTES = 32;

    /// <summary>The largest value a counter of ids may hold: half the range, so that no run counts past the end.</summary>
    public const int MAX_COUNTER = int.MaxValue / 2;

    /// <summary>How a line names a row's value as a whole.</summary>
    public const string ROW = "the row";

    /// <summary>The longest text a command stores in any member of a row: a synced preference's value.</summary>
    public const int MAX_TEXT_CHARS = SyncedPreferenceCommands.MAX_VALUE_CHARS;

    /// <summary>The longest id, key or code a command stores: user, card and layout ids, key and preference names.</summary>
    public const int MAX_ID_CHARS = KeyCommands.MAX_KEY_LENGTH;

    /// <summary>A row's value read as JSON (a value that is no JSON throws as such).</summary>
    public static JsonNode? Parse(byte[] value) => JsonNode.Parse(value);

    /// <summary>A row's value that must be one object.</summary>
    public static JsonObject ObjectRow(byte[] value) => Object(Parse(value), ROW);

    public static JsonObject Object(JsonNode? node, string path) => node as JsonObject ?? throw Wrong(path, "an object");

    public static JsonObject? OptionalObject(JsonNode? node, string path) => node == null ? null : Object(node, path);

    public static JsonArray Array(JsonNode? node, string path) => node as JsonArray ?? throw Wrong(path, "an array");

    public static JsonArray? OptionalArray(JsonNode? node, string path) => node == null ? null : Array(node, path);

    /// <summary>A text of at most <paramref name="max"/> characters.</summary>
    public static string Text(JsonNode? node, string path, int max) =>
        node is JsonValue v && v.TryGetValue(out string? text) ? (text.Length <= max ? text : throw TooLong(path, text.Length, max)) : throw Wrong(path, "a text");

    public static string? OptionalText(JsonNode? node, string path, int max) => node == null ? null : Text(node, path, max);

    /// <summary>
    /// A member of an object that may be missing (none) but, when there, is not JSON null: a member the client decodes
    /// into a number, a text or a map of its own takes null as a reply it cannot read, or as a settlement emptied.
    /// </summary>
    public static JsonNode? NotNull(JsonObject parent, string name, string path) =>
        !parent.TryGetPropertyValue(name, out var node) ? null : node ?? throw new RowShapeException(path + " is null");

    /// <summary>A member of an object that must be there and not be JSON null.</summary>
    public static JsonNode Required(JsonObject parent, string name, string path) =>
        NotNull(parent, name, path) ?? throw new RowShapeException(path + " is missing");

    /// <summary>
    /// Every text of a row's value, member names too, at most <paramref name="max"/> characters long; throws
    /// <see cref="RowShapeException"/> naming the first longer one by its path, and <see cref="JsonException"/> for a
    /// value that is no JSON. Read without building the value, so that a row of any length is judged at its cost alone.
    /// </summary>
    public static void TextsWithin(byte[] value, int max)
    {
        var reader = new Utf8JsonReader(value, new JsonReaderOptions { MaxDepth = 256 });
        // The path of the token being read: a member name or an index per level.
        var path = new List<string>();
        var index = new List<int>();
        while (reader.Read())
        {
            switch (reader.TokenType)
            {
                case JsonTokenType.StartObject:
                case JsonTokenType.StartArray:
                    Next(path, index);
                    path.Add("");
                    index.Add(reader.TokenType == JsonTokenType.StartArray ? 0 : -1);
                    continue;
                case JsonTokenType.EndObject:
                case JsonTokenType.EndArray:
                    path.RemoveAt(path.Count - 1);
                    index.RemoveAt(index.Count - 1);
                    continue;
                case JsonTokenType.PropertyName:
                    // A member name is named by the path of its object.
                    if (Longer(ref reader, max) is { } name) throw TooLong(path.Count > 1 ? Joined(path[..^1]) : ROW, name, max, "a member name");
                    path[^1] = reader.GetString()!;
                    continue;
                case JsonTokenType.String:
                    Next(path, index);
                    if (Longer(ref reader, max) is { } length) throw TooLong(path.Count == 0 ? ROW : Joined(path), length, max);
                    continue;
                default:
                    Next(path, index);
                    continue;
            }
        }
    }

    // Counts the next item of an array in the path; a member's name was set as it was read.
    private static void Next(List<string> path, List<int> index)
    {
        if (index.Count == 0 || index[^1] < 0) return;
        path[^1] = index[^1].ToString(CultureInfo.InvariantCulture);
        index[^1]++;
    }

    private static string Joined(List<string> path) => string.Join(".", path.Select(Cut));

    // The length of the string token in characters when it is longer than the bound; none otherwise. Its bytes are
    // never fewer than its characters, so a short one is not counted.
    private static int? Longer(ref Utf8JsonReader reader, int max)
    {
        // Read from one array: the value is one span.
        var bytes = reader.ValueSpan;
        if (bytes.Length <= max) return null;
        int chars = reader.ValueIsEscaped ? reader.GetString()!.Length : System.Text.Encoding.UTF8.GetCharCount(bytes);
        return chars > max ? chars : null;
    }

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
        string text = Text(node, path, int.MaxValue);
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
        Text(node, path, int.MaxValue) == key ? key : throw new RowShapeException(path + " is not the row's key");

    private static RowShapeException Wrong(string path, string what) => new(path + " is not " + what);

    private static RowShapeException TooLong(string path, int length, int max, string what = "a text") =>
        new(path + " holds " + what + " of " + Number(length) + " characters, longer than any command stores (" + Number(max) + ")");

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
