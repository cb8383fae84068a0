using Data;

namespace Economy;

/// <summary>The cost rows by id, from the sheet "CostData".</summary>
public sealed class CostDB : DataBase<CostDB, CostData, string>
{
}
