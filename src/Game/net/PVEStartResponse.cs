namespace Net;

/// <summary>The reply of a PvE start: the battle cost.</summary>
[Serializable]
public class PVEStartResponse : BaseServerResponse
{
    public RewardInfo? reward_result;
}
