namespace Battle.Session;

/// <summary>Why the battle cannot start yet.</summary>
public enum CantBattleReason
{
    None = 0,
    TooFewUnits = 1,
    MissingMainUnit = 2,
    LandLocked = 3,
    SeaLegs = 4,
    NeedResupply = 5,
    LeadersCantSwim = 6,
}
