namespace Events;

/// <summary>A world map item standing for a survival event, with the event's end.</summary>
public class WorldMapSurvivalEventNode : Map.UI.WorldMapItem
{
    public DateTime m_EndTime;

    /// <summary>Keeps the item's name and the event's end (UTC).</summary>
    public void Initialize(string name, DateTime endTime)
    {
        m_NodeName = name;
        m_EndTime = endTime;
    }

    public DateTime GetEndTime() => m_EndTime;

    /// <summary>Using the item does nothing.</summary>
    public override void Use() { }
}
