namespace Events;

/// <summary>The player's progress through a graph, against which node states are read and changed.</summary>
public interface INodeGraphContext
{
    NodeState GetNodeState(Node node);

    void SetNodeComplete(NodeGraph graph, Node node);

    void SetNodeUnuseable(Node node);
}
