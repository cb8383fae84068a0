using Data;

namespace Goals;

/// <summary>The player season cosmetics by id, from the sheet "AutomatchSeasonCosmeticRewardsS".</summary>
public sealed class AutomatchSeasonCosmeticSoloDB : DataBase<AutomatchSeasonCosmeticSoloDB, AutomatchSeasonCosmeticSoloData, string>
{
    public override string[] GetSheetNames() => [AutomatchSeasonCosmeticSoloData.JSON_NAME];

    /// <summary>The row of that id, or none.</summary>
    public static AutomatchSeasonCosmeticSoloData? GetSoloSeasonCosmeticDataByID(string? id) => id == null ? null : Get(id);

    /// <summary>Whether a reward id names one of these cosmetics.</summary>
    public static bool IsSeasonSoloCosmeticReward(string? id) => id != null && Contains(id);
}
