using Data;

namespace Map;

/// <summary>The automatch tiers, keyed by tier id, from the sheet "AutomatchTiers".</summary>
public sealed class AutomatchTiersDB : DataBase<AutomatchTiersDB, AutomatchTiersData, int>
{
    public override string[] GetSheetNames() => [AutomatchTiersData.JSON_NAME];

    /// <summary>The tier row with that id, or none (also while data is unavailable).</summary>
    public static AutomatchTiersData? GetTierByID(int id) => Get(id);

    /// <summary>The solo season reward id of the tier, or none.</summary>
    public static string? GetSoloRewardsIDByID(int id) => Get(id)?.m_SoloRewardsID;

    /// <summary>The clan season reward id of the tier, or none.</summary>
    public static string? GetClanRewardsIDByID(int id) => Get(id)?.m_ClanRewardsID;
}
