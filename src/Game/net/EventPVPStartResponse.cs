using Map;

namespace Net;

/// <summary>The reply of an event PvP start: the battle cost and the opponent's base.</summary>
[Serializable]
public class EventPVPStartResponse : BaseServerResponse
{
    public RewardInfo? reward_result;
    public PVPOpponentData? pvp_opp;
}
