namespace Net;

/// <summary>The invasion state: the map nodes and battle logs, and the PvP results reported with them.</summary>
[Serializable]
public class InvasionLoadResponseV3 : BaseServerResponse
{
    public InvasionInfo? invasion;
    public RewardInfo? reward_result_pvp;
}
