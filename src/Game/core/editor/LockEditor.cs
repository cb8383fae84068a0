using Engine;

namespace Core;

/// <summary>
/// Marks a data type as locked with an error report, so that authoring tools can refuse edits after a failed
/// validation. The client keeps no reports, so in it a type is never locked.
/// </summary>
public abstract class LockEditor<T>
{
    public enum ReportType
    {
        Summary = 0,
        Full = 1,
    }

    /// <summary>The name under which an authoring tool would keep a report of this type.</summary>
    public static string EditorPrefsKey(ReportType reportType) =>
        Str.Build(Application.DataPath, typeof(T).Name, reportType.ToString());

    /// <summary>Stores a report; the client keeps none.</summary>
    public static void SetReport(ReportType reportType, string report) { }

    /// <summary>Removes a report; the client keeps none.</summary>
    public static void ClearReport(ReportType reportType) { }

    /// <summary>Both reports when both are stored and non-empty; in the client never.</summary>
    public static bool TryGetReport(out string? summary, out string? full)
    {
        summary = null;
        full = null;
        return false;
    }

    public static bool IsLocked() => TryGetReport(out _, out _);

    public static void SetLock(string summary, string full)
    {
        SetReport(ReportType.Summary, summary);
        SetReport(ReportType.Full, full);
    }

    public static void ClearLock()
    {
        ClearReport(ReportType.Summary);
        ClearReport(ReportType.Full);
    }

    /// <summary>Writes the full report of a lock as an error line; false when there is no lock.</summary>
    public static bool ShowErrorReport()
    {
        if (!TryGetReport(out _, out var full)) return false;
        Log.Error(full!);
        return true;
    }
}
