namespace UI;

/// <summary>A record of one ordered animation node (a controller with its timing); ordered by timing, a negative one last.</summary>
[Serializable]
public sealed class ZevizTreeNode : IComparable
{
    public ZevizController? m_Handler;
    public bool m_Guaranteed;
    public bool m_AfterStartDelay;
    public float m_Timing = -1f;
    public bool m_Played;

    public int CompareTo(object? other) =>
        other is ZevizTreeNode node ? ZevizTimedItem.SortKey(m_Timing).CompareTo(ZevizTimedItem.SortKey(node.m_Timing)) : 0;
}
