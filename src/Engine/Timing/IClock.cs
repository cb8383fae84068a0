namespace Engine;

/// <summary>A monotonic source of seconds that the frame loop reads once a frame.</summary>
public interface IClock
{
    double Seconds { get; }
}
