using Core;
using Engine;

namespace Net;

/// <summary>
/// The server clock: the device's UTC time corrected by the offset to the server's clock measured at login, with the
/// protocol's conversions between Unix seconds, dates and date texts, and UTC-aligned time slices.
/// </summary>
/// <remarks>The offset is set once per login and never nudged between logins. Main thread only.</remarks>
public static class ServerTime
{
    // The protocol's time units are the core clock's.
    public const int SecondsPerMinute = Chrono.SecondsPerMinute;
    public const int SecondsPerHour = Chrono.SecondsPerHour;
    public const int SecondsPerDay = Chrono.SecondsPerDay;
    public const int MinutesPerHour = Chrono.MinutesPerHour;
    public const int MinutesPerDay = Chrono.MinutesPerDay;
    public const int HoursPerDay = Chrono.HoursPerDay;
    public const string DateTimeFormat = Chrono.DateTimeFormat;

    public static readonly DateTime Epoch = Chrono.Epoch;

    private static DateTime? m_LoginTime;

    /// <summary>Server time minus device UTC time, in 100-nanosecond ticks; 0 until set.</summary>
    public static long OffsetTicks { get; set; }

    public static TimeSpan OffsetTimeSpan => new(OffsetTicks);

    /// <summary>Device UTC now plus the offset.</summary>
    public static DateTime UtcNow => new(UtcClock.Now.Ticks + OffsetTicks, DateTimeKind.Utc);

    public static long UtcNowTimestamp => DateTimeToTimestamp(UtcNow);

    /// <summary>The corrected time of the first clock update since the last reset; until then, now.</summary>
    public static DateTime LoginTime => m_LoginTime ?? UtcNow;

    public static long LoginTimestamp => DateTimeToTimestamp(LoginTime);

    public static TimeSpan TimeSinceLogin => UtcNow - LoginTime;

    public static long DateTimeToTimestamp(DateTime date) => Chrono.DateTimeToTimestamp(date);

    public static DateTime TimestampToDateTime(double seconds) => Chrono.TimestampToDateTime(seconds);

    public static string TimestampToString(double seconds) => Chrono.TimestampToString(seconds);

    public static string DateTimeToString(DateTime date) => Chrono.DateTimeToString(date);

    /// <summary>Parses exactly <see cref="DateTimeFormat"/> as UTC.</summary>
    public static DateTime StringToDateTime(string text) => Chrono.StringToDateTime(text);

    public static long StringToTimestamp(string text) => Chrono.StringToTimestamp(text);

    /// <summary>
    /// The latest server time the clock takes, in Unix seconds: a century short of the last date a clock can hold,
    /// so that the corrected time and the timers counted on it still fit.
    /// </summary>
    public static readonly long MAX_SERVER_TIMESTAMP = (long)(DateTime.MaxValue.AddYears(-100) - Chrono.Epoch).TotalSeconds;

    /// <summary>Whether a server time in Unix seconds is one the clock can be set to (after 1970 and before <see cref="MAX_SERVER_TIMESTAMP"/>).</summary>
    public static bool CanHold(long timestamp) => timestamp > 0 && timestamp <= MAX_SERVER_TIMESTAMP;

    /// <summary>Sets the offset so that <see cref="UtcNow"/> reads the server's Unix seconds now; a time it cannot hold is refused with a line.</summary>
    public static void UpdateTimeFromServer(long timestamp)
    {
        if (!CanHold(timestamp))
        {
            Log.Error("[ServerTime.UpdateTimeFromServer()] Refused the server time " + timestamp + ": no clock holds it; the clock is left as it was");
            return;
        }
        var deviceNow = UtcClock.Now;
        var serverTime = TimestampToDateTime(timestamp);
        OffsetTicks = (serverTime - deviceNow).Ticks;
        Log.Info(string.Format("[ServerTime.UpdateTimeFromServer()]\nTime from server: {0}\nDateTime.UtcNow: {1}\noffset: {2}\nServerTime.UtcNow: {3}\nUnix timestamp: {4}",
            DateTimeToString(serverTime), DateTimeToString(deviceNow), OffsetTimeSpan, DateTimeToString(UtcNow), timestamp));
        m_LoginTime ??= UtcNow;
    }

    public static bool UpdateTimeFromServerResponse(GetTimeResponse response)
    {
        UpdateTimeFromServer(response.time);
        return true;
    }

    /// <summary>Forgets the login time and the offset; the login flow calls this before each login.</summary>
    public static void Reset()
    {
        m_LoginTime = null;
        OffsetTicks = 0;
    }

    /// <summary>The start of the slice holding <paramref name="now"/>; slices restart at every UTC midnight.</summary>
    public static DateTime GetPreviousUtcAlignedTimeSlice(TimeSpan slice, DateTime now) => Chrono.GetPreviousUtcAlignedTimeSlice(slice, now);

    public static DateTime GetPreviousUtcAlignedTimeSlice(TimeSpan slice) => GetPreviousUtcAlignedTimeSlice(slice, UtcNow);

    public static DateTime GetNextUtcAlignedTimeSlice(TimeSpan slice, DateTime now) => GetPreviousUtcAlignedTimeSlice(slice, now) + slice;

    public static DateTime GetNextUtcAlignedTimeSlice(TimeSpan slice) => GetNextUtcAlignedTimeSlice(slice, UtcNow);
}
