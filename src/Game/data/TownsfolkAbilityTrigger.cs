namespace Data;

/// <summary>The situation in which a townsfolk ability acts.</summary>
public enum TownsfolkAbilityTrigger
{
    None = 0,
    BaseUnitUpgrade = 1,
    BaseMasteryUpgrade = 2,
    BaseBuildUpgrade = 3,
    BaseBuildPurchase = 4,
    BaseResourceProduction = 5,
    BaseMarket = 6,
    PVPAttackCombat = 7,
    PVPAttackResults = 8,
    PVPDefenseCombat = 9,
    PVPDefenseResults = 10,
}
