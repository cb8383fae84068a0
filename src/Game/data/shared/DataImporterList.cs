using Data.Shared.Raw;

namespace Data.Shared;

/// <summary>Imports a sheet as a list of plain rows; the first refused row stops the import.</summary>
public class DataImporterList<TData> : IDataImporter<List<TData>, TData> where TData : IDataDictItem, new()
{
    public List<TData> ImportRawData(DBBase db, Sheet sheet, out string? error)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        error = DataImporterUtil.CheckSize(sheet);
        if (error != null) return [];
        var rows = new List<TData>(sheet.Rows.Count);
        foreach (var row in sheet.Rows.Values)
        {
            var data = ImportRow.ProcessRow<TData>(sheet, row, out error);
            if (error != null) return rows;
            rows.Add(data!);
        }
        return rows;
    }
}
