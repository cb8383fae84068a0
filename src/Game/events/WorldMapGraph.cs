namespace Events;

/// <summary>
/// An event's node graph as far as the result screens read it: the fewest battles that cross it. The graph's nodes and
/// paths come with the event graph screens.
/// </summary>
public class WorldMapGraph
{
    public string m_Name = "";
    public int m_MinBattlesCount;

    /// <summary>The fewest battles from the start to the end of the graph for a player's survival state.</summary>
    public int GetMinBattlesCount(EventSurvivalState? context) => m_MinBattlesCount;
}
