using System.Globalization;
using System.Text.Json;

namespace Goals;

/// <summary>Reads the members of an achievable list entry, each of which may be absent or of an unexpected kind.</summary>
internal static class AchievableEntry
{
    /// <summary>The member as a 32-bit number (a number or a numeric text); 0 when absent or not a number.</summary>
    public static int Int(JsonElement entry, string key) => (int)Math.Clamp(Long(entry, key), int.MinValue, int.MaxValue);

    public static long Long(JsonElement entry, string key)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(key, out var value)) return 0;
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                if (value.TryGetInt64(out long whole)) return whole;
                double real = value.GetDouble();
                return double.IsFinite(real) ? (long)Math.Clamp(real, long.MinValue, long.MaxValue) : 0;
            case JsonValueKind.String:
                return long.TryParse(value.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long parsed) ? parsed : 0;
            case JsonValueKind.True:
                return 1;
            default:
                return 0;
        }
    }

    /// <summary>The member as text (a number is written out); none when absent or null.</summary>
    public static string? Text(JsonElement entry, string key)
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(key, out var value)) return null;
        return value.ValueKind switch
        {
            JsonValueKind.String => value.GetString(),
            JsonValueKind.Number => value.GetRawText(),
            _ => null,
        };
    }

    /// <summary>The member when it is an object; false otherwise.</summary>
    public static bool TryObject(JsonElement list, string key, out JsonElement member)
    {
        member = default;
        if (list.ValueKind != JsonValueKind.Object || !list.TryGetProperty(key, out var value) || value.ValueKind != JsonValueKind.Object) return false;
        member = value;
        return true;
    }

    /// <summary>
    /// The member when it is a list of entries: an object of entries, or an array (the form an empty list can take in
    /// a server's JSON); false when absent or of another kind.
    /// </summary>
    public static bool TryList(JsonElement list, string key, out JsonElement member)
    {
        member = default;
        if (list.ValueKind != JsonValueKind.Object || !list.TryGetProperty(key, out var value)) return false;
        if (value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array)) return false;
        member = value;
        return true;
    }

    /// <summary>The entries of a list member in order (the values of its object); entries that are not objects are passed over.</summary>
    public static List<JsonElement> Entries(JsonElement member)
    {
        var entries = new List<JsonElement>();
        if (member.ValueKind == JsonValueKind.Object)
        {
            foreach (var property in member.EnumerateObject())
                if (property.Value.ValueKind == JsonValueKind.Object) entries.Add(property.Value);
        }
        else if (member.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in member.EnumerateArray())
                if (item.ValueKind == JsonValueKind.Object) entries.Add(item);
        }
        return entries;
    }
}
