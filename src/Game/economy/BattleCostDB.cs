using Data;

namespace Economy;

/// <summary>The PvP battle costs by headquarters level, from the sheet "AutomatchBattleCosts".</summary>
public sealed class BattleCostDB : DataBase<BattleCostDB, BattleCostData, int>
{
    public override string[] GetSheetNames() => [BattleCostData.JSON_NAME];
}
