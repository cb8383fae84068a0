namespace Events;

/// <summary>A requirement group of a graph kind evaluated against <typeparamref name="TContext"/>.</summary>
public abstract class RequirementGroup<TContext> : RequirementGroup where TContext : class, INodeGraphContext
{
    /// <summary>
    /// Walks every requirement the group holds at any depth, nested groups and their members alike, so a nested group's
    /// own rule is combined with its members' single results. Stops at the first that decides; an empty <c>All</c>
    /// group is met and an empty <c>Any</c> group is not.
    /// </summary>
    public override bool MeetsRequirements(INodeGraphContext? context) =>
        RequirementList.Meets(GetRequirementsWithChildren(), m_RequirementType != MeetRequirementType.All, context);
}
