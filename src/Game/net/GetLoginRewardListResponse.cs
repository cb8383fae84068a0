namespace Net;

/// <summary>The older login reward progress, one record a calendar.</summary>
[Serializable]
public class GetLoginRewardListResponse : BaseServerResponse
{
    public ServerInterface.LoginRewardProgress[]? login_rewards;
}
