using Player;

namespace Net;

/// <summary>The reply of a login calendar claim: the reward and the calendars afterwards.</summary>
[Serializable]
public class LoginRewardsClaimed : BaseServerResponse
{
    public RewardInfo? reward_result;
    public Dictionary<string, PlayerData.LoginCalendarData> login_calendars = [];
}
