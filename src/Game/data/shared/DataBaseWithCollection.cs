namespace Data.Shared;

/// <summary>A collection database of row assets that name their collection.</summary>
public abstract class DataBaseWithCollection<TSingleton, TCollections, TCollection, TData>
    : DBCollection<TSingleton, DataImporterSOCollection<TCollections, TCollection, TData>, TCollections, TCollection, TData>
    where TSingleton : DataBaseWithCollection<TSingleton, TCollections, TCollection, TData>
    where TCollections : DataCollections<TCollection, TData>, new()
    where TCollection : DataCollection<TData>, new()
    where TData : DataSO, IDataCollectionItem, new()
{
}
