namespace Engine;

/// <summary>
/// A clock that only moves when told. With a frame step set, <see cref="Runtime.Step"/> advances it by
/// that step before each frame, so "after 31 frames" means 31 steps of known length.
/// </summary>
public sealed class ManualClock(double frameStep = 1.0 / 30.0) : IClock
{
    public double Seconds { get; private set; }

    /// <summary>Seconds added before each frame the runtime steps; 0 leaves the clock to the test.</summary>
    public double FrameStep { get; set; } = frameStep;

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "A monotonic clock cannot go back");
        Seconds += seconds;
    }
}
