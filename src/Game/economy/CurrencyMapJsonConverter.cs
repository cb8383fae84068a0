using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Economy;

/// <summary>
/// Reads a server's currency map: keys are value names (any case) or numbers, amounts 32-bit numbers or their texts.
/// An entry whose key is no currency or whose amount is no 32-bit number is dropped and logged; the rest are kept,
/// so one unknown currency does not cost the whole reply. Writes value names.
/// </summary>
public sealed class CurrencyMapJsonConverter : JsonConverter<Dictionary<CurrencyType, int>>
{
    public override Dictionary<CurrencyType, int>? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null) return null;
        if (reader.TokenType != JsonTokenType.StartObject) throw new JsonException("A currency map must be an object.");
        var map = new Dictionary<CurrencyType, int>();
        while (reader.Read())
        {
            if (reader.TokenType == JsonTokenType.EndObject) return map;
            string key = reader.GetString() ?? "";
            reader.Read();
            bool known = TryReadKey(key, out var type);
            bool amountRead = TryReadAmount(ref reader, out int amount);
            if (!known)
                Log.Error("[CurrencyManager] Error! Trying to parse a currency type " + key + " that is not in the CurrencyType enum.");
            else if (!amountRead)
                Log.Error("[CurrencyManager] Error! The amount of " + type + " is not a 32-bit number; the entry is dropped.");
            else
                map[type] = amount;
        }
        throw new JsonException("The currency map is not closed.");
    }

    /// <summary>The currency a map's key names as this reader reads it: a value name in any case, or a plain number.</summary>
    public static bool TryReadKey(string key, out CurrencyType type) => CurrencyNames.TryParse(key, ignoreCase: true, out type);

    public override void Write(Utf8JsonWriter writer, Dictionary<CurrencyType, int> value, JsonSerializerOptions options)
    {
        writer.WriteStartObject();
        foreach (var (type, amount) in value) writer.WriteNumber(type.ToString(), amount);
        writer.WriteEndObject();
    }

    // Leaves the reader on the value's last token, whatever the value is.
    private static bool TryReadAmount(ref Utf8JsonReader reader, out int amount)
    {
        amount = 0;
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                return reader.TryGetInt32(out amount);
            case JsonTokenType.String:
                return int.TryParse(reader.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out amount);
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                reader.Skip();
                return false;
            default:
                return false;
        }
    }
}
