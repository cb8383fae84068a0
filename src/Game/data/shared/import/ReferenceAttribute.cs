namespace Data.Shared.Import;

/// <summary>A column whose text names something else (an asset, a row, a data asset to make).</summary>
public abstract class ReferenceAttribute : BaseAttribute
{
    public override Type GetValueType() => typeof(string);

    public override object? Import(string columnName, Type columnType, object? rawValue, out string? importError) =>
        ImportReference(columnName, columnType, rawValue as string ?? "", out importError);

    public abstract object? ImportReference(string columnName, Type columnType, string rawValue, out string? importError);
}
