using Data;

namespace Units;

/// <summary>The stat list rows by id, from the sheet "StatItem".</summary>
public sealed class StatItemDB : DataBase<StatItemDB, StatItemData, int>
{
    public override string[] GetSheetNames() => [StatItemData.JSON_NAME];
}
