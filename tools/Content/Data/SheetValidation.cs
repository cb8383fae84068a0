using System.Reflection;
using Data;
using Data.Shared;
using Data.Shared.Raw;
using Engine;

namespace Content.Data;

/// <summary>
/// Runs the validation rules over the rows of every sheet the content tool writes: the validation attributes and the
/// constraining field annotations of each row field, and each row's own check. Errors gather in
/// <see cref="DataValidationUtil"/>; <see cref="Finish"/> fails the build with the full report.
/// </summary>
public static class SheetValidation
{
    private const BindingFlags FIELDS = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Starts a build with no errors.</summary>
    public static void Begin() => DataValidationUtil.Flush();

    /// <summary>Checks the rows of one sheet and hands them back as a list, ready to be written.</summary>
    public static List<T> Check<T>(string sheetName, IEnumerable<T> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        var list = rows.ToList();
        var sheet = new Sheet(sheetName, "ID", [], new Rows(0));
        for (int i = 0; i < list.Count; i++)
        {
            var row = list[i];
            if (row == null)
            {
                DataValidationUtil.Raise(sheetName, i.ToString(System.Globalization.CultureInfo.InvariantCulture), "Row is missing");
                continue;
            }
            CheckRow(sheet, row, RowId(row, i));
        }
        return list;
    }

    /// <summary>Fails the build with the full report when any rule was broken, else clears the report.</summary>
    public static void Finish()
    {
        string? report = DataValidationUtil.BuildFullReport();
        DataValidationUtil.Flush();
        if (report != null) throw new ContentValidationException(report);
    }

    private static void CheckRow(Sheet sheet, object row, string rowId)
    {
        foreach (var field in Fields(row.GetType()))
        {
            string column = DataImporterUtil.TryFieldNameToColumnName(field.Name, out var stripped) ? stripped : field.Name;
            var rule = field.GetCustomAttributes<global::Data.Shared.Validate.BaseAttribute>().FirstOrDefault();
            if (rule != null) rule.ValidateData(row, sheet, new ReflectionCache.Field { ColumnName = column, Info = field, ValidateAt = rule }, rowId);

            var value = field.GetValue(row);
            foreach (var (annotation, result, message) in AnnotationRules.Check(field, value))
            {
                if (result.AllTrue()) continue;
                DataValidationUtil.Raise(sheet.SheetName, rowId, column, DataImporterUtil.CellText(value), annotation.GetType().FullName + " " + message);
            }
        }
        if (row is IDataValidate own)
        {
            string? error = own.OnDataValidate();
            if (!string.IsNullOrEmpty(error)) DataValidationUtil.Raise(sheet.SheetName, rowId, error);
        }
        // The table layer's own check; only its errors stop a build.
        if (row is IValidatableData validatable && validatable.TryValidate(out string selfCheck) == ValidationResult.Error)
            DataValidationUtil.Raise(sheet.SheetName, rowId, selfCheck);
    }

    private static IEnumerable<FieldInfo> Fields(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(EngineObject); t = t.BaseType) chain.Insert(0, t);
        foreach (var t in chain)
            foreach (var field in t.GetFields(FIELDS))
                if (!field.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) yield return field;
    }

    private static string RowId(object row, int index)
    {
        if (row is IDataDictItem shared && !string.IsNullOrEmpty(shared.ID)) return shared.ID;
        // Rows of the game's tables name their key through their own GetID().
        var getId = row.GetType().GetMethod("GetID", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        string? id = getId != null ? Convert.ToString(getId.Invoke(row, null), System.Globalization.CultureInfo.InvariantCulture) : null;
        return string.IsNullOrEmpty(id) ? index.ToString(System.Globalization.CultureInfo.InvariantCulture) : id;
    }
}
