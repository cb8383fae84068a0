using Engine;

namespace Events;

/// <summary>A row of the survival graph's requirement list: initialised with a requirement, it tells whether it is met.</summary>
public abstract class EventGraphRequirementListItem : Behaviour
{
    public void Initialize(Requirement requirement, WorldMapGraphContext context) => InitializeInternal(requirement, context);

    public bool MeetsRequirements() => MeetsRequirementsInternal();

    protected internal abstract void InitializeInternal(Requirement requirement, WorldMapGraphContext context);

    protected abstract bool MeetsRequirementsInternal();
}
