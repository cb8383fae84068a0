using Data.Shared.Raw;

namespace Data.Shared;

/// <summary>Imports a sheet as a list of row assets.</summary>
public class DataImporterSOList<TSOData> : IDataImporter<List<TSOData>, TSOData> where TSOData : DataSO, new()
{
    public List<TSOData> ImportRawData(DBBase db, Sheet sheet, out string? error) => DataImportSOUtil.Import<TSOData>(db, sheet, out error);
}
