namespace Battle.Session;

/// <summary>
/// Plays a list of replay records in order: each update hands every record whose frame is at or below the given frame
/// to <see cref="OnEvent"/>, in list order; a record is never played twice.
/// </summary>
public abstract class ReplayDataEventPlayer<T> where T : ReplayDataEvent
{
    public List<T> m_Events = [];
    public int m_Index;
    /// <summary>The frame of the next <see cref="FixedStep"/>, for a player that keeps its own count.</summary>
    public int m_Frame;

    protected ReplayDataEventPlayer() { }

    protected ReplayDataEventPlayer(List<T>? events) => m_Events = events ?? [];

    /// <summary>A player of the concrete kind over the list.</summary>
    public static TPlayer Create<TPlayer>(List<T>? events) where TPlayer : ReplayDataEventPlayer<T>, new() =>
        new() { m_Events = events ?? [] };

    /// <summary>Plays every record due at frame <paramref name="frame"/>.</summary>
    public void Update(int frame)
    {
        while (m_Index < m_Events.Count)
        {
            var record = m_Events[m_Index];
            // An empty entry of a damaged document is passed over.
            if (record != null && record.m_Frame > frame) break;
            m_Index++;
            if (record != null) OnEvent(record);
        }
    }

    /// <summary>One fixed step of a player that keeps its own frame count.</summary>
    public void FixedStep()
    {
        Update(m_Frame);
        m_Frame++;
    }

    /// <summary>Whether every record has been played.</summary>
    public bool IsDone() => m_Index >= m_Events.Count;

    protected abstract void OnEvent(T eventData);
}
