using Goals;

namespace Net;

/// <summary>The reply of a quest reward claim: the quest records and the reward.</summary>
[Serializable]
public class ClaimQuestRewardsResponse : BaseServerResponse
{
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
    public RewardInfo? reward_result;
}
