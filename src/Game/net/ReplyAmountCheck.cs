using System.Globalization;
using System.Text.Json;
using Economy;

namespace Net;

/// <summary>
/// Finds a currency map in a reply that the wallet must not apply: an amount below 0, or a grant that would carry the
/// wallet's total past what a total holds. Only the currency maps are examined ("items_added", "items_removed",
/// "items", "cur", at any depth), and only their number members, those given as text included: the typed decoding
/// reads a number from a string too. The body is read as the typed decoding reads it: names with their escapes
/// undone, trailing commas and comments allowed, and a grant's currency named as the decoder names it.
/// </summary>
public static class ReplyAmountCheck
{
    private const string ITEMS_ADDED = "items_added";

    /// <summary>The name of the first map holding an amount out of range, with the currency; none when every amount can be applied.</summary>
    public static string? FindOutOfRange(string? json, Func<CurrencyType, int> held)
    {
        if (string.IsNullOrEmpty(json) || !MayHoldMaps(json)) return null;
        try
        {
            using var document = JsonDocument.Parse(json, ServerInterface.JSON_DOCUMENT_SETTINGS);
            return Find(document.RootElement, held);
        }
        catch (JsonException)
        {
            // The typed decoding has read it already; a body it could read and this cannot holds no map to refuse.
            return null;
        }
    }

    private static bool IsCurrencyMap(string name) => name is ITEMS_ADDED or "items_removed" or "items" or "cur";

    // "items" is the stem of the two other names. Spelt other than plainly, a name has a "\u" escape in it: such a
    // body is parsed whatever it holds.
    private static bool MayHoldMaps(string json) =>
        json.Contains("\"items", StringComparison.Ordinal) || json.Contains("\"cur\"", StringComparison.Ordinal)
        || json.Contains("\\u", StringComparison.Ordinal);

    private static string? Find(JsonElement element, Func<CurrencyType, int> held)
    {
        if (element.ValueKind == JsonValueKind.Array)
        {
            foreach (var item in element.EnumerateArray())
                if (Find(item, held) is { } found) return found;
            return null;
        }
        if (element.ValueKind != JsonValueKind.Object) return null;
        foreach (var member in element.EnumerateObject())
        {
            if (member.Value.ValueKind == JsonValueKind.Object && IsCurrencyMap(member.Name)
                && OutOfRange(member.Name, member.Value, held) is { } currency)
                return member.Name + " " + currency;
            if (Find(member.Value, held) is { } found) return found;
        }
        return null;
    }

    // The currency of the first amount out of range, or none.
    private static string? OutOfRange(string map, JsonElement amounts, Func<CurrencyType, int> held)
    {
        foreach (var entry in amounts.EnumerateObject())
        {
            if (!IsNumber(entry.Value, out long? whole)) continue;
            if (whole is not long amount || amount < 0 || amount > int.MaxValue) return entry.Name;
            // A grant is added to what the wallet holds; the sum must still be a total. Its currency is the one the
            // decoder reads the key as: an entry it drops adds to no total.
            if (map == ITEMS_ADDED && CurrencyMapJsonConverter.TryReadKey(entry.Name, out var type) && amount + held(type) > int.MaxValue)
                return entry.Name;
        }
        return null;
    }

    // Whether a member is a number, given as a number or as text, and its value when it is a whole one (none for a
    // fraction or a number too large).
    private static bool IsNumber(JsonElement value, out long? whole)
    {
        whole = null;
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetInt64(out long number)) whole = number;
            return true;
        }
        if (value.ValueKind != JsonValueKind.String) return false;
        string text = value.GetString()!;
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed))
        {
            whole = parsed;
            return true;
        }
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _);
    }
}
