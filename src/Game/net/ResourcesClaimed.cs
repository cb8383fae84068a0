using Goals;

namespace Net;

/// <summary>The reply of a resource claim: per building what was produced, and what the claim added.</summary>
public class ResourcesClaimed : BaseServerResponse
{
    public Dictionary<string, Dictionary<string, int>> res_produced = [];
    public Dictionary<string, long> timestamps = [];
    public RewardInfo? reward_result;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
