namespace Flow;

/// <summary>
/// The progress value of a mode transition: a target the flow sets and a drawn value that eases towards it.
/// Each transition fills one share (chunk) of the bar, starting where the previous one left it.
/// </summary>
/// <remarks>Main thread only; the flow manager updates it once a frame and the loading screen reads it.</remarks>
public sealed class LoadingPercent
{
    /// <summary>The fraction of the remaining gap the drawn value closes per update.</summary>
    public const float LAGGY_PERCENT = 0.1f;

    private float m_TargetPercent;
    private float m_CachedPercent;
    private float m_CurrentPercent;
    private float m_CurrentChunk = 1f;

    /// <summary>The drawn value, 0 to 1.</summary>
    public float Percent => m_CurrentPercent;

    /// <summary>Where the bar is heading.</summary>
    public float TargetPercent => m_TargetPercent;

    /// <summary>The share of the whole bar the current transition may fill.</summary>
    public float CurrentChunk => m_CurrentChunk;

    /// <summary>Moves the target to the given part of this transition's share; never backwards, never past 1.</summary>
    public void SetPercent(float percent, bool laggy)
    {
        float target = m_CachedPercent + m_CurrentChunk * percent;
        target = Math.Clamp(target, m_TargetPercent, 1f);
        m_TargetPercent = target;
        if (!laggy) m_CurrentPercent = target;
    }

    /// <summary>The next transition continues from the current target and may fill the rest of the bar.</summary>
    public void CachePercent()
    {
        m_CachedPercent = m_TargetPercent;
        m_CurrentChunk = 1f - m_TargetPercent;
    }

    /// <summary>Limits this transition to a fraction of what remains of the bar.</summary>
    public void ReservePercent(float fraction)
    {
        m_CurrentChunk = (1f - m_CachedPercent) * fraction;
    }

    public void ResetPercent()
    {
        m_TargetPercent = 0f;
        m_CachedPercent = 0f;
        m_CurrentPercent = 0f;
        m_CurrentChunk = 1f;
    }

    /// <summary>Eases the drawn value towards the target; called once a frame.</summary>
    public void Update()
    {
        m_CurrentPercent += (m_TargetPercent - m_CurrentPercent) * Math.Clamp(LAGGY_PERCENT, 0f, 1f);
    }
}
