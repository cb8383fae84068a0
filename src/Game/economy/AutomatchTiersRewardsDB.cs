using Net;

namespace Economy;

/// <summary>The season reward lists by reward id. The reward tables come with the marketplace; until then every list is empty.</summary>
public static class AutomatchTiersRewardsDB
{
    /// <summary>A new list of the rewards of a reward id; empty when it has none.</summary>
    public static List<RewardItemInfo> GetRewarInfoListByID(string rewardID) => [];
}
