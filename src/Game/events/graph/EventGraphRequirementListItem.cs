using Engine;

namespace Events;

/// <summary>A row of the survival graph's requirement list: initialised with a requirement, it tells whether it is met.</summary>
public abstract class EventGraphRequirementListItem : Behaviour
{
    public void Initialize(WorldMapRequirement requirement, WorldMapGraphContext context) => InitializeInternal(requirement, context);

    public bool MeetsRequirements() => MeetsRequirementsInternal();

    protected abstract void InitializeInternal(WorldMapRequirement requirement, WorldMapGraphContext context);

    protected abstract bool MeetsRequirementsInternal();
}
