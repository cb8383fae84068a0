using Data.Shared.Raw;

namespace Data.Shared;

/// <summary>Makes one plain row from a sheet row.</summary>
public static class ImportRow
{
    public const string TYPE_COLUMN = "Type";

    /// <summary>
    /// A new row filled from the sheet row; a row family naming its classes in a "Type" column gets the class the
    /// text maps to, and a text that maps to no class of the family is refused with <paramref name="error"/>.
    /// </summary>
    public static TData? ProcessRow<TData>(Sheet sheet, Row row, out string? error) where TData : new()
    {
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentNullException.ThrowIfNull(row);
        error = null;
        TData data;
        if (typeof(IDataGeneric).IsAssignableFrom(typeof(TData)))
        {
            if (!row.TryGetValue(TYPE_COLUMN, out var raw))
            {
                error = sheet.SheetName + " must have a column named 'Type'";
                return default;
            }
            string text = DataImporterUtil.CellText(raw);
            var scratch = (IDataGeneric)new TData()!;
            var type = scratch.TypeNameToClassName(text);
            // Only a concrete class of the row family is made, whatever the mapping answers.
            if (!DataImporterUtil.CanMake(type, typeof(TData)))
            {
                error = sheet.SheetName + " could not convert " + text + " to a valid type";
                return default;
            }
            data = (TData)Activator.CreateInstance(type!, nonPublic: true)!;
        }
        else
        {
            data = new TData();
        }
        var cache = sheet.GetReflectionCache(data!.GetType());
        DataImporterUtil.InvokeMethod(data, sheet, row, cache);
        DataImporterUtil.AssignField(data, sheet, row, cache, null);
        return data;
    }
}
