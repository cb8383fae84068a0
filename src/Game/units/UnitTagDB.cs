using Data;

namespace Units;

/// <summary>The unit tags by tag word, from the sheet "UnitTags".</summary>
public sealed class UnitTagDB : DataBase<UnitTagDB, UnitTagData, string>
{
    public override string[] GetSheetNames() => [UnitTagData.JSON_NAME];
}
