using Engine;

namespace Map.UI;

// The campaign tab's part of the world map template: its nodes are the screen's own markers, dressed as campaign nodes.
public static partial class WorldMapScreenTemplates
{
    private static readonly Color CAMPAIGN_NODE = new(0.55f, 0.35f, 0.2f, 0.95f);

    static partial void BuildCampaignTab(Transform root, WorldMapScreen screen)
    {
        var view = root.Find("VisibleMapView") ?? root;
        screen.m_CampaignMapTab = CampaignTabTemplates.Build(view, root, parent => Node<CampaignNode>(parent, "CampaignNode", CAMPAIGN_NODE, withLevel: false));
    }
}
