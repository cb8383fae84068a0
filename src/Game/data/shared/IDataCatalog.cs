namespace Data.Shared;

/// <summary>A database that can be searched by id through a catalogue.</summary>
public interface IDataCatalog
{
    bool TryGetCatalogData(string id, out IDataDictItem? item);

    IEnumerable<IDataDictItem> CatalogData { get; }

    Type DataType { get; }
}
