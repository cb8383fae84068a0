namespace Events;

/// <summary>The exit node of a survival graph; reaching it finishes the graph.</summary>
public class WorldMapExitNode : ExitNode<WorldMapGraphContext>
{
}
