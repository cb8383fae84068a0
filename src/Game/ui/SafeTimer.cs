using Net;

namespace UI;

/// <summary>
/// A count-down of a server-given number of seconds measured on the server-corrected UTC clock, so that frame drops,
/// pauses and time in the background all count. Its owner calls <see cref="Update"/> and reads the remaining time.
/// </summary>
public sealed class SafeTimer
{
    private DateTime m_LastUpdateTime;
    private float m_RemainingTime = -1f;

    /// <summary>A timer that was never started: done, 0 remaining.</summary>
    public SafeTimer() { }

    /// <summary>A timer running from now.</summary>
    public SafeTimer(float duration) => InitTimer(duration);

    /// <summary>Starts (or restarts) the count-down from now.</summary>
    public void InitTimer(float duration)
    {
        m_RemainingTime = duration;
        m_LastUpdateTime = ServerTime.UtcNow;
    }

    /// <summary>Counts the time since the last count; nothing once done.</summary>
    public void Update()
    {
        if (m_RemainingTime < Core.Util.EPSILON) return;
        var now = ServerTime.UtcNow;
        m_RemainingTime -= (float)(now - m_LastUpdateTime).TotalSeconds;
        m_LastUpdateTime = now;
    }

    public float GetRemainingTime() => MathF.Max(m_RemainingTime, 0f);

    public bool IsDone() => m_RemainingTime < Core.Util.EPSILON;

    /// <summary>Shortens (negative) or extends (positive) a running timer.</summary>
    public void ApplyDeltaTime(float delta)
    {
        if (m_RemainingTime >= Core.Util.EPSILON) m_RemainingTime += delta;
    }
}
