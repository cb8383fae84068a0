using Data;

namespace Economy.Store;

/// <summary>The store's offers by id, from the sheet "StoreData". Rows are shared and never change once loaded.</summary>
public sealed class StoreDataDB : DataBase<StoreDataDB, StoreData, string>
{
    public override string[] GetSheetNames() => [StoreData.JSON_NAME];
}
