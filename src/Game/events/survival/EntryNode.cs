namespace Events;

/// <summary>Where every path of a graph starts.</summary>
public abstract class EntryNode : Node
{
}
