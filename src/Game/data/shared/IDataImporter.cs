using Data.Shared.Raw;

namespace Data.Shared;

/// <summary>Turns a sheet into a database's raw data.</summary>
public interface IDataImporter<TDataStruct, TData>
{
    TDataStruct ImportRawData(DBBase db, Sheet sheet, out string? error);
}
