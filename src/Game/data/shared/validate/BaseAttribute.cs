using Data.Shared.Raw;

namespace Data.Shared.Validate;

/// <summary>A check of a row field after the import; a non-empty answer of <see cref="Validate"/> is a validation error.</summary>
[AttributeUsage(AttributeTargets.Field)]
public abstract class BaseAttribute : Attribute
{
    /// <summary>The type of value this check reads.</summary>
    public abstract Type GetValidationType();

    /// <summary>The error, or none when the value passes.</summary>
    public abstract string? Validate(object? value);

    /// <summary>Checks the row's field and reports a failure under the row's id and the field's column.</summary>
    public void ValidateData<TData>(TData data, Sheet sheet, ReflectionCache.Field field) =>
        ValidateData(data, sheet, field, data is IDataDictItem item ? item.ID ?? "" : "");

    /// <summary>The same check for a row whose id the caller names (rows of other table layers name theirs differently).</summary>
    public void ValidateData<TData>(TData data, Sheet sheet, ReflectionCache.Field field, string rowId)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentNullException.ThrowIfNull(field);
        string name = GetType().FullName!;
        var validationType = GetValidationType();
        var fieldType = field.Info.FieldType;
        if (!validationType.IsAssignableFrom(fieldType))
        {
            DataValidationUtil.Raise(sheet.SheetName, rowId, field.ColumnName, name + " is not able to validate this field, cannot convert "
                + fieldType.FullName + " to " + validationType.FullName);
            return;
        }
        var value = field.Info.GetValue(data);
        string? error = Validate(value);
        if (!string.IsNullOrEmpty(error))
            DataValidationUtil.Raise(sheet.SheetName, rowId, field.ColumnName, DataImporterUtil.CellText(value), name + " " + error);
    }
}
