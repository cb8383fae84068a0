using Engine;

namespace Map.UI;

// The campaign tab's layout.
public partial class WorldMapScreen
{
    [Serialized] public CampaignMapTab? m_CampaignMapTab;

    /// <summary>Lays out the campaign path: the completed rows and the first one still to win; a tap pans to the node.</summary>
    partial void SetupCampaignTab() =>
        m_CampaignMapTab?.Initialize(CampaignMapDB.GetBattles(true), position => PanMapCamera(position + m_NodeCenteringOffset, PAN_SPEED),
            HasMapCamera ? m_WorldMapCamera : null);

    partial void CollectCampaignTab(ref ITab? tab) => tab = m_CampaignMapTab;
}
