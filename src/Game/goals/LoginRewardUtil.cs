using Core;
using Net;
using Player;

namespace Goals;

/// <summary>
/// The login calendars by calendar id ("Weekly", "Monthly") and the seconds until each can be collected again. The
/// calendar screen comes with the login reward screens; until then nothing is queued.
/// </summary>
public sealed class LoginRewardUtil : SceneSingleton<LoginRewardUtil>
{
    private static Dictionary<string, PlayerData.LoginCalendarData> s_Calendars = [];

    /// <summary>The calendars, also the index of <see cref="GetTimeUntilRefresh"/>.</summary>
    public enum CalendarType
    {
        Weekly = 0,
        Monthly = 1,
    }

    internal static void ResetStatics() => s_Calendars = [];

    /// <summary>Keeps the login calendars of the login reply or a calendar claim; none keeps none.</summary>
    public static void Initialize(Dictionary<string, PlayerData.LoginCalendarData>? loginCalendars) =>
        s_Calendars = loginCalendars != null ? new Dictionary<string, PlayerData.LoginCalendarData>(loginCalendars) : [];

    /// <summary>The calendar record of a type, or none.</summary>
    public static PlayerData.LoginCalendarData? GetDataForCalendar(CalendarType type) => s_Calendars.GetValueOrDefault(type.ToString());

    /// <summary>Queues the login-rewards screen when a calendar has a day to claim; the screen does not exist yet.</summary>
    public static void TryEnqueueLoginRewardsScreen() { }

    /// <summary>Seconds until the calendar can be collected again on the server clock, not below 0; -1 for a calendar not known.</summary>
    public static long GetTimeUntilRefresh(int calendarType)
    {
        if (GetDataForCalendar((CalendarType)calendarType) is not { } calendar) return -1;
        return Math.Max(0, calendar.next_collectable_ts - ServerTime.UtcNowTimestamp);
    }
}
