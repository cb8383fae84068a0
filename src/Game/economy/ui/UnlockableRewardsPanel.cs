using Base;
using Core;
using Economy.Rewards;

namespace Economy.UI;

/// <summary>The unlockable rewards of a campaign node: one pooled row per unlockable, marked claimed once the node is completed.</summary>
public class UnlockableRewardsPanel : ItemsPool<UnlockableRewardListItem>
{
    public void Initialize(IReadOnlyDictionary<UnlockablesData, int> items, bool isClaimed)
    {
        SetItemsVisibility(false);
        foreach (var (data, quantity) in items) CreateItem()?.SetupItem(data, quantity, isClaimed);
    }
}
