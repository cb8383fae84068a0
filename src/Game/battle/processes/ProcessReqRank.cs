using Battle.Sim;

namespace Battle.Processes;

/// <summary>Two bounds on the unit's rank, each "at least" or, negated, "below"; together they express a range.</summary>
public class ProcessReqRank : ProcessRequirement
{
    public int m_Rank;
    public bool m_Not;
    public int m_Rank2;
    public bool m_Not2;

    public override bool Evaluate(TunableHandle handle)
    {
        if (handle == null) return false;
        int rank = handle.TunableRank;
        bool first = m_Not ? rank < m_Rank : rank >= m_Rank;
        bool second = m_Not2 ? rank < m_Rank2 : rank >= m_Rank2;
        return first && second;
    }
}
