using Net;
using UI;

namespace Social;

/// <summary>One clan of the recommended or searched list.</summary>
public class RecommendedClanPanelData(ServerInterface.Clan clan) : ScrollBox2DataSource
{
    public ServerInterface.Clan m_Clan = clan;

    public Type ListItemType() => typeof(RecommendedClanPanel);
}
