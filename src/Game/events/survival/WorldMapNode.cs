namespace Events;

/// <summary>An inner node of a survival graph.</summary>
public abstract class WorldMapNode : Node
{
}
