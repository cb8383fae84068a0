using System.Globalization;

namespace Data;

/// <summary>How a table key is written in log lines: decimal numbers, enumeration names, strings as they are.</summary>
internal static class DataKeys
{
    public static string Text<K>(K key) => key switch
    {
        null => "null",
        string s => s,
        Enum e => e.ToString(),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => key.ToString() ?? "",
    };
}
