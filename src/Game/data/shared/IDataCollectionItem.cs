namespace Data.Shared;

/// <summary>A row, or a collection, that names the collection it belongs to.</summary>
public interface IDataCollectionItem
{
    string CollectionID { get; }
}
