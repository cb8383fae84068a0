namespace Data.Shared.Import;

/// <summary>A column from which the data tools make a data asset under a path. Nothing here makes assets, so it gives no value.</summary>
public sealed class CreateSOAttribute : ReferenceAttribute
{
    public readonly string m_Path;

    public CreateSOAttribute(string path)
    {
        m_Path = path ?? "";
    }

    public override object? ImportReference(string columnName, Type columnType, string rawValue, out string? importError)
    {
        ArgumentNullException.ThrowIfNull(columnType);
        importError = typeof(DataSO).IsAssignableFrom(columnType) ? null : "Type " + columnType.Name + " must be a data asset type derived from " + nameof(DataSO);
        return null;
    }
}
