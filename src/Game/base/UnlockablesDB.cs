using Data;

namespace Base;

/// <summary>What unlockables grant, from the sheet "Unlockables".</summary>
public sealed class UnlockablesDB : DataBase<UnlockablesDB, UnlockablesData, int>
{
    public override string[] GetSheetNames() => ["Unlockables"];

    /// <summary>Every row of the unlockable, in table order.</summary>
    public static List<UnlockablesData> GetItemsByID(string? unlockableID) =>
        string.IsNullOrEmpty(unlockableID) ? [] : GetValues().Where(r => r.UnlockableID == unlockableID).ToList();

    public static UnlockablesData? GetItemByUnlockableIDRewardID(string unlockableID, string rewardID) =>
        GetValues().FirstOrDefault(r => r.UnlockableID == unlockableID && r.RewardID == rewardID);
}
