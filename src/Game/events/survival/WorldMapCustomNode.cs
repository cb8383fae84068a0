namespace Events;

/// <summary>A battle node on a base of its own.</summary>
[NodeGraphObject("Custom Node")]
public class WorldMapCustomNode : WorldMapBattleNode
{
    public string m_BaseAssetName = "";

    public string BaseAssetName => m_BaseAssetName;
}
