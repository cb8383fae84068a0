namespace Events;

/// <summary>The entry node of a graph kind evaluated against <typeparamref name="TContext"/>.</summary>
public abstract class EntryNode<TContext> : EntryNode where TContext : class, INodeGraphContext
{
}
