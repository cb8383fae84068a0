namespace Events;

/// <summary>
/// A directed branch of a graph, travelled from its in-node to its out-node when its requirements are met. A requirement
/// slot may be missing (its element was deleted): null in the list.
/// </summary>
public abstract class Branch : NodeGraphObject, IRequirementCollection
{
    public Node? m_InNode;
    public Node? m_OutNode;
    public List<Requirement?> m_Requirements = [];
    public MeetRequirementType m_RequirementType;

    public Node? InNode => m_InNode;
    public Node? OutNode => m_OutNode;
    public MeetRequirementType RequirementType => m_RequirementType;

    /// <summary>Slots of the requirement list, missing entries included.</summary>
    public int RequirementCount => m_Requirements.Count;
    public bool HasRequirements => RequirementCount > 0;

    /// <summary>Drops the missing entries from the list at once, then yields the requirements first to last.</summary>
    public virtual IEnumerable<Requirement> GetRequirements()
    {
        m_Requirements.RemoveAll(static r => r == null);
        return RequirementList.Forward(m_Requirements);
    }

    /// <summary>The requirements last to first; missing entries are passed over and kept.</summary>
    public IEnumerable<Requirement> GetRequirementsReverse() => RequirementList.Reverse(m_Requirements);

    /// <summary>The first requirement of exactly that class (a subclass does not match), or none.</summary>
    public Requirement? GetRequirementOfType(Type type) => RequirementList.OfExactType(m_Requirements, type);

    /// <summary>The first requirement that is a <typeparamref name="T"/> or derives from it, or none.</summary>
    public T? GetRequirementOfType<T>() where T : Requirement => m_Requirements.OfType<T>().FirstOrDefault();

    public bool ContainsRequirementType(Type type) => GetRequirementOfType(type) != null;

    public bool ContainsRequirementType<T>() where T : Requirement => GetRequirementOfType<T>() != null;

    public virtual void AddRequirement(Requirement requirement) => m_Requirements.AddUnique(requirement);

    public virtual void RemoveRequirement(Requirement requirement) => m_Requirements.RemoveFirstSame(requirement);

    public void RemoveAllRequirements() => m_Requirements.Clear();

    public virtual bool ContainsRequirement(Requirement requirement) => m_Requirements.ContainsSame(requirement);

    public abstract bool MeetsRequirements(INodeGraphContext? context);
}
