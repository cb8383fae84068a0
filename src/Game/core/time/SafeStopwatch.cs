using Engine;

namespace Core;

/// <summary>
/// A stopwatch on a monotonic clock, independent of the engine's time scale and pauses, and of changes to the
/// device's date and time. Reads the engine's clock unless given another.
/// </summary>
public class SafeStopwatch
{
    private readonly IClock m_Clock;
    private double m_LastUpdateTime;
    private float m_DeltaTime;
    private float m_ElapsedTime;

    public SafeStopwatch() : this(null) { }

    public SafeStopwatch(IClock? clock)
    {
        m_Clock = clock ?? Runtime.Clock;
        m_LastUpdateTime = m_Clock.Seconds;
    }

    /// <summary>The time between the last two updates, without updating.</summary>
    public float DeltaTime => m_DeltaTime;

    public void Update()
    {
        double now = m_Clock.Seconds;
        float d = (float)(now - m_LastUpdateTime);
        m_DeltaTime = d;
        m_LastUpdateTime = now;
        m_ElapsedTime += d;
    }

    /// <summary>The time since construction or the last reset, as of the last update.</summary>
    public float GetElapsedTime() => m_ElapsedTime;

    public float GetUpdatedDeltaTime()
    {
        Update();
        return m_DeltaTime;
    }

    public float GetUpdatedElapsedTime()
    {
        Update();
        return m_ElapsedTime;
    }

    public void Reset()
    {
        m_LastUpdateTime = m_Clock.Seconds;
        m_DeltaTime = 0f;
        m_ElapsedTime = 0f;
    }
}
