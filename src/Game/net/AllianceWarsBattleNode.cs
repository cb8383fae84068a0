using Map;

namespace Net;

/// <summary>The war node a clan war battle start answers with; its best stars come as "best_start".</summary>
[Serializable]
public class AllianceWarsBattleNode
{
    public int clan_war_sessionid;
    public string? userid;
    public int best_start;
    public long ttl;
    public AllianceWarsBattleOppPreview? opp_preview;
    public PVPOpponentData? pvp_opp;
}
