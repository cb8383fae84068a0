using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>One request body as the game server read it: the envelope members it looks at, or none of them for a body that is not a JSON object.</summary>
internal sealed record GameRequest(string? Cmd, int? MsgNum, int? Msgno, string? Session, JsonObject? Payload, IReadOnlyList<string> Members, string Body)
{
    // A member named twice anywhere makes the body malformed: which of the two counts would be a guess.
    private static readonly JsonDocumentOptions s_strict = new() { AllowDuplicateProperties = false };

    /// <summary>The file a multipart form uploaded beside its envelope; none for a JSON body.</summary>
    public byte[]? Upload { get; init; }

    /// <summary>Where the request reached the server ("http://host:port"), for replies that name a location on it.</summary>
    public string Origin { get; init; } = "";

    /// <summary>Whether the body is not one JSON object (unreadable, another kind of value, or a member named twice).</summary>
    public bool Malformed { get; init; }

    public static GameRequest Parse(string body)
    {
        if (ParseObject(body) is not { } root) return new GameRequest(null, null, null, null, null, [], body) { Malformed = true };
        string? Text(string name) => root[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
        int? Number(string name) => root[name] is JsonValue v && v.TryGetValue(out int i) ? i : null;
        return new GameRequest(Text("cmd"), Number("msgNum"), Number("msgno"), Text("sessionid"), root["payload"] as JsonObject,
            root.Select(p => p.Key).ToArray(), body);
    }

    /// <summary>The body as a JSON object; none when it is not one or names a member twice.</summary>
    public static JsonObject? ParseObject(string body)
    {
        try
        {
            return JsonNode.Parse(body, documentOptions: s_strict) as JsonObject;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
