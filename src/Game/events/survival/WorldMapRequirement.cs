namespace Events;

/// <summary>A requirement of a survival graph's branch, tested against the player's facts.</summary>
public abstract class WorldMapRequirement : Requirement<WorldMapGraphContext>
{
}
