namespace Data.Shared;

/// <summary>Called after a row, a collection or a database has been filled by the import.</summary>
public interface IDataPostImport
{
    void OnDataPostImport();
}
