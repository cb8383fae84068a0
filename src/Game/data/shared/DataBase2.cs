namespace Data.Shared;

/// <summary>A dictionary database of plain rows.</summary>
public abstract class DataBase2<TSingleton, TData> : DBDict<TSingleton, DataImporterList<TData>, TData>
    where TSingleton : DataBase2<TSingleton, TData>
    where TData : IDataDictItem, new()
{
}
