using System.Globalization;
using Core;
using Data;
using Engine;
using Net;

namespace Profile;

/// <summary>The news entries by id, from the sheet "NewsData", in sheet order; their times read against the server clock.</summary>
public sealed class NewsDataDB : DataBase<NewsDataDB, NewsData, string>
{
    public const string TIME_FORMAT = "yyyy-MM-ddTHH:mm:ss";
    public const string EVENT_STARTS_KEY = "Text_TimerInfo_EventStarts";
    public const string TIME_REMAINING_KEY = "Text_TimerInfo_TimeRemaining";
    public const string EVENT_ENDED_KEY = "Text_TimerInfo_EventEnded";

    public override string[] GetSheetNames() => [NewsData.JSON_NAME];

    /// <summary>The ids of every entry whose category is not None, in sheet order.</summary>
    public static List<string> GetAllNewsEntries()
    {
        var ids = new List<string>();
        foreach (var row in GetValues())
            if (row.m_NewsType != NewsCategories.None) ids.Add(row.m_ID);
        return ids;
    }

    public static NewsData? GetNewsDataByID(string? id) => id == null ? null : Get(id);

    /// <summary>
    /// A Primary entry's phase: before its start the time to the start, while it runs the time to its end, after it
    /// the (negative) time since the end, each with its label; zero and no label otherwise (strict comparisons).
    /// </summary>
    public static TimeDataForNews GetTimeByID(string? id) =>
        GetNewsDataByID(id) is { m_SlotType: SlotType.Primary } row ? PhaseOf(row) : new TimeDataForNews();

    /// <summary>
    /// The phase of any entry by its own sheet times, as <see cref="GetTimeByID"/> reads a Primary entry's: what the
    /// popup of an event listed among the secondary entries counts down by, since the list gives it its age.
    /// </summary>
    public static TimeDataForNews GetEntryTimeByID(string? id) => GetNewsDataByID(id) is { } row ? PhaseOf(row) : new TimeDataForNews();

    private static TimeDataForNews PhaseOf(NewsData row)
    {
        var data = new TimeDataForNews();
        if (!TryParse(row.m_ScheduleTime, row, out var schedule) || !TryParse(row.m_StartTime, row, out var start) || !TryParse(row.m_EndTime, row, out var end))
            return data;
        var now = ServerTime.UtcNow;
        if (schedule < now && now < start) (data.time, data.timer_loc) = (start - now, EVENT_STARTS_KEY);
        else if (start < now && now < end) (data.time, data.timer_loc) = (end - now, TIME_REMAINING_KEY);
        else if (now > end) (data.time, data.timer_loc) = (end - now, EVENT_ENDED_KEY);
        return data;
    }

    /// <summary>For an entry scheduled at or before now, the schedule time minus now (zero or negative); zero otherwise.</summary>
    public static TimeDataForNews GetTimePassedOfNewsByID(string? id)
    {
        var data = new TimeDataForNews();
        if (GetNewsDataByID(id) is not { } row || !TryParse(row.m_ScheduleTime, row, out var schedule)) return data;
        var now = ServerTime.UtcNow;
        if (schedule <= now) data.time = schedule - now;
        return data;
    }

    /// <summary>The entry's start; the zero date without a row.</summary>
    public static DateTime GetStartTime(string? id) =>
        GetNewsDataByID(id) is { } row && TryParse(row.m_StartTime, row, out var time) ? time : default;

    /// <summary>The entry's end; the zero date without a row.</summary>
    public static DateTime GetEndTime(string? id) =>
        GetNewsDataByID(id) is { } row && TryParse(row.m_EndTime, row, out var time) ? time : default;

    public static string? GetNewsItemsIDByID(string? id) => GetNewsDataByID(id)?.m_NewsItemsID;

    // The entries whose unreadable time was already reported, so that a countdown asking again each second logs once.
    private readonly HashSet<string> m_UnreadableWarned = new(StringComparer.Ordinal);

    // A time text that does not read leaves the entry without that time, as if it had no phase; warned once per entry.
    private static bool TryParse(string? text, NewsData row, out DateTime time)
    {
        if (DateTime.TryParseExact(text, TIME_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out time))
            return true;
        if (Instance is { } table && table.m_UnreadableWarned.Add(row.m_ID))
            Log.Warning(Str.Build("[NewsDataDB] The entry ", row.m_ID, " has a time that does not read: \"", text ?? "", "\""));
        return false;
    }
}
