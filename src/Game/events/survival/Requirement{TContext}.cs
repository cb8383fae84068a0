namespace Events;

/// <summary>A requirement read from a <typeparamref name="TContext"/>.</summary>
public abstract class Requirement<TContext> : Requirement where TContext : class, INodeGraphContext
{
    /// <summary>A context of another kind, or none, meets no requirement.</summary>
    public override bool MeetsRequirements(INodeGraphContext? context) => context is TContext typed && MeetsRequirement(typed);

    public abstract bool MeetsRequirement(TContext context);
}
