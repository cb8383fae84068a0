namespace Engine;

/// <summary>
/// Holds a frame loop to a target rate by sleeping out the rest of each frame, for loops that no display paces
/// (a headless run): without it such a loop keeps a core busy doing nothing.
/// </summary>
/// <remarks>A frame that ran late starts the schedule again from now, so a slow stretch is not followed by a burst.</remarks>
public sealed class FramePacer
{
    /// <summary>The rate of the windowed backend.</summary>
    public const int DEFAULT_TARGET_FRAME_RATE = 60;

    private readonly IClock m_clock;
    private readonly Action<TimeSpan> m_sleep;
    private readonly int m_defaultRate;
    private double m_next;

    public FramePacer(IClock clock, int targetFrameRate = DEFAULT_TARGET_FRAME_RATE, Action<TimeSpan>? sleep = null)
    {
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentOutOfRangeException.ThrowIfLessThan(targetFrameRate, 1);
        m_clock = clock;
        m_defaultRate = targetFrameRate;
        m_sleep = sleep ?? Thread.Sleep;
        m_next = clock.Seconds;
    }

    /// <summary>The seconds one frame is given: of the application's target frame rate when one is set, else of the pacer's own.</summary>
    public double FramePeriod => 1.0 / Application.EffectiveFrameRate(m_defaultRate);

    /// <summary>Waits until the next frame is due; returns at once when the frame already ran late.</summary>
    public void WaitForNextFrame()
    {
        m_next += FramePeriod;
        double now = m_clock.Seconds;
        double left = m_next - now;
        if (left > 0)
        {
            m_sleep(TimeSpan.FromSeconds(left));
            return;
        }
        if (-left > FramePeriod) m_next = now;
    }
}
