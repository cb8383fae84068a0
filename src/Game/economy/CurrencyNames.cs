using System.Globalization;

namespace Economy;

/// <summary>
/// Reads currency ids as the server and the sheets write them: a value name, or the value's number. Only values of
/// the enumeration are accepted; lists of names and padded texts are not ids.
/// </summary>
internal static class CurrencyNames
{
    [Engine.ProcessWide] private static readonly Dictionary<string, CurrencyType> s_Exact = Build(StringComparer.Ordinal);
    [Engine.ProcessWide] private static readonly Dictionary<string, CurrencyType> s_AnyCase = Build(StringComparer.OrdinalIgnoreCase);

    /// <summary>The currency a text names (exact case unless <paramref name="ignoreCase"/>) or numbers; false for anything else.</summary>
    public static bool TryParse(string? text, bool ignoreCase, out CurrencyType type)
    {
        type = CurrencyType.None;
        if (string.IsNullOrEmpty(text)) return false;
        if ((ignoreCase ? s_AnyCase : s_Exact).TryGetValue(text, out type)) return true;
        // A number only in its plain form: "7", "-1"; never "+7", " 7" or "7.0".
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value)
            && text[0] != '+' && Enum.IsDefined((CurrencyType)value))
        {
            type = (CurrencyType)value;
            return true;
        }
        type = CurrencyType.None;
        return false;
    }

    private static Dictionary<string, CurrencyType> Build(StringComparer comparer)
    {
        var map = new Dictionary<string, CurrencyType>(comparer);
        foreach (var type in Enum.GetValues<CurrencyType>()) map[type.ToString()] = type;
        return map;
    }
}
