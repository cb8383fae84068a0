namespace Net;

/// <summary>The reply of a PvP start: the battle cost and the node fought.</summary>
[Serializable]
public class PVPStartResponse : BaseServerResponse
{
    public RewardInfo? reward_result;
    public PVPOpponentNode? pvp_node;
}
