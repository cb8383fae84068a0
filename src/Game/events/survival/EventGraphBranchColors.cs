using Engine;

namespace Events;

/// <summary>The colour of a branch's line and arrow from the states of the node it leads to and the node it leaves.</summary>
public static class EventGraphBranchColors
{
    public static readonly Color COMPLETE = new(0f, 1f, 0f, 1f);
    public static readonly Color OPEN = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color CLOSED = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Green when both ends are complete, yellow when the node it leaves is complete and the next one playable, grey otherwise.</summary>
    public static Color Of(NodeState outNode, NodeState inNode) => inNode != NodeState.Complete ? CLOSED
        : outNode == NodeState.Complete ? COMPLETE
        : outNode == NodeState.Useable ? OPEN
        : CLOSED;
}
