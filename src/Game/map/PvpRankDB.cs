using Data;

namespace Map;

/// <summary>The PvP tiers in table order (ascending), keyed by tier, from the sheet "PvPRanks".</summary>
public sealed class PvpRankDB : DataBase<PvpRankDB, PvPRank, int>
{
    public override string[] GetSheetNames() => [PvPRank.JSON_NAME];

    public static PvpRankDB? Get() => Instance;

    /// <summary>Every row in table order; none while the table is not loaded.</summary>
    public static IEnumerable<PvPRank> GetRanks() => GetValues();

    /// <summary>How many tiers the trophies reach: the rows counted in table order before the first one unlocked above them.</summary>
    public static int GetTier(int trophies)
    {
        int count = 0;
        foreach (var rank in GetValues())
        {
            if (rank.m_VPUnlocked > trophies) break;
            count++;
        }
        return count;
    }
}
