namespace Engine;

/// <summary>Where the wall-clock time of day comes from; see <see cref="UtcClock"/>.</summary>
public interface IUtcSource
{
    /// <summary>The current UTC date and time. It may jump, back or forth, when the device's clock is set.</summary>
    DateTime UtcNow { get; }
}
