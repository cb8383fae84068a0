using Goals;

namespace Net;

/// <summary>The reply of a clan trade purchase or sale: the deltas, the stock afterwards and the quest records.</summary>
public class ClanTradeResponse : BaseServerResponse
{
    public RewardInfo? reward_result;
    public ClanTradeData? clan_trade;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
