using Goals;
using Units;

namespace Net;

/// <summary>The reply of a mastery increase: the cost, every counter class's mastery level and the quest records.</summary>
public class MasteryIncrease : BaseServerResponse
{
    public RewardInfo? reward_result;
    public Dictionary<CounterClass, int>? unit_counterclass_levels;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
