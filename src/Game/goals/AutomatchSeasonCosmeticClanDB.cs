using Data;

namespace Goals;

/// <summary>The clan season cosmetics by id, from the sheet "AutomatchSeasonCosmeticRewardsC".</summary>
public sealed class AutomatchSeasonCosmeticClanDB : DataBase<AutomatchSeasonCosmeticClanDB, AutomatchSeasonCosmeticClanData, string>
{
    public override string[] GetSheetNames() => [AutomatchSeasonCosmeticClanData.JSON_NAME];

    /// <summary>The row of that id, or none.</summary>
    public static AutomatchSeasonCosmeticClanData? GetClanSeasonCosmeticDataByID(string? id) => id == null ? null : Get(id);

    /// <summary>Whether a reward id names one of these cosmetics.</summary>
    public static bool IsSeasonClanCosmeticReward(string? id) => id != null && Contains(id);
}
