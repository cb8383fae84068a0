namespace Events;

/// <summary>How an event shows on the world map.</summary>
public enum EventWorldMapType
{
    EntryHub = 0,
    NodeBased = 1,
}
