namespace Profile;

/// <summary>The statistics rows of the older profile panel.</summary>
public static class PlayerStat
{
    public enum PlayerStats
    {
        Wins = 0,
        ThreeStarVictories = 1,
        HighestTrophies = 2,
        Defenses = 3,
        MostUsed = 4,
        Unlocked = 5,
        Donations = 6,
        ControlledBases = 7,
        RaidBattleCount = 8,
        RaidBattleWinPercentage = 9,
        DefenseBattleCount = 10,
        DefenseBattleWinPercentage = 11,
        DefenseFacilitiesDestroyed = 12,
        UnitsRoutedCount = 13,
        MostPlayedUnits = 14,
    }
}
