using Data;

namespace Goals;

/// <summary>The battle pass perks by id, in sheet order.</summary>
public sealed class PerkDB : DataBase<PerkDB, PerkData, string>
{
    public override string[] GetSheetNames() => [PerkData.JSON_NAME];

    /// <summary>The loaded table, or none before the sheets load.</summary>
    public static PerkDB? Get() => Instance;

    public static PerkData? GetPerkData(string id) => Get(id);

    /// <summary>The rows that are not hidden, in sheet order.</summary>
    public static List<PerkData> GetActivePerks() => [.. GetValues().Where(row => !row.Hidden)];

    /// <summary>The highest level of a perk family (rows sharing the core id, compared ordinally); 0 without one.</summary>
    public static int GetMaxLevelForPerk(string coreID)
    {
        int max = 0;
        bool any = false;
        foreach (var row in GetValues())
        {
            if (!string.Equals(row.CoreID, coreID, StringComparison.Ordinal)) continue;
            max = any ? Math.Max(max, row.PerkLevel) : row.PerkLevel;
            any = true;
        }
        return max;
    }
}
