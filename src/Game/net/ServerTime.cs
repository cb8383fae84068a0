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

    /// <summary>Sets the offset so that <see cref="UtcNow"/> reads the server's Unix seconds now.</summary>
    public static void UpdateTimeFromServer(long timestamp)
    {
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
