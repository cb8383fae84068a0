/*
 * Adds four HQ and trophy offset bounds to a battle node, read through properties and copied
 * between nodes.
 */
namespace Events;

/// <summary>A battle node against an opponent the server picks for it.</summary>
[NodeGraphObject("PVP Node")]
public class WorldMapPvpNode : WorldMapBattleNode
{
    public int m_MinHqOffset;
    public int m_MaxHqOffset;
    public int m_MinTrophyOffset;
    public int m_MaxTrophyOffset;

    public int MinHqOffset => m_MinHqOffset;
    public int MaxHqOffset => m_MaxHqOffset;
    public int MinTrophyOffset => m_MinTrophyOffset;
    public int MaxTrophyOffset => m_MaxTrophyOffset;

    /// <summary>
    /// Overwrites this node in place; a field added to this class needs its own line here, or the
    /// target keeps its old value.
    /// </summary>
    public void CopyValues(WorldMapPvpNode other)
    {
        CopyBattleValues(other);
        m_MinHqOffset = other.m_MinHqOffset;
        m_MaxHqOffset = other.m_MaxHqOffset;
        m_MinTrophyOffset = other.m_MinTrophyOffset;
        m_MaxTrophyOffset = other.m_MaxTrophyOffset;
    }
}
