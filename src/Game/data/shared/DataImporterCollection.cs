/*
 * Makes one new TData per sheet row, fills it through DataImporterUtil, then groups them all with
 * CollectionGrouping. Only an oversized sheet sets the error; a refused cell is reported to
 * DataValidationUtil and its row is still kept.
 */
using Data.Shared.Raw;

namespace Data.Shared;

/// <summary>Imports a sheet of plain rows that name their collection, grouped into collections.</summary>
public class DataImporterCollection<TCollections, TCollection, TData> : IDataImporter<TCollections, TData>
    where TCollections : DataCollections<TCollection, TData>, new()
    where TCollection : DataCollection<TData>, new()
    where TData : IDataCollectionItem, new()
{
    public TCollections ImportRawData(DBBase db, Sheet sheet, out string? error)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        error = DataImporterUtil.CheckSize(sheet);
        if (error != null) return new TCollections();
        var rows = new List<TData>(sheet.Rows.Count);
        foreach (var row in sheet.Rows.Values)
        {
            var data = new TData();
            var cache = sheet.GetReflectionCache(data.GetType());
            DataImporterUtil.InvokeMethod(data, sheet, row, cache);
            // With no default row, a missing or refused cell leaves the field as the constructor
            // or an import method set it.
            DataImporterUtil.AssignField(data, sheet, row, cache, null);
            rows.Add(data);
        }
        return CollectionGrouping.Group<TCollections, TCollection, TData>(rows);
    }
}
