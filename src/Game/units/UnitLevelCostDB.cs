using Data;

namespace Units;

/// <summary>The level cost rows by the level they reach, from the sheet "UnitLevelUpgrades".</summary>
public sealed class UnitLevelCostDB : DataBase<UnitLevelCostDB, UnitLevelCost, int>
{
    public override string[] GetSheetNames() => [UnitLevelCost.JSON_NAME];
}
