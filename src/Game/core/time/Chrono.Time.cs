using System.Globalization;
using Engine;

namespace Core;

public partial class Chrono
{
    public const int SecondsPerMinute = 60;
    public const int SecondsPerHour = 3600;
    public const int SecondsPerDay = 86400;
    public const int MinutesPerHour = 60;
    public const int MinutesPerDay = 1440;
    public const int HoursPerDay = 24;
    public const string DateTimeFormat = "yyyy-MM-ddTHH:mm:ss";

    /// <summary>1970-01-01 00:00:00 UTC, the zero of every timestamp.</summary>
    public static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static long s_OffsetTicks;

    /// <summary>The corrected UTC time at which the clock started or was last reset.</summary>
    public static DateTime UtcStartTime { get; private set; }

    /// <summary>The device's UTC time plus the server offset.</summary>
    public static DateTime UtcNow => new(UtcClock.Now.Ticks + s_OffsetTicks, DateTimeKind.Utc);

    /// <summary>Seconds from <see cref="UtcStartTime"/> to <see cref="UtcNow"/>; this follows the wall clock, jumps included.</summary>
    public static double SecondsSinceStart => (UtcNow - UtcStartTime).TotalSeconds;

    /// <summary>Corrects <see cref="UtcNow"/> so that it reads the server's timestamp now.</summary>
    public static void SetServerOffset(long timestamp) => s_OffsetTicks = (TimestampToDateTime(timestamp) - UtcClock.Now).Ticks;

    /// <summary>The UTC date-time of a timestamp in seconds, fractions kept.</summary>
    public static DateTime TimestampToDateTime(double timestamp) => Epoch.AddSeconds(timestamp);

    public static string TimestampToString(double timestamp) => DateTimeToString(TimestampToDateTime(timestamp));

    /// <summary>Whole seconds from <see cref="Epoch"/>, truncated toward zero; the date-time is taken as UTC whatever its kind.</summary>
    public static long DateTimeToTimestamp(DateTime dateTime) => (dateTime.Ticks - Epoch.Ticks) / TimeSpan.TicksPerSecond;

    public static string DateTimeToString(DateTime dateTime) => dateTime.ToString(DateTimeFormat, CultureInfo.InvariantCulture);

    /// <summary>Parses exactly <see cref="DateTimeFormat"/> as UTC; any other text is a <see cref="FormatException"/>.</summary>
    public static DateTime StringToDateTime(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        return DateTime.ParseExact(str, DateTimeFormat, CultureInfo.InvariantCulture,
            DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);
    }

    public static long StringToTimestamp(string str) => DateTimeToTimestamp(StringToDateTime(str));

    /// <summary>
    /// The start of the slice holding <paramref name="now"/>, slices counted from the start of its UTC day; a length
    /// that does not divide the day leaves the day's last slice short.
    /// </summary>
    public static DateTime GetPreviousUtcAlignedTimeSlice(TimeSpan timeSlice, DateTime now)
    {
        double s = timeSlice.TotalSeconds;
        if (!(s > 0)) throw new ArgumentOutOfRangeException(nameof(timeSlice), timeSlice, "A time slice must be longer than zero");
        long t = DateTimeToTimestamp(now);
        long dayStart = t / SecondsPerDay * SecondsPerDay;
        double k = Math.Floor((t % SecondsPerDay) / s);
        return TimestampToDateTime(dayStart + k * s);
    }

    public static DateTime GetPreviousUtcAlignedTimeSlice(TimeSpan timeSlice) => GetPreviousUtcAlignedTimeSlice(timeSlice, UtcNow);

    /// <summary>The previous slice start plus one slice, also where that passes into the next UTC day.</summary>
    public static DateTime GetNextUtcAlignedTimeSlice(TimeSpan timeSlice, DateTime now) => GetPreviousUtcAlignedTimeSlice(timeSlice, now) + timeSlice;

    public static DateTime GetNextUtcAlignedTimeSlice(TimeSpan timeSlice) => GetNextUtcAlignedTimeSlice(timeSlice, UtcNow);
}
