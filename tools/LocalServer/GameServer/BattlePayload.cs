using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>Reads the members of a command's payload, a member of the wrong kind reading as absent.</summary>
internal static class BattlePayload
{
    public static string? Text(JsonObject payload, string name) => payload[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    public static bool Flag(JsonObject payload, string name) => payload[name] is JsonValue v && v.TryGetValue(out bool b) && b;

    public static int? Number(JsonObject payload, string name) => payload[name] is JsonValue v && v.TryGetValue(out int n) ? n : null;
}
