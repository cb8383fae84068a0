namespace Events;

/// <summary>
/// Requirements combined by an all-of or any-of rule; a member may be a group itself. Unlike a branch, a group keeps
/// missing entries (null) in its list and only passes over them.
/// </summary>
public abstract class RequirementGroup : Requirement, IRequirementCollection
{
    public List<Requirement?> m_Requirements = [];
    public MeetRequirementType m_RequirementType;

    public int RequirementCount => m_Requirements.Count;
    public bool HasRequirements => RequirementCount > 0;
    public MeetRequirementType RequirementType => m_RequirementType;

    public virtual IEnumerable<Requirement> GetRequirements() => RequirementList.Forward(m_Requirements);

    public IEnumerable<Requirement> GetRequirementsReverse() => RequirementList.Reverse(m_Requirements);

    /// <summary>Every requirement at any depth, pre-order: each nested group right before its own members.</summary>
    public IEnumerable<Requirement> GetRequirementsWithChildren()
    {
        foreach (var requirement in GetRequirements())
        {
            yield return requirement;
            if (requirement is RequirementGroup group)
                foreach (var child in group.GetRequirementsWithChildren()) yield return child;
        }
    }

    /// <summary>The exact reverse of <see cref="GetRequirementsWithChildren"/>.</summary>
    public IEnumerable<Requirement> GetRequirementsWithChildrenReverse()
    {
        foreach (var requirement in GetRequirementsReverse())
        {
            if (requirement is RequirementGroup group)
                foreach (var child in group.GetRequirementsWithChildrenReverse()) yield return child;
            yield return requirement;
        }
    }

    /// <summary>The first direct member of exactly that class, or none; nested groups are not searched.</summary>
    public Requirement? GetRequirementOfType(Type type) => RequirementList.OfExactType(m_Requirements, type);

    public T? GetRequirementOfType<T>() where T : Requirement => m_Requirements.OfType<T>().FirstOrDefault();

    public bool ContainsRequirementType(Type type) => GetRequirementOfType(type) != null;

    public bool ContainsRequirementType<T>() where T : Requirement => GetRequirementOfType<T>() != null;

    public virtual void AddRequirement(Requirement requirement) => m_Requirements.AddUnique(requirement);

    public virtual void RemoveRequirement(Requirement requirement) => m_Requirements.RemoveFirstSame(requirement);

    public virtual bool ContainsRequirement(Requirement requirement) => m_Requirements.ContainsSame(requirement);
}
