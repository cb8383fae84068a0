namespace Battle.Session;

/// <summary>
/// Plays a list of replay records in order: at each fixed step of playback every record whose frame is at or below
/// the playback frame is handed to <see cref="OnEvent"/>, then the frame advances.
/// </summary>
public abstract class ReplayDataEventPlayer<T> where T : ReplayDataEvent
{
    public List<T> m_Events = [];
    public int m_Index;
    public int m_Frame;

    protected ReplayDataEventPlayer() { }

    protected ReplayDataEventPlayer(List<T>? events) => m_Events = events ?? [];

    /// <summary>One fixed step of playback.</summary>
    public void FixedStep()
    {
        while (m_Index < m_Events.Count)
        {
            var record = m_Events[m_Index];
            // An empty entry of a damaged document is passed over.
            if (record != null && record.m_Frame > m_Frame) break;
            m_Index++;
            if (record != null) OnEvent(record);
        }
        m_Frame++;
    }

    /// <summary>Whether every record has been played.</summary>
    public bool IsDone() => m_Index >= m_Events.Count;

    protected abstract void OnEvent(T eventData);
}
