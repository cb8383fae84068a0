using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The local server's live event schedule and points, mirroring the sample event sheets: the running event from the
/// day of the account's first look for a week of battles and two days after, and the next event announced from that
/// day on. A battle's points are its objectives' (the great hall's with the win streak's bonus), counted in event points.
/// </summary>
internal static class LiveEventSchedule
{
    public const string EVENT_ID = BattleWorld.EVENT_ID;
    public const string NEXT_EVENT_ID = "event_local_2";
    public const string DATE_FORMAT = "yyyy-MM-ddTHH:mm:ss";
    public const int EVENT_POINTS = Currencies.EVENT_POINTS;
    public const int MAIN_OBJECTIVE_POINTS = 20;
    public const int SIDE_OBJECTIVE1_POINTS = 5;
    public const int SIDE_OBJECTIVE2_POINTS = 5;

    /// <summary>The bonus after 0, 1, 2 and 3 or more wins in a row.</summary>
    public static readonly int[] STREAK_BONUS = [0, 5, 10, 20];

    private const long DAY = 86400;

    /// <summary>The days the running sample event's battles last from the account's first day, and the days with its post phase.</summary>
    public const int ACTIVE_DAYS = 7, EVENT_DAYS = 9;

    /// <summary>The "events_sched" of a login: each event's record by event id, timed from the day of the account's first look.</summary>
    public static JsonObject Schedule(long firstSeen) => Schedule(firstSeen, null);

    /// <summary>The schedule with the account's rescheduled events in place of their sample times: each runs from its start to its end, with no pre or post phase.</summary>
    public static JsonObject Schedule(long firstSeen, IReadOnlyDictionary<string, (long Start, long End)>? activated)
    {
        long day = firstSeen - firstSeen % DAY;
        var schedule = new JsonObject
        {
            [EVENT_ID] = Record(EVENT_ID, "0", day, day + ACTIVE_DAYS * DAY, day + EVENT_DAYS * DAY),
            [NEXT_EVENT_ID] = Record(NEXT_EVENT_ID, Date(day), day + 8 * DAY, day + 15 * DAY, day + 17 * DAY),
        };
        if (activated != null)
            foreach (var (id, (start, end)) in activated)
                if (schedule.ContainsKey(id)) schedule[id] = Record(id, "0", start, end, end);
        return schedule;
    }

    /// <summary>Whether the sample schedule has an event of that id.</summary>
    public static bool IsScheduled(string? id) => id is EVENT_ID or NEXT_EVENT_ID;

    /// <summary>The event points of an event battle: each objective destroyed gives its share, the great hall its share and the streak's bonus.</summary>
    public static int Points(bool greatHall, bool storehouse, bool treasury, int streak) =>
        (greatHall ? MAIN_OBJECTIVE_POINTS + StreakBonus(streak) : 0) + (storehouse ? SIDE_OBJECTIVE1_POINTS : 0) + (treasury ? SIDE_OBJECTIVE2_POINTS : 0);

    public static int StreakBonus(int streak) => STREAK_BONUS[Math.Clamp(streak, 0, STREAK_BONUS.Length - 1)];

    private static JsonObject Record(string id, string prePhase, long start, long postPhase, long end) => new()
    {
        ["ID"] = id,
        ["InstanceID"] = id + "_run1",
        ["Enabled"] = true,
        ["Start"] = Date(start),
        ["End"] = Date(end),
        ["PrePhasePeriod"] = prePhase,
        ["PostPhasePeriod"] = Date(postPhase),
    };

    private static string Date(long seconds) => DateTime.UnixEpoch.AddSeconds(seconds).ToString(DATE_FORMAT, CultureInfo.InvariantCulture);
}
