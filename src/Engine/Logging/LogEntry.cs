namespace Engine;

/// <summary>
/// One log line as the sinks receive it: its level, text, frame, the exception it carries, its stack trace and kind,
/// and whether a native library said it of its own work.
/// </summary>
/// <remarks>
/// The stack trace is the exception's for an exception line and the caller's for an error or assert line; ordinary
/// lines and warnings carry none, so that the frequent lines cost no stack walk.
/// </remarks>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame, Exception? Exception = null, string StackTrace = "", LogKind Kind = LogKind.Log,
    bool FromLibrary = false)
{
    /// <summary>The kind a line of this level has: an exception line whenever it carries an exception.</summary>
    public static LogKind KindOf(LogLevel level, Exception? exception) =>
        exception != null ? LogKind.Exception
        : level >= LogLevel.Error ? LogKind.Error
        : level == LogLevel.Warning ? LogKind.Warning
        : LogKind.Log;

    public override string ToString()
    {
        string text = $"{Level.ToString().ToUpperInvariant()} [{Frame}] {Message}";
        return Exception == null ? text : text + Environment.NewLine + Exception;
    }
}
