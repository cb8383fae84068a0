using Data;
using Net;

namespace Economy;

/// <summary>
/// The season rewards by the reward ids of the automatch tiers, from the sheet "AutomatchTiersRewards". Every lookup
/// walks the whole table and answers an empty list for an id no row has.
/// </summary>
public sealed class AutomatchTiersRewardsDB : DataBase<AutomatchTiersRewardsDB, AutomatchTiersRewardsData, string>
{
    public override string[] GetSheetNames() => [AutomatchTiersRewardsData.JSON_NAME];

    /// <summary>The reward ids of the row's slots in order, without the "None" slots.</summary>
    public static List<string> GetRewardsByID(string ID)
    {
        var result = new List<string>();
        foreach (var (reward, _, _) in SlotsOf(ID))
            if (!AutomatchTiersRewardsData.IsEmptySlot(reward)) result.Add(reward ?? "");
        return result;
    }

    /// <summary>The four quantities of the row in slot order, those of "None" slots included.</summary>
    public static List<int> GetQuantitiesByID(string ID) => SlotsOf(ID).Select(s => s.Quantity).ToList();

    /// <summary>A new reward record per slot that is not "None", in slot order.</summary>
    public static List<RewardItemInfo> GetRewarInfoListByID(string ID)
    {
        var result = new List<RewardItemInfo>();
        foreach (var (reward, type, quantity) in SlotsOf(ID))
            if (!AutomatchTiersRewardsData.IsEmptySlot(reward)) result.Add(new RewardItemInfo(reward, type, quantity));
        return result;
    }

    private static IEnumerable<(string Reward, RewardType Type, int Quantity)> SlotsOf(string ID)
    {
        foreach (var row in GetValues())
            if (string.Equals(row.m_ID, ID, StringComparison.Ordinal))
                foreach (var slot in row.Slots()) yield return slot;
    }
}
