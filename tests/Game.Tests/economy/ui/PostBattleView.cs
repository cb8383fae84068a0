using Base.UI;
using Economy.UI;
using Engine;

namespace Game.Tests.economy.ui;

/// <summary>Reads what the post-battle screen shows: its currency rows per group and its unlocked reward rows.</summary>
internal static class PostBattleView
{
    public static IEnumerable<Transform> Kids(Transform parent) => Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild);

    /// <summary>The group's shown rows as "currency:amount", with "(claimed)" and "(missed)" marks, comma-separated.</summary>
    public static string Rows(GeneralResultStructure? group) => string.Join(",", Kids(group!.prefabParent!)
        .Where(t => t.SceneObject.ActiveSelf)
        .Select(t => t.SceneObject.GetComponent<MaxCapacityResourceListItem>()!)
        .Select(r => r.m_CurrencyType + ":" + r.m_Amount + (r.m_baseOptions.isRewardedAlready ? "(claimed)" : "") + (r.m_baseOptions.rewardAchieved ? "" : "(missed)")));

    public static List<PostBattleRewardedItem> Unlocked(UIPostBattleRewards screen) =>
        [.. Kids(screen.rewardedItemsParent_Transform!).Select(t => t.SceneObject).Where(o => o.ActiveSelf).Select(o => o.GetComponent<PostBattleRewardedItem>()!)];
}
