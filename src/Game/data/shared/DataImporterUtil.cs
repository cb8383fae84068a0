using System.Globalization;
using System.Reflection;
using Data.Shared.Raw;

namespace Data.Shared;

/// <summary>
/// Binds sheet columns to row fields ("m_" + column) and import methods ("Import" + column), and parses cell texts
/// into field values, reporting every cell it refuses to <see cref="DataValidationUtil"/>.
/// </summary>
public static class DataImporterUtil
{
    [Engine.ProcessWide] public static readonly string[] TRUE_VALUES = ["T", "t", "True", "true", "TRUE"];
    [Engine.ProcessWide] public static readonly string[] FALSE_VALUES = ["F", "f", "False", "false", "FALSE"];
    public const string FIELD_NAME_PREFIX = "m_";
    public const string METHOD_NAME_PREFIX = "Import";

    /// <summary>The longest cell text an import reads; a longer one is refused rather than parsed.</summary>
    public const int MAX_CELL_LENGTH = 64 * 1024;

    /// <summary>The most rows one sheet may bring into an import.</summary>
    public const int MAX_ROWS = 100_000;

    /// <summary>The text form of a raw cell value, written the same on every machine.</summary>
    public static string CellText(object? rawValue) => rawValue switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => rawValue.ToString() ?? "",
    };

    /// <summary>The sheet's refusal when it holds more rows than an import takes; none when it fits.</summary>
    public static string? CheckSize(Sheet sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        if (sheet.Rows.Count <= MAX_ROWS) return null;
        return sheet.SheetName + " has " + sheet.Rows.Count + " rows, more than the " + MAX_ROWS + " a sheet may hold";
    }

    /// <summary>Parses a cell for a field or parameter of <paramref name="valueType"/>; false (reported, unless empty) when it cannot.</summary>
    public static bool TryParseValue(string sheetName, string rowName, string columnName, object? rawValue, Type valueType, out object? value)
    {
        ArgumentNullException.ThrowIfNull(valueType);
        value = null;
        string text = CellText(rawValue);
        if (text.Length == 0) return false;
        if (text.Length > MAX_CELL_LENGTH)
        {
            DataValidationUtil.Raise(sheetName, rowName, columnName, "",
                "Cell text of " + text.Length + " characters is longer than the " + MAX_CELL_LENGTH + " a cell may hold");
            return false;
        }
        if (text[0] == ' ' || text[^1] == ' ')
        {
            DataValidationUtil.Raise(sheetName, rowName, columnName, text, "String starts or ends with a space");
            return false;
        }

        bool parsed;
        if (valueType == typeof(int)) parsed = TryParseInt(text, out value);
        else if (valueType == typeof(float)) parsed = TryParse<float>(text, out value);
        else if (valueType == typeof(double)) parsed = TryParse<double>(text, out value);
        else if (valueType.IsEnum) parsed = TryParseEnum(text, valueType, out value);
        else if (valueType == typeof(bool)) parsed = TryParseBool(text, out value);
        else if (valueType == typeof(string))
        {
            value = text;
            return true;
        }
        else
        {
            DataValidationUtil.Raise(sheetName, rowName, columnName, text,
                valueType.FullName + " is not a supported data value type (maybe you are missing the ForeignKey attribute)");
            return false;
        }
        if (!parsed) DataValidationUtil.Raise(sheetName, rowName, columnName, text, "Cannot convert value to type " + valueType.FullName);
        return parsed;
    }

    public static bool TryFieldNameToColumnName(string fieldName, out string columnName) => TryStrip(fieldName, FIELD_NAME_PREFIX, out columnName);

    public static bool TryMethodNameToColumnName(string name, out string columnName) => TryStrip(name, METHOD_NAME_PREFIX, out columnName);

    /// <summary>
    /// Sets each bound field without an import attribute from its cell; a field whose cell is missing or refused takes
    /// its value in <paramref name="defaultEntry"/>, or stays as it is without one.
    /// </summary>
    public static void AssignField(object entry, Sheet sheet, Row row, ReflectionCache refCache, object? defaultEntry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(refCache);
        string rowName = sheet.RowName(row);
        foreach (var field in refCache.Fields)
        {
            if (field.ImportAt == null
                && row.TryGetValue(field.ColumnName, out var raw)
                && TryParseValue(sheet.SheetName, rowName, field.ColumnName, raw, field.Info.FieldType, out var value))
            {
                field.Info.SetValue(entry, value);
                continue;
            }
            // A default row of a base class has no value for the fields a subclass adds.
            if (defaultEntry != null && field.Info.DeclaringType!.IsInstanceOfType(defaultEntry))
                field.Info.SetValue(entry, field.GetDefaultValue(defaultEntry));
        }
    }

    /// <summary>Calls each bound import method without an import attribute with its parsed cell, or with the parameter's default.</summary>
    public static void InvokeMethod(object entry, Sheet sheet, Row row, ReflectionCache refCache)
    {
        ArgumentNullException.ThrowIfNull(entry);
        ArgumentNullException.ThrowIfNull(sheet);
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(refCache);
        string rowName = sheet.RowName(row);
        foreach (var method in refCache.Methods)
        {
            if (method.ImportAt != null || !row.TryGetValue(method.ColumnName, out var raw)) continue;
            if (TryParseValue(sheet.SheetName, rowName, method.ColumnName, raw, method.Parameter.ParameterType, out var value))
                Call(method.Info, entry, value, sheet.SheetName, rowName, method.ColumnName);
            else if (method.Parameter.HasDefaultValue)
                Call(method.Info, entry, method.Parameter.DefaultValue, sheet.SheetName, rowName, method.ColumnName);
        }
    }

    /// <summary>Whether rows of <paramref name="type"/> can be made for a sheet of <paramref name="rowType"/> rows.</summary>
    internal static bool CanMake(Type? type, Type rowType) =>
        type != null && !type.IsAbstract && !type.IsInterface && !type.ContainsGenericParameters
        && rowType.IsAssignableFrom(type) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) != null;

    /// <summary>Calls an import method; one that throws is reported against its cell and the import goes on.</summary>
    internal static void Call(MethodInfo method, object entry, object? argument, string sheetName, string rowName, string columnName)
    {
        try
        {
            method.Invoke(entry, [argument]);
        }
        catch (TargetInvocationException e)
        {
            var cause = e.InnerException ?? e;
            DataValidationUtil.Raise(sheetName, rowName, columnName, CellText(argument), method.Name + " failed: " + cause.Message);
        }
    }

    private static bool TryStrip(string name, string prefix, out string columnName)
    {
        if (name != null && name.Length > prefix.Length && name.StartsWith(prefix, StringComparison.Ordinal))
        {
            columnName = name[prefix.Length..];
            return true;
        }
        columnName = "";
        return false;
    }

    private static bool TryParseInt(string text, out object? value)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int whole))
        {
            value = whole;
            return true;
        }
        // A fractional text is rounded down, so 2.9 gives 2 and -2.5 gives -3.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)
            && float.IsFinite(f) && f >= int.MinValue && f < int.MaxValue)
        {
            value = (int)MathF.Floor(f);
            return true;
        }
        value = null;
        return false;
    }

    private static bool TryParse<T>(string text, out object? value) where T : IParsable<T>
    {
        if (T.TryParse(text, CultureInfo.InvariantCulture, out var parsed))
        {
            value = parsed;
            return true;
        }
        value = null;
        return false;
    }

    private static bool TryParseEnum(string text, Type enumType, out object? value)
    {
        // Only an exact value name: the import is stricter than the enumeration validation.
        foreach (string name in Enum.GetNames(enumType))
        {
            if (!string.Equals(name, text, StringComparison.Ordinal)) continue;
            value = Enum.Parse(enumType, name);
            return true;
        }
        value = null;
        return false;
    }

    private static bool TryParseBool(string text, out object? value)
    {
        if (Array.IndexOf(TRUE_VALUES, text) >= 0) value = true;
        else if (Array.IndexOf(FALSE_VALUES, text) >= 0) value = false;
        else value = null;
        return value != null;
    }
}
