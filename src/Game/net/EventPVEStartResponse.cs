namespace Net;

/// <summary>The reply of an event PvE start: the battle cost and the PvE map row to fight.</summary>
[Serializable]
public class EventPVEStartResponse : BaseServerResponse
{
    public RewardInfo? reward_result;
    public string? pveid;
}
