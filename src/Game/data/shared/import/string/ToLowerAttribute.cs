/*
 * Lower-cases a column's text by invariant culture, so "ID" gives "id" whatever the machine's
 * locale.
 */
namespace Data.Shared.Import.String;

/// <summary>Imports the text in lower case.</summary>
public sealed class ToLowerAttribute : StringAttribute
{
    public override object? ImportString(string columnName, Type columnType, string rawValue, out string? importError)
    {
        importError = null;
        return rawValue.ToLowerInvariant();
    }
}
