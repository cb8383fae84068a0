using Goals;

namespace Net;

/// <summary>The reply of a tribute: what it cost in the reward record's removals.</summary>
public class PayTributeResponse : BaseServerResponse
{
    public RewardInfo? reward_result;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
