namespace Events;

/// <summary>A node of a graph; graph kinds derive their own node classes.</summary>
public abstract class Node : NodeGraphObject
{
    /// <summary>The name of the node's concrete class.</summary>
    public string Type => GetType().Name;

    public bool IsEntry => this is EntryNode;
    public bool IsExit => this is ExitNode;
}
