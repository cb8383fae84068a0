using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Engine;

namespace Net;

public partial class ServerInterface
{
    /// <summary>How server records are read: by field name, unknown members ignored, numbers also from text; nulls are dropped before reading.</summary>
    public static readonly JsonSerializerOptions JSON_SERIALIZER_SETTINGS = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 64,
        // Currency maps drop an unknown currency instead of failing the whole reply.
        Converters = { new Economy.CurrencyMapJsonConverter() },
    };

    /// <summary>How server JSON is parsed before it is read: trailing commas and comments allowed, nesting bounded.</summary>
    internal static readonly JsonDocumentOptions JSON_DOCUMENT_SETTINGS = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip, MaxDepth = 64 };

    /// <summary>How payloads are written: compact, records by field name, nulls written, text left unescaped where JSON allows.</summary>
    internal static readonly JsonSerializerOptions JSON_WRITER_SETTINGS = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        WriteIndented = false,
    };

    private static readonly JsonWriterOptions s_WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    /// <summary>
    /// Decodes server JSON as T, or gives T's default for an empty text or a failure. A member present with the value
    /// null leaves the field's default in place.
    /// </summary>
    /// <remarks>Failures are logged with the type and the input's length only: bodies can carry session ids and keys.</remarks>
    public static T? SafeDeserialize<T>(string? json)
    {
        if (string.IsNullOrEmpty(json)) return default;
        try
        {
            var node = JsonNode.Parse(json, documentOptions: JSON_DOCUMENT_SETTINGS);
            if (node == null) return default;
            DropNulls(node);
            return node.Deserialize<T>(JSON_SERIALIZER_SETTINGS);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException or ArgumentException or FormatException)
        {
            Log.Error("ServerInterface.SafeDeserialize() Parse " + typeof(T).Name + " " + DescribeFailure(e) + "  failed " + DescribeInput(json));
            return default;
        }
    }

    /// <summary>The same decoding, for replay files and exported map data.</summary>
    public static T? SafeDeserializeJsonUtility<T>(string? json) => SafeDeserialize<T>(json);

    /// <summary>
    /// From a decoded response dictionary, the member "payload" as T when it is an object (or, with a data set name,
    /// its member of that name); anything else gives nothing.
    /// </summary>
    public static T? GetPayloadData<T>(IDictionary<string, object?>? responseData, string? dataSetName)
    {
        if (responseData == null || !responseData.TryGetValue("payload", out var payload) || payload == null) return default;
        JsonElement element;
        if (payload is JsonElement e) element = e;
        else
        {
            try { element = JsonSerializer.SerializeToElement(payload, payload.GetType(), JSON_WRITER_SETTINGS); }
            catch (Exception ex) when (ex is JsonException or NotSupportedException) { return default; }
        }
        if (element.ValueKind != JsonValueKind.Object) return default;
        if (!string.IsNullOrEmpty(dataSetName))
        {
            if (!element.TryGetProperty(dataSetName, out var member)) return default;
            element = member;
        }
        return SafeDeserialize<T>(element.GetRawText());
    }

    /// <summary>The compact JSON text of a payload dictionary, members in the dictionary's order, nulls written.</summary>
    public static string BuildJson<TValue>(IEnumerable<KeyValuePair<string, TValue>>? dictionary)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, s_WriterOptions))
        {
            WriteObject(writer, dictionary);
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The text form of one value as it is written inside a payload.</summary>
    internal static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        if (value == null) writer.WriteNullValue();
        else JsonSerializer.Serialize(writer, value, value.GetType(), JSON_WRITER_SETTINGS);
    }

    private static void WriteObject<TValue>(Utf8JsonWriter writer, IEnumerable<KeyValuePair<string, TValue>>? dictionary)
    {
        writer.WriteStartObject();
        if (dictionary != null)
            foreach (var (key, value) in dictionary)
            {
                writer.WritePropertyName(key);
                WriteValue(writer, value);
            }
        writer.WriteEndObject();
    }

    private static void DropNulls(JsonNode node)
    {
        switch (node)
        {
            case JsonObject obj:
                List<string>? nulls = null;
                foreach (var (key, child) in obj)
                {
                    if (child == null) (nulls ??= []).Add(key);
                    else DropNulls(child);
                }
                if (nulls != null) foreach (var key in nulls) obj.Remove(key);
                break;
            case JsonArray array:
                foreach (var child in array) if (child != null) DropNulls(child);
                break;
        }
    }

    private static string DescribeFailure(Exception e) =>
        e is JsonException je ? $"{e.GetType().Name} at {je.Path ?? "$"} (line {je.LineNumber}, byte {je.BytePositionInLine})" : e.GetType().Name;

    /// <summary>What a log line may say about a body: its length, never its text.</summary>
    internal static string DescribeInput(string? text) => Log.Redact(text);
}
