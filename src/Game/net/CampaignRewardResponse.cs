namespace Net;

/// <summary>The reward of a campaign chapter.</summary>
[Serializable]
public class CampaignRewardResponse : BaseServerResponse
{
    public DropTableRewardObject? reward;
}
