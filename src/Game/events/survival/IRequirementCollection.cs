namespace Events;

/// <summary>Anything that holds requirements: a branch or a requirement group.</summary>
public interface IRequirementCollection
{
    IEnumerable<Requirement> GetRequirements();

    void AddRequirement(Requirement requirement);

    void RemoveRequirement(Requirement requirement);

    bool ContainsRequirement(Requirement requirement);
}
