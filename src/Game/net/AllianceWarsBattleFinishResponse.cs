namespace Net;

/// <summary>The reply of a clan war battle finish.</summary>
[Serializable]
public class AllianceWarsBattleFinishResponse : BaseServerResponse
{
    public string? clanid;
    public string? nodeid;
    public RewardInfo? reward_result;
    public int replayid;
    public AllianceWarData? clan_war_session;
}
