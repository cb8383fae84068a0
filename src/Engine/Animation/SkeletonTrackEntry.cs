namespace Engine;

/// <summary>One animation set or queued on a <see cref="SkeletonAnimation"/>'s track: its clip, its looping and its end event.</summary>
public sealed class SkeletonTrackEntry
{
    internal SkeletonTrackEntry(string name, float length, bool loop, float delay)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Delay = delay;
    }

    public string Name { get; }

    /// <summary>The clip's length in seconds, from the player's clip list.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Seconds a queued entry waits after the previous one ends before it starts.</summary>
    public float Delay { get; }

    /// <summary>Seconds played of this entry.</summary>
    public float TrackTime { get; internal set; }

    /// <summary>
    /// Raised each time the entry reaches its end: once for a clip that does not loop, at every turn for one that does.
    /// An entry replaced before its end never raises it.
    /// </summary>
    public event Action<SkeletonTrackEntry>? Complete;

    /// <summary>Whether a clip that does not loop has reached its end.</summary>
    public bool Ended { get; internal set; }

    internal void RaiseComplete() => Complete?.Invoke(this);
}
