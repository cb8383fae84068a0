/*
 * Selects which ability's multiplier applies to a calculation; None is also what the lookup
 * returns for an unknown ability id.
 */
namespace Data;

/// <summary>What a townsfolk ability modifies.</summary>
public enum TownsfolkAbilityTarget
{
    None = 0,
    PenningCost = 1,
    MaterialCost = 2,
    LowMidProd = 3,
    RefreshCount = 4,
    PenningEarned = 5,
    HPUnits = 6,
    DmgFollower = 7,
    APGeneration = 8,
    PenningsLost = 9,
    MaterialsLost = 10,
    HPBuild = 11,
    DmgBuild = 12,
    RegionalItemDropChance = 13,
}
