namespace Goals;

/// <summary>The trigger kinds of goals, shared by achievements, missions, tips, quests and event progression.</summary>
public enum AchievableType
{
    None = 0,
    TutorialStep = 1,
    BuildLvl = 3,
    BuildLvlOr = 4,
    UpgradeOrConstruct = 5,
    OpenAlliance = 6,
    CampaignWin = 7,
    PVPWin = 8,
    WinBrinPVE = 10,
    WinBattlePVP = 11,
    WinBattlePVE = 12,
    WinBattleAny = 13,
    BattlesCompleteFaction = 14,
    WinStreakOr = 15,
    BaseDefenseOr = 16,
    UpgradeCard = 17,
    CardCollectFaction = 18,
    CardsDonatedFaction = 19,
    DealDamageWithUnit = 20,
    DealDamageAnyUnit = 21,
    UpgradeLowestCard = 35,
    UpgradeOrConstructLowest = 36,
}
