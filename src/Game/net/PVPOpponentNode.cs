using Map;

namespace Net;

/// <summary>A PvP node as a start reply sends it: the opponent, its preview, its base and the reward preview.</summary>
[Serializable]
public class PVPOpponentNode : BaseServerResponse
{
    public string? nodeid;
    public string? userid;
    public bool finished;
    public RewardsData? reward_preview;
    public PVPOpponentPreview? pvp_opp_preview;
    public PVPOpponentData? pvp_opp;
}
