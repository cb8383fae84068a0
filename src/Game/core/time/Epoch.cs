using Engine;

namespace Core;

/// <summary>
/// The device's UTC time as seconds or milliseconds since 1970-01-01 00:00:00 UTC, and absolute differences to it.
/// Read from the engine's wall clock, not corrected by the server clock; game timers use the server clock instead.
/// </summary>
public static class Epoch
{
    /// <summary>Whole seconds since the epoch, truncated toward zero.</summary>
    public static int Current() => (int)(long)(UtcClock.Now - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>Milliseconds since the epoch, with fractions.</summary>
    public static double CurrentMilliseconds() => (UtcClock.Now - DateTime.UnixEpoch).TotalMilliseconds;

    public static double MillisecondsElapsed(double t1) => Math.Abs(CurrentMilliseconds() - t1);

    public static int SecondsElapsed(int t1) => Math.Abs(Current() - t1);

    public static int SecondsElapsed(int t1, int t2) => Math.Abs(t1 - t2);
}
