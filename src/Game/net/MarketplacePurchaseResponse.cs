using Goals;

namespace Net;

/// <summary>The reply of a local market purchase: the deltas, the stock afterwards and the quest records.</summary>
public class MarketplacePurchaseResponse : BaseServerResponse
{
    public RewardInfo? reward_result;
    public MarketplaceData? marketplace;
    public Dictionary<GoalSchedule, QuestRecord>? quest_records;
}
