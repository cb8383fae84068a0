namespace Events;

/// <summary>One fact about the player that a branch or group asks before it may be travelled.</summary>
public abstract class Requirement : NodeGraphObject
{
    /// <summary>The branch or group whose list holds this requirement.</summary>
    public NodeGraphObject? m_Owner;

    public NodeGraphObject? Owner => m_Owner;
    public string OwnerID => m_Owner?.ID ?? "";

    /// <summary>The name of the requirement's concrete class.</summary>
    public string Type => GetType().Name;

    public bool IsGroup => this is RequirementGroup;

    public abstract bool MeetsRequirements(INodeGraphContext? context);
}
