using Goals;

namespace Net;

/// <summary>The reply of an event reward claim.</summary>
[Serializable]
public class EventRewardClaimed : BaseServerResponse
{
    public RewardInfo? reward_result;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
