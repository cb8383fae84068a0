using System.Text.Json;

namespace Platform;

/// <summary>Turns the realtime service's JSON into the plain values its messages carry: maps, lists, texts, numbers, flags.</summary>
public static class RealtimeJson
{
    /// <summary>An object becomes a string-keyed map, an array a list, a number a long (or a double when it has a fraction).</summary>
    public static object? ToPlain(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => element.EnumerateObject().GroupBy(p => p.Name, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => ToPlain(g.Last().Value), StringComparer.Ordinal),
        JsonValueKind.Array => element.EnumerateArray().Select(ToPlain).ToList(),
        JsonValueKind.String => element.GetString(),
        JsonValueKind.Number => element.TryGetInt64(out long whole) ? whole : element.GetDouble(),
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };
}
