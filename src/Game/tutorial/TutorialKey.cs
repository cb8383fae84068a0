namespace Tutorial;

/// <summary>The progress keys that gate features; a key is stored in the player's keys under its name.</summary>
public enum TutorialKey
{
    None = 0,
    FirstBattle = 200,
    Lumberyard = 250,
    Storehouse = 280,
    FirstBattleMap = 350,
    EditSettlement = 400,
    DefenseBattle = 500,
    Treasury = 550,
    Longship = 565,
    SecondBattleMap = 580,
    FinalBattle = 590,
    TrainingCamp = 800,
    LastOnRailsChunk = 999,
    OffRails_RankupUnit = 10200,
    OffRails_FirstBattle = 10300,
    OffRails_SecondBattle = 10400,
    TheBeast = 666666,
    CanRankUpUnit = 888888,
    HasRankedUpUnit = 888889,
}
