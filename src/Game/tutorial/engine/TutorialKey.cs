namespace Tutorial;

/// <summary>
/// The progress keys of the tutorial, in the order of progress. A key is held when the player's key map holds its
/// name, so the names are a stored and sent format: never rename one.
/// </summary>
public enum TutorialKey
{
    None = 0,
    GameIntro = 100,
    FirstBattle = 200,
    Lumberyard = 250,
    Storehouse = 280,
    CollectResources = 300,
    FirstBattleMap = 350,
    SecondBattle = 380,
    EditSettlement = 400,
    DefenseBattle = 500,
    Treasury = 550,
    Longship = 565,
    SecondBattleMap = 580,
    FinalBattle = 590,
    GreatHall = 600,
    TrainingCamp = 800,
    UpgradeMastery = 900,
    UpgradeUnit = 930,
    End = 950,
    /// <summary>Held once the on-rails tutorial is complete.</summary>
    LastOnRailsChunk = 999,
    RatedUs = 1003,
    /// <summary>Lower marker of the off-rails band, itself outside it.</summary>
    OffRails_First = 10000,
    OffRails_DefenseLog = 10100,
    OffRails_RankupUnit = 10200,
    OffRails_FirstBattle = 10300,
    OffRails_SecondBattle = 10400,
    OffRails_PVPUnlocked = 10500,
    OffRails_Townsfolk = 10600,
    /// <summary>Upper marker of the off-rails band, itself outside it.</summary>
    OffRails_Last = 10999,
    TheBeast = 666666,
    CanRankUpUnit = 888888,
    HasRankedUpUnit = 888889,
}
