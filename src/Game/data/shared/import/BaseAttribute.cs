using Data.Shared.Raw;

namespace Data.Shared.Import;

/// <summary>
/// Post-processes a column after the plain import: the cell is parsed as <see cref="GetValueType"/>, turned into the
/// field's or method's value by <see cref="Import"/>, and set or passed on; every refusal is reported.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method)]
public abstract class BaseAttribute : Attribute
{
    /// <summary>Whether an empty or unreadable cell passes without a report.</summary>
    public bool m_AllowBlankCells = true;

    public abstract Type GetValueType();

    /// <summary>The column's value made from the parsed cell, or none with <paramref name="importError"/> saying why.</summary>
    public abstract object? Import(string columnName, Type columnType, object? rawValue, out string? importError);

    public void ImportField<T>(T data, Sheet sheet, Row rawRow, ReflectionCache.Field refCache)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(refCache);
        if (TryApplyAttribute(sheet, rawRow, refCache.ColumnName, refCache.Info.FieldType, out var value)) refCache.Info.SetValue(data, value);
    }

    public void ImportMethod<T>(T data, Sheet sheet, Row rawRow, ReflectionCache.Method refCache)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentNullException.ThrowIfNull(refCache);
        string rowName = sheet.RowName(rawRow);
        if (TryApplyAttribute(sheet, rawRow, refCache.ColumnName, refCache.Parameter.ParameterType, out var value))
            DataImporterUtil.Call(refCache.Info, data, value, sheet.SheetName, rowName, refCache.ColumnName);
        else if (refCache.Parameter.HasDefaultValue)
            DataImporterUtil.Call(refCache.Info, data, refCache.Parameter.DefaultValue, sheet.SheetName, rowName, refCache.ColumnName);
    }

    /// <summary>The column's imported value; false, reported, when the cell is missing, unreadable or gives no fitting value.</summary>
    public bool TryApplyAttribute(Sheet sheet, Row rawRow, string columnName, Type columnType, out object? importedValue)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentNullException.ThrowIfNull(rawRow);
        ArgumentNullException.ThrowIfNull(columnType);
        importedValue = null;
        string name = GetType().FullName!;
        string rowName = sheet.RowName(rawRow);
        if (!rawRow.TryGetValue(columnName, out var raw))
        {
            DataValidationUtil.Raise(sheet.SheetName, rowName, columnName, "", name + " Cannot find column in sheet");
            return false;
        }
        string text = DataImporterUtil.CellText(raw);
        if (!DataImporterUtil.TryParseValue(sheet.SheetName, rowName, columnName, raw, GetValueType(), out var parsed))
        {
            if (!m_AllowBlankCells) DataValidationUtil.Raise(sheet.SheetName, rowName, columnName, text, name + " Value is null or could not be processed");
            return false;
        }
        var value = Import(columnName, columnType, parsed, out var importError);
        if (!string.IsNullOrEmpty(importError))
        {
            DataValidationUtil.Raise(sheet.SheetName, rowName, columnName, text, name + " " + importError);
            return false;
        }
        // A value of none without an error leaves the field as it is.
        if (value == null) return false;
        if (!columnType.IsInstanceOfType(value))
        {
            DataValidationUtil.Raise(sheet.SheetName, rowName, columnName, text, name + " Imported value " + DataImporterUtil.CellText(value)
                + " of type " + value.GetType().FullName + " does not match expected type " + columnType.FullName);
            return false;
        }
        importedValue = value;
        return true;
    }
}
