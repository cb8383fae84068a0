using Engine;

namespace UI;

/// <summary>The base of the timed entries of a controller, ordered by start time (a negative time sorts last).</summary>
[Serializable]
public abstract class ZevizTimedItem : IComparable
{
    [Serialized] protected ZevizTiming m_Timing = new();

    public ZevizTiming Timing => m_Timing;

    /// <summary>The player of this entry for an object, or none when there is nothing to play.</summary>
    public abstract IZevizPlayer? InstatiatePlayer(SceneObject gameObject);

    public int CompareTo(object? other)
    {
        if (other is not ZevizTimedItem item) return 0;
        return SortKey(m_Timing.m_StartTime).CompareTo(SortKey(item.m_Timing.m_StartTime));
    }

    internal static float SortKey(float startTime) => startTime < 0f ? float.PositiveInfinity : startTime;
}
