namespace Battle.Sim;

/// <summary>
/// The unit manager's queries. A query handed out stays its caller's until it is disposed or the frame ends, so a
/// search started while another one's results are being walked gets a query of its own instead of emptying them.
/// </summary>
public sealed class UnitQueryPool
{
    private readonly List<Unit?> m_Units;
    private readonly UnitGrid? m_Grid;
    private readonly List<UnitQuery> m_Queries = new(4);

    public UnitQueryPool(List<Unit?> units, UnitGrid? grid = null)
    {
        m_Units = units;
        m_Grid = grid;
    }

    /// <summary>How many queries the pool has made; grows only with the deepest nesting of one frame.</summary>
    public int Count => m_Queries.Count;

    /// <summary>A cleared query that nobody holds in this frame.</summary>
    public UnitQuery Lease()
    {
        int frame = Engine.Time.FrameCount;
        UnitQuery? query = null;
        for (int i = 0; i < m_Queries.Count; i++)
        {
            var candidate = m_Queries[i];
            if (candidate.m_Leased && candidate.m_LeaseFrame == frame) continue;
            query = candidate;
            break;
        }
        if (query == null)
        {
            query = new UnitQuery(m_Units, m_Grid);
            m_Queries.Add(query);
        }
        query.m_Leased = true;
        query.m_LeaseFrame = frame;
        query.Clear();
        return query;
    }
}
