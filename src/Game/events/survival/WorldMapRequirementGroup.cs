namespace Events;

/// <summary>Survival graph requirements combined by an all-of or any-of rule.</summary>
[NodeGraphObject("Group")]
[AllowMultipleRequirement]
public class WorldMapRequirementGroup : RequirementGroup<WorldMapGraphContext>
{
}
