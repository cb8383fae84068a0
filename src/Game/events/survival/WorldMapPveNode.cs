namespace Events;

/// <summary>A battle node whose map comes from a PvE battle set by the player's HQ level.</summary>
[NodeGraphObject("PVE Node")]
public class WorldMapPveNode : WorldMapBattleNode
{
    public string m_PveBattleSetID = "";

    public string PveBattleSetID => m_PveBattleSetID;

    public void CopyValues(WorldMapPveNode other)
    {
        CopyBattleValues(other);
        m_PveBattleSetID = other.m_PveBattleSetID;
    }
}
