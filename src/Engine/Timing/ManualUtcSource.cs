namespace Engine;

/// <summary>A UTC clock that shows what it is told, for tests; unlike <see cref="ManualClock"/> it may be set back.</summary>
public sealed class ManualUtcSource : IUtcSource
{
    private DateTime m_now;

    /// <summary>Starts at the given time (taken as UTC whatever its kind), or at 1970-01-01 00:00:00 UTC.</summary>
    public ManualUtcSource(DateTime? start = null)
    {
        m_now = AsUtc(start ?? DateTime.UnixEpoch);
    }

    public DateTime UtcNow => m_now;

    /// <summary>Sets the time; any time goes, as when a device's clock is changed by hand.</summary>
    public void Set(DateTime utcNow) => m_now = AsUtc(utcNow);

    /// <summary>Moves the time on (or back, with a negative span).</summary>
    public void Advance(TimeSpan span) => m_now = m_now.Add(span);

    private static DateTime AsUtc(DateTime time) => DateTime.SpecifyKind(time, DateTimeKind.Utc);
}
