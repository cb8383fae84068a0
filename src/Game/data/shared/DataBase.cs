namespace Data.Shared;

/// <summary>A dictionary database of row assets.</summary>
public abstract class DataBase<TSingleton, TData> : DBDict<TSingleton, DataImporterSOList<TData>, TData>
    where TSingleton : DataBase<TSingleton, TData>
    where TData : DataSO, new()
{
}
