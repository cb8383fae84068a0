using System.Text.Json;
using System.Text.Json.Serialization;

namespace LocalServer;

/// <summary>How state objects are written to the world file by their public properties: collections read back into the object's own.</summary>
internal static class WorldJson
{
    public static readonly JsonSerializerOptions OPTIONS = new()
    {
        PreferredObjectCreationHandling = JsonObjectCreationHandling.Populate,
        IncludeFields = false,
    };

    public static T? Read<T>(byte[] value) => JsonSerializer.Deserialize<T>(value, OPTIONS);

    /// <summary>A row's object; a row holding JSON null is of the wrong shape too.</summary>
    public static T ReadRow<T>(byte[] value) => Read<T>(value) ?? throw new JsonException("a row holds null");
}
