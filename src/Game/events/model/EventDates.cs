using System.Globalization;

namespace Events;

/// <summary>The event tables' date texts, of the one fixed form, read as UTC, and look-aheads that stop at the ends of the date range.</summary>
internal static class EventDates
{
    public const string FORMAT = "yyyy-MM-ddTHH:mm:ss";

    /// <summary>Reads a date of the exact form; false for any other text.</summary>
    public static bool TryParse(string? text, out DateTime date)
    {
        if (DateTime.TryParseExact(text, FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out date))
        {
            date = DateTime.SpecifyKind(date, DateTimeKind.Utc);
            return true;
        }
        date = DateTime.MinValue;
        return false;
    }

    // Near the ends of the date range a shift stops at the range rather than throwing.
    public static DateTime AddSeconds(DateTime date, long seconds)
    {
        double room = seconds >= 0 ? (DateTime.MaxValue - date).TotalSeconds : (DateTime.MinValue - date).TotalSeconds;
        return Math.Abs((double)seconds) >= Math.Abs(room) ? (seconds >= 0 ? DateTime.MaxValue : DateTime.MinValue) : date.AddSeconds(seconds);
    }

    /// <summary>The date of the text, or the earliest date with the field and text noted in <paramref name="unreadable"/>.</summary>
    public static DateTime Read(string? text, string field, List<string> unreadable)
    {
        if (TryParse(text, out var date)) return date;
        unreadable.Add(field + " \"" + text + "\"");
        return DateTime.MinValue;
    }

    /// <summary>The rows' ids and log texts, each followed by an empty line, under the table's heading.</summary>
    public static string DebugString<T>(IEnumerable<T> rows, Func<T, string> id)
    {
        var text = new System.Text.StringBuilder("********** EVENT DATA **********\n");
        foreach (var row in rows) text.Append(id(row)).Append(": ").Append(row?.ToString()).Append("\n\n");
        return text.ToString();
    }
}
