using Data.Shared.Raw;

namespace Data.Shared;

/// <summary>Imports a sheet of row assets that name their collection, grouped into collections.</summary>
public class DataImporterSOCollection<TCollections, TCollection, TSOData> : IDataImporter<TCollections, TSOData>
    where TCollections : DataCollections<TCollection, TSOData>, new()
    where TCollection : DataCollection<TSOData>, new()
    where TSOData : DataSO, IDataCollectionItem, new()
{
    public TCollections ImportRawData(DBBase db, Sheet sheet, out string? error) =>
        CollectionGrouping.Group<TCollections, TCollection, TSOData>(DataImportSOUtil.Import<TSOData>(db, sheet, out error));
}
