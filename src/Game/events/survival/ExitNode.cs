namespace Events;

/// <summary>Where a graph is finished.</summary>
public abstract class ExitNode : Node
{
}
