namespace Platform;

/// <summary>The realtime service's time stamps: 100-nanosecond units since 1970-01-01 00:00 UTC.</summary>
public static class RealtimeTimetoken
{
    public const long PER_SECOND = 10_000_000;

    /// <summary>The timetoken of a date-time's whole seconds since the epoch.</summary>
    public static long FromDateTime(DateTime time)
    {
        var utc = time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : time;
        return (long)Math.Floor((utc - DateTime.UnixEpoch).TotalSeconds) * PER_SECOND;
    }

    /// <summary>The UTC date-time of a timetoken (a timetoken counts in the date-time's own ticks).</summary>
    public static DateTime ToDateTime(long timetoken) => DateTime.UnixEpoch.AddTicks(timetoken);
}
