/*
 * Passes the cell text parsed by BaseAttribute on to ImportString, where subclasses rewrite it.
 */
namespace Data.Shared.Import.String;

/// <summary>A text column rewritten on import; blank cells always pass.</summary>
public abstract class StringAttribute : BaseAttribute
{
    protected StringAttribute()
    {
        m_AllowBlankCells = true;
    }

    public override Type GetValueType() => typeof(string);

    /// <summary>
    /// A null or non-string value becomes empty text, so ImportString never receives null from
    /// here.
    /// </summary>
    public override object? Import(string columnName, Type columnType, object? rawValue, out string? importError) =>
        ImportString(columnName, columnType, rawValue as string ?? "", out importError);

    public abstract object? ImportString(string columnName, Type columnType, string rawValue, out string? importError);
}
