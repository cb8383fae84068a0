using Map;

namespace Net;

/// <summary>A war node: the member whose base it is, the best stars won on it and the base.</summary>
[Serializable]
public class AllianceWarClanNodeData
{
    public int clan_war_sessionid;
    public string? userid;
    public int best_star;
    public long ttl;
    public AllianceWarClanNodeOppPreview? opp_preview;
    public PVPOpponentData? pvp_opp;
}
