namespace Events;

/// <summary>A branch of a graph kind evaluated against <typeparamref name="TContext"/>.</summary>
public abstract class Branch<TContext> : Branch where TContext : class, INodeGraphContext
{
    /// <summary>
    /// Asks the direct requirements only, stopping at the first that decides: under <c>Any</c> one met requirement is
    /// enough (none at all is never met), under <c>All</c> every one must be met (none at all is always met).
    /// </summary>
    public override bool MeetsRequirements(INodeGraphContext? context) =>
        RequirementList.Meets(GetRequirements(), m_RequirementType == MeetRequirementType.Any, context);
}
