namespace Events;

/// <summary>The exit node of a graph kind evaluated against <typeparamref name="TContext"/>.</summary>
public abstract class ExitNode<TContext> : ExitNode where TContext : class, INodeGraphContext
{
}
