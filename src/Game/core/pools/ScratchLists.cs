namespace Core;

/// <summary>
/// One owner's scratch lists for a pass that may run again inside itself (a hit hook that applies a hit of its own):
/// each pass takes the next list with <see cref="Take"/> and gives it back with <see cref="Give"/>, so that an inner
/// pass never refills the list an outer one walks. The lists are kept for reuse: only nesting deeper than ever before
/// makes one more.
/// </summary>
/// <remarks>Main thread only. Lists are given back in the reverse order of taking; another order is a developer error.</remarks>
public sealed class ScratchLists<T>
{
    private readonly List<List<T>> m_Lists;
    private readonly int m_Capacity;
    private int m_Depth;

    public ScratchLists(int capacity)
    {
        m_Capacity = capacity;
        m_Lists = new List<List<T>>(1) { new(capacity) };
    }

    /// <summary>An empty list that no pass in progress is using.</summary>
    public List<T> Take()
    {
        if (m_Depth == m_Lists.Count) m_Lists.Add(new List<T>(m_Capacity));
        var list = m_Lists[m_Depth++];
        list.Clear();
        return list;
    }

    /// <summary>Empties the list last taken and keeps it for the next pass.</summary>
    public void Give(List<T> list)
    {
        if (m_Depth == 0 || !ReferenceEquals(m_Lists[m_Depth - 1], list))
        {
            DebugUtil.DevException("ScratchLists.Give() {0} is not the list taken last", typeof(T).Name);
            return;
        }
        list.Clear();
        m_Depth--;
    }
}
