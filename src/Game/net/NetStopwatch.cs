using Engine;

namespace Net;

/// <summary>
/// A stopwatch that advances only when updated, on one of two time sources: the engine's real-time clock (request,
/// overlay and idle timers, driven by the manual clock in tests) or the UTC wall clock (the background timer, so that
/// time spent suspended counts).
/// </summary>
internal sealed class NetStopwatch
{
    private readonly Func<double> m_Now;
    private double m_Last;

    private NetStopwatch(Func<double> now)
    {
        m_Now = now;
        m_Last = now();
    }

    /// <summary>Seconds added by updates since the last reset.</summary>
    public double ElapsedTime { get; private set; }

    /// <summary>Seconds added by the last update.</summary>
    public double DeltaTime { get; private set; }

    public static NetStopwatch Realtime() => new(static () => Time.RealtimeSinceStartup);

    public static NetStopwatch WallClock() => new(static () => (UtcClock.Now - DateTime.UnixEpoch).TotalSeconds);

    public void Reset()
    {
        ElapsedTime = 0;
        DeltaTime = 0;
        m_Last = m_Now();
    }

    public void Update()
    {
        double now = m_Now();
        // A wall clock set back counts as no time rather than negative time.
        DeltaTime = Math.Max(0, now - m_Last);
        m_Last = now;
        ElapsedTime += DeltaTime;
    }
}
