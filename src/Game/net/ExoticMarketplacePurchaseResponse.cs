namespace Net;

/// <summary>The reply of an exotic purchase: the reward and the stock afterwards.</summary>
public class ExoticMarketplacePurchaseResponse : BaseServerResponse
{
    public RewardInfo? reward_result;
    public ExoticMarketplaceData? exotic_market;
}
