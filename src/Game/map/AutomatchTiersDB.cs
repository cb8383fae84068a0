using Data;
using Engine;

namespace Map;

/// <summary>
/// The automatch tiers, keyed by tier id, from the sheet "AutomatchTiers". Ids count up the ladder, so the next tier
/// is id + 1. The image and reward lookups answer none for an unknown id, the text and banner lookups the empty string.
/// </summary>
public sealed class AutomatchTiersDB : DataBase<AutomatchTiersDB, AutomatchTiersData, int>
{
    public override string[] GetSheetNames() => [AutomatchTiersData.JSON_NAME];

    public override void OnAllSheetsLoaded() => Log.Info("m_Data.Count = " + Rows.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The tier row with that id, or none (also while data is unavailable).</summary>
    public static AutomatchTiersData? GetTierByID(int id)
    {
        foreach (var row in GetValues())
            if (row.m_ID == id) return row;
        return null;
    }

    /// <summary>
    /// The tier a glory total reaches: the top tier above its threshold; otherwise the first row whose threshold the
    /// glory meets exactly (tier 0 excepted) or which the glory reaches without reaching the next tier's; else 0.
    /// </summary>
    public static int GetIDByGlory(int glory, bool skipUnranked = false)
    {
        int maxID = GetMaxID();
        if (GetGloryRequiredByID(maxID) < glory) return maxID;
        foreach (var row in GetValues())
        {
            if (row.m_GloryRequired == glory && row.m_ID != 0) return row.m_ID;
            // The next tier's threshold is clamped to the top tier, so the top tier matches only by equality or above.
            if (row.m_GloryRequired <= glory && glory < GetGloryRequiredByID(row.m_ID + 1)) return row.m_ID;
        }
        return 0;
    }

    /// <summary>The largest tier id; 0 for an empty table.</summary>
    public static int GetMaxID()
    {
        int max = 0;
        bool any = false;
        foreach (var row in GetValues())
        {
            if (!any || row.m_ID > max) max = row.m_ID;
            any = true;
        }
        return any ? max : 0;
    }

    /// <summary>The smallest tier id; <see cref="int.MaxValue"/> for an empty table.</summary>
    public static int GetMinID()
    {
        int min = int.MaxValue;
        foreach (var row in GetValues())
            if (row.m_ID < min) min = row.m_ID;
        return min;
    }

    /// <summary>The glory at which the tier is reached, an id above the top being read as the top; 0 for an unknown id.</summary>
    public static int GetGloryRequiredByID(int id)
    {
        int maxID = GetMaxID();
        if (id > maxID) id = maxID;
        return GetTierByID(id)?.m_GloryRequired ?? 0;
    }

    public static int GetGloryDeltaByID(int id) => GetTierByID(id)?.m_GloryDelta ?? 0;

    public static string? GetImageIdByID(int id) => GetTierByID(id)?.m_ImageID;

    /// <summary>The solo season reward id of the tier, or none.</summary>
    public static string? GetSoloRewardsIDByID(int id) => GetTierByID(id)?.m_SoloRewardsID;

    /// <summary>The clan season reward id of the tier, or none.</summary>
    public static string? GetClanRewardsIDByID(int id) => GetTierByID(id)?.m_ClanRewardsID;

    public static string? GetBGImageIDByID(int id) => GetTierByID(id)?.m_BgImageID;

    public static string GetTitleLocByID(int id) => GetTierByID(id)?.m_TitleLoc ?? "";

    public static string GetDescLocByID(int id) => GetTierByID(id)?.m_DescLoc ?? "";

    public static string GetBannerMaterialIDByID(int id) => GetTierByID(id)?.m_BannerMaterialID ?? "";

    /// <summary>The table's rows by tier id; empty while data is unavailable.</summary>
    public static IReadOnlyDictionary<int, AutomatchTiersData> GetTiersData() => Instance?.Rows ?? new Dictionary<int, AutomatchTiersData>();
}
