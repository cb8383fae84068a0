using Goals;

namespace Net;

/// <summary>The clan created, the reward record of its cost and the quest records.</summary>
[Serializable]
public class CreateClanResponse : BaseServerResponse
{
    public ServerInterface.Clan? clan;
    public RewardInfo? reward_result;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
