namespace Telemetry;

/// <summary>How much the collection service client says in the log.</summary>
public enum AnalyticsLogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}
