using Economy;

namespace Net;

/// <summary>The reply of a friend reward claim: the amount granted and the currency totals.</summary>
[Serializable]
public class FriendRewardResponse : BaseServerResponse
{
    public int reward_amount;
    public Dictionary<CurrencyType, int>? cur;
}
