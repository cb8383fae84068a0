namespace Events;

/// <summary>The entry node of a survival graph.</summary>
public class WorldMapEntryNode : EntryNode<WorldMapGraphContext>
{
}
