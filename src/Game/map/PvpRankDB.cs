using Data;

namespace Map;

/// <summary>The PvP tiers in table order, from the sheet "PvPRank".</summary>
public sealed class PvpRankDB : DataBase<PvpRankDB, PvPRank, int>
{
    public override string[] GetSheetNames() => [PvPRank.JSON_NAME];

    public static PvpRankDB? Get() => Instance;

    /// <summary>Every row in table order; none while the table is not loaded.</summary>
    public static IEnumerable<PvPRank> GetRanks() => GetValues();
}
