namespace Engine;

/// <summary>
/// One clip of a timeline track: where it starts, how long it lasts and how its weight ramps in and out. A track's
/// clip kind derives from it and makes the behaviour the track's mixer reads for it.
/// </summary>
[Serializable]
public class TimelineClip
{
    public double m_Start;
    public double m_Duration = 1d;
    public double m_EaseInDuration;
    public double m_EaseOutDuration;

    public double End => m_Start + m_Duration;

    /// <summary>
    /// The clip's weight at a time: 0 before its start and from its end on, ramping linearly from 0 to 1 over its
    /// ease-in and back to 0 over its ease-out, 1 between.
    /// </summary>
    public float GetWeight(double time)
    {
        if (m_Duration <= 0d || time < m_Start || time >= End) return 0f;
        double local = time - m_Start;
        double weight = 1d;
        if (m_EaseInDuration > 0d && local < m_EaseInDuration) weight = Math.Min(weight, local / m_EaseInDuration);
        double left = End - time;
        if (m_EaseOutDuration > 0d && left < m_EaseOutDuration) weight = Math.Min(weight, left / m_EaseOutDuration);
        return (float)Math.Clamp(weight, 0d, 1d);
    }

    /// <summary>The behaviour that carries this clip's values into the mixer; a plain one by default.</summary>
    public virtual TimelineBehaviour CreateBehaviour() => new();
}
