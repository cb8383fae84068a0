using System.Text.Json;

namespace Platform;

/// <summary>The one JSON reader and writer of the SDK's events and profiles: members by exact name, missing ones empty.</summary>
public static class KestrixJson
{
    public static readonly JsonSerializerOptions OPTIONS = new()
    {
        PropertyNameCaseInsensitive = false,
        IncludeFields = true,
    };

    public static T? Parse<T>(string text) => JsonSerializer.Deserialize<T>(text, OPTIONS);

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, OPTIONS);
}
