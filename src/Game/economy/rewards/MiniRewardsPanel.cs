using Base.UI;
using Core;

namespace Economy.Rewards;

/// <summary>The rows of the mini rewards popup: one pooled currency row per granted currency, in the map's order.</summary>
public class MiniRewardsPanel : ItemsPool<MaxCapacityResourceListItem>
{
    public void Initialize(IReadOnlyDictionary<CurrencyType, int> rewards)
    {
        SetItemsVisibility(false);
        foreach (var (currency, quantity) in rewards)
            CreateItem()?.SetupItem(currency, quantity, new ResourceListItem.ResourceListItemOptions { rewardAchieved = true, useQuantityLoc = true });
    }
}
