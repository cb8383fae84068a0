namespace Engine;

/// <summary>
/// A UTC clock that moves with a <see cref="ManualClock"/>, for tests: from the time it starts at, it runs on by the
/// seconds the frame clock runs from its creation, as a device's clock runs with its frames.
/// </summary>
public sealed class FrameUtcSource(ManualClock clock, DateTime start) : IUtcSource
{
    private readonly DateTime m_start = DateTime.SpecifyKind(start, DateTimeKind.Utc);
    private readonly double m_startSeconds = clock.Seconds;

    public DateTime UtcNow => m_start.AddSeconds(clock.Seconds - m_startSeconds);
}
