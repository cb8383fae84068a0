using Map;

namespace Net;

/// <summary>A PvP node of the map: the opponent, whether it was fought and the reward preview.</summary>
[Serializable]
public class PVPPreviewNode : BaseServerResponse
{
    public string? userid;
    public bool finished;
    public RewardsData? reward_preview;
    public PVPOpponentPreview? pvp_opp_preview;
}
