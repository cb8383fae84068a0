namespace Battle.Session;

/// <summary>A unit's recorded path: where it stood at its first sample, then its straight stretches in time order.</summary>
[Serializable]
public class ReplayDataMoveList
{
    public ReplayDataPosition m_StartPosition = new();
    public List<ReplayDataMove> m_List = [];

    public int Count => m_List.Count;

    public ReplayDataMove this[int i] => m_List[i];

    public void Add(ReplayDataMove move) => m_List.Add(move);
}
