namespace Data.Shared.Import.Reference;

/// <summary>A column that names a row asset of another table. Nothing here can look row assets up, so every key is reported.</summary>
public sealed class ForeignKeyAttribute : ReferenceAttribute
{
    public override object? ImportReference(string columnName, Type columnType, string rawValue, out string? importError)
    {
        ArgumentNullException.ThrowIfNull(columnType);
        importError = typeof(DataSO).IsAssignableFrom(columnType)
            ? "Invalid foreign key of type " + columnType.Name
            : "Type " + columnType.Name + " cannot be assigned to DataSO";
        return null;
    }
}
