namespace Data.Shared;

/// <summary>A collection database of row assets that also serves them by id.</summary>
public abstract class DataBaseWithCollectionAndDictionary<TSingleton, TCollections, TCollection, TData>
    : DBCollectionAndDict<TSingleton, DataImporterSOCollection<TCollections, TCollection, TData>, TCollections, TCollection, TData>
    where TSingleton : DataBaseWithCollectionAndDictionary<TSingleton, TCollections, TCollection, TData>
    where TCollections : DataCollections<TCollection, TData>, new()
    where TCollection : DataCollection<TData>, new()
    where TData : DataSO, IDataCollectionItem, new()
{
}
