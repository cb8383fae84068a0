using Data;

namespace Economy;

/// <summary>The named costs by id, from the sheet "CostData"; callers use the table's own Get and TryGet.</summary>
public sealed class CostDB : DataBase<CostDB, CostData, string>
{
    public override string[] GetSheetNames() => [CostData.JSON_NAME];
}
