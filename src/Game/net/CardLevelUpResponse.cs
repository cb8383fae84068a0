using Goals;
using Player;

namespace Net;

/// <summary>The reply of a card level-up: the card after it and the cost taken in the reward record's removals.</summary>
public class CardLevelUpResponse : BaseServerResponse
{
    public PlayerData.CardUpdate? unit;
    public RewardInfo? reward_result;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
