namespace Events;

/// <summary>A branch of a survival graph.</summary>
public class WorldMapBranch : Branch<WorldMapGraphContext>
{
}
