using Data;

namespace Units;

/// <summary>The hero rank badges by rank, from the sheet "HeroRankData".</summary>
public sealed class HeroRankDB : DataBase<HeroRankDB, HeroRankData, int>
{
    public override string[] GetSheetNames() => [HeroRankData.JSON_NAME];

    public static HeroRankData? GetHeroRankData(int rank) => Get(rank);
}
