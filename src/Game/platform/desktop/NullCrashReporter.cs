namespace Platform;

/// <summary>No crash reporting service exists here: it keeps what it was given, so that it can be inspected, and sends nothing.</summary>
public sealed class NullCrashReporter : ICrashReporter
{
    private Func<Action<string, string, string>, bool>? m_OnBeforeSend;

    public string? ProjectKey { get; private set; }
    public int MaxBreadcrumbs { get; private set; }
    public bool ReportsEngineLogErrors { get; private set; }
    public bool Started { get; private set; }
    public List<string> Breadcrumbs { get; } = [];
    public List<Exception> Handled { get; } = [];

    public void Start(string projectKey, int maxBreadcrumbs, bool reportEngineLogErrors, Func<Action<string, string, string>, bool> onBeforeSend)
    {
        ProjectKey = projectKey;
        MaxBreadcrumbs = maxBreadcrumbs;
        ReportsEngineLogErrors = reportEngineLogErrors;
        m_OnBeforeSend = onBeforeSend;
        Started = true;
    }

    public void Notify(Exception exception) => Handled.Add(exception);

    public void LeaveBreadcrumb(string message) => Breadcrumbs.Add(message);

    /// <summary>The metadata a report would carry now, as "section/key" to value.</summary>
    public Dictionary<string, string> MetadataOfNextReport()
    {
        var metadata = new Dictionary<string, string>();
        m_OnBeforeSend?.Invoke((section, key, value) => metadata[section + "/" + key] = value);
        return metadata;
    }
}
