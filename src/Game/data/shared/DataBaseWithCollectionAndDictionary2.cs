namespace Data.Shared;

/// <summary>A collection database of plain rows that also serves them by id.</summary>
public abstract class DataBaseWithCollectionAndDictionary2<TSingleton, TCollections, TCollection, TData>
    : DBCollectionAndDict<TSingleton, DataImporterCollection<TCollections, TCollection, TData>, TCollections, TCollection, TData>
    where TSingleton : DataBaseWithCollectionAndDictionary2<TSingleton, TCollections, TCollection, TData>
    where TCollections : DataCollections<TCollection, TData>, new()
    where TCollection : DataCollection<TData>, new()
    where TData : IDataDictItem, IDataCollectionItem, new()
{
}
