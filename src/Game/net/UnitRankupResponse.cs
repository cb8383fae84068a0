using Goals;
using Player;

namespace Net;

/// <summary>The reply of a rank-up: the card after it, the cost and the quest records.</summary>
public class UnitRankupResponse : BaseServerResponse
{
    public PlayerData.CardUpdate? unit;
    public RewardInfo? reward_result;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
