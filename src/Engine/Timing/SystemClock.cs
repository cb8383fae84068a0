using System.Diagnostics;

namespace Engine;

/// <summary>The real monotonic clock, for runs in a window.</summary>
public sealed class SystemClock : IClock
{
    private readonly long m_start = Stopwatch.GetTimestamp();

    public double Seconds => Stopwatch.GetElapsedTime(m_start).TotalSeconds;
}
