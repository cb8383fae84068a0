/*
 * Upper-cases a column's text by invariant culture, so "id" gives "ID" even under a Turkish
 * locale.
 */
namespace Data.Shared.Import.String;

/// <summary>Imports the text in upper case.</summary>
public sealed class ToUpperAttribute : StringAttribute
{
    public override object? ImportString(string columnName, Type columnType, string rawValue, out string? importError)
    {
        importError = null;
        return rawValue.ToUpperInvariant();
    }
}
