namespace Platform;

/// <summary>The crash and error reporting client the device implementation starts with the SDK's configuration.</summary>
public interface ICrashReporter
{
    /// <summary>Starts reporting; <paramref name="onBeforeSend"/> adds metadata to each report (section, key, value) and may cancel it.</summary>
    void Start(string projectKey, int maxBreadcrumbs, bool reportEngineLogErrors, Func<Action<string, string, string>, bool> onBeforeSend);

    void Notify(Exception exception);

    void LeaveBreadcrumb(string message);
}
