using System.Text;
using Core;
using Engine;

namespace Data.Shared;

/// <summary>
/// Gathers the validation errors of a data import per sheet, row and column, and writes them as a summary and a
/// full report; a failed run locks the data against editing until the next clean one.
/// </summary>
/// <remarks>Main thread only. Every map keeps the order of first insertion.</remarks>
public sealed class DataValidationUtil : LockEditor<DataValidationUtil>
{
    public const string MISC_SHEET = "Misc";

    private const string INDENT = "      ";

    private static int s_Count;
    private static readonly OrderedDictionary<string, SheetErrors> s_Errors = new(StringComparer.Ordinal);

    private DataValidationUtil() { }

    /// <summary>The number of errors raised since the last flush.</summary>
    public static int Count => s_Count;

    /// <summary>The errors by sheet name, in first-error order.</summary>
    public static IReadOnlyDictionary<string, SheetErrors> Errors => s_Errors;

    public static void Initialize() => ShowErrorReport();

    public static bool Failed() => s_Count > 0;

    internal static void ResetStatics() => Flush();

    public static void Flush()
    {
        s_Count = 0;
        s_Errors.Clear();
    }

    public static void Raise(string? sheet, string? row, string? column, string? value, string? error) =>
        Add(Str.Build(["[", row, ",", column, "] = {", value, "} ", error]), sheet, row, column);

    public static void Raise(string? sheet, string? row, string? column, string? error) =>
        Add(Str.Build(["[", row, ",", column, "] ", error]), sheet, row, column);

    public static void Raise(string? sheet, string? row, string? error) =>
        Add(Str.Build(["[", row, "] ", error]), sheet, row, Str.EMPTY);

    public static void Raise(string? sheet, string? error) => Add(error, sheet, Str.EMPTY, Str.EMPTY);

    public static void Raise(string? error) => Add(error, Str.EMPTY, Str.EMPTY, Str.EMPTY);

    /// <summary>Files the text under its sheet, row and column, making the entries it needs.</summary>
    public static void Add(string? error, string? sheetName, string? rowName, string? columnName)
    {
        sheetName ??= Str.EMPTY;
        rowName ??= Str.EMPTY;
        columnName ??= Str.EMPTY;
        if (!s_Errors.TryGetValue(sheetName, out var sheet)) s_Errors.Add(sheetName, sheet = new SheetErrors());
        if (!sheet.TryGetValue(rowName, out var row)) sheet.Add(rowName, row = new RowErrors());
        if (!row.TryGetValue(columnName, out var column)) row.Add(columnName, column = new ColumnErrors());
        column.Add(error ?? Str.EMPTY);
        s_Count++;
    }

    /// <summary>The error count per sheet; none when nothing was raised.</summary>
    public static string? BuildSummaryReport()
    {
        if (!HasErrors()) return null;
        var report = Header();
        report.Append('\n');
        foreach (var (name, sheet) in s_Errors)
            report.Append(SheetTitle(name)).Append(" errors: ").Append(sheet.ErrorCount).Append('\n');
        return report.ToString();
    }

    /// <summary>Every error text per sheet; none when nothing was raised.</summary>
    public static string? BuildFullReport()
    {
        if (!HasErrors()) return null;
        var report = Header();
        foreach (var (name, sheet) in s_Errors)
        {
            report.Append(SheetTitle(name)).Append('\n');
            foreach (var row in sheet.Values)
                foreach (var column in row.Values)
                    foreach (string error in column)
                        report.Append(INDENT).Append(error).Append('\n');
            report.Append('\n');
        }
        return report.ToString();
    }

    /// <summary>Locks the data with the reports after a failed run, unlocks it after a clean one, then shows the report.</summary>
    public static void FinalizeReport()
    {
        if (Failed()) SetLock(BuildSummaryReport()!, BuildFullReport()!);
        else ClearLock();
        ShowErrorReport();
    }

    private static bool HasErrors()
    {
        foreach (var sheet in s_Errors.Values)
            if (sheet.ErrorCount > 0) return true;
        return false;
    }

    private static StringBuilder Header() => new StringBuilder("Validation failed with ").Append(s_Count).Append(" errors:\n");

    private static string SheetTitle(string name) => name.Length == 0 ? MISC_SHEET : name;

    /// <summary>The errors of one sheet by row name.</summary>
    public sealed class SheetErrors : OrderedDictionary<string, RowErrors>
    {
        public SheetErrors() : base(StringComparer.Ordinal) { }

        public int ErrorCount
        {
            get
            {
                int count = 0;
                foreach (var row in Values)
                    foreach (var column in row.Values)
                        count += column.Count;
                return count;
            }
        }
    }

    /// <summary>The errors of one row by column name.</summary>
    public sealed class RowErrors : OrderedDictionary<string, ColumnErrors>
    {
        public RowErrors() : base(StringComparer.Ordinal) { }
    }

    /// <summary>The error texts of one cell, in the order raised.</summary>
    public sealed class ColumnErrors : List<string>
    {
    }
}
