namespace Map.UI;

/// <summary>A world map record of a headquarters with its radar level.</summary>
public class WorldMapHQNode : WorldMapItem
{
    public int m_RadarLevel;

    public void Initialize(string name, int radarLevel)
    {
        m_NodeName = name;
        m_RadarLevel = radarLevel;
    }

    public int GetRadarLevel() => m_RadarLevel;
}
