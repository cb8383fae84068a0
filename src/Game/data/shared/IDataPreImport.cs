namespace Data.Shared;

/// <summary>Called before a row or a database is filled by the import.</summary>
public interface IDataPreImport
{
    void OnDataPreImport();
}
