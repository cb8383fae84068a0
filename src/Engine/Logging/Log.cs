namespace Engine;

/// <summary>
/// The process-wide log. Lines go to every registered sink at or above <see cref="MinLevel"/>.
/// Secrets never go in a message: pass them through <see cref="Redact"/>, which keeps only their length.
/// </summary>
public static class Log
{
    private static readonly object s_lock = new();
    private static ILogSink[] s_sinks = [];
    private static volatile bool s_stacksWanted;

    /// <summary>Lines below this level are dropped before they reach a sink.</summary>
    public static LogLevel MinLevel { get; set; } = LogLevel.Debug;

    public static IReadOnlyList<ILogSink> Sinks => s_sinks;

    public static void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        lock (s_lock)
        {
            s_sinks = [.. s_sinks, sink];
            s_stacksWanted = s_sinks.Any(s => s.WantsStackTraces);
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (s_lock)
        {
            s_sinks = s_sinks.Where(s => !ReferenceEquals(s, sink)).ToArray();
            s_stacksWanted = s_sinks.Any(s => s.WantsStackTraces);
        }
    }

    public static void ClearSinks()
    {
        lock (s_lock)
        {
            s_sinks = [];
            s_stacksWanted = false;
        }
    }

    /// <summary>Whether a line at the level would reach a sink; hot paths ask before they build a line's text.</summary>
    public static bool IsEnabled(LogLevel level) => level >= MinLevel && s_sinks.Length > 0;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception, string? message = null) =>
        Write(LogLevel.Error, message ?? exception.Message, exception);

    /// <summary>
    /// A line a native library says of its own work (its device probing, what it loaded): the log file and captures
    /// keep it, the console leaves it out. What it means for the game is the caller's own line.
    /// </summary>
    public static void Library(LogLevel level, string message) => Write(level, message, null, LogEntry.KindOf(level, null), fromLibrary: true);

    /// <summary>An error line of the kind assert: a broken expectation the code checked for itself.</summary>
    public static void Assert(string message) => Write(LogLevel.Error, message, null, LogKind.Assert);

    /// <summary>Writes a line at the given level.</summary>
    public static void Write(LogLevel level, string message, Exception? exception = null) =>
        Write(level, message, exception, LogEntry.KindOf(level, exception));

    private static void Write(LogLevel level, string message, Exception? exception, LogKind kind, bool fromLibrary = false)
    {
        if (level < MinLevel || s_sinks.Length == 0) return;
        var entry = new LogEntry(level, message ?? "", Time.FrameCount, exception, StackOf(kind, exception), kind, fromLibrary);
        // Sinks may be called from the platform SDK's threads; the array is replaced, never mutated.
        foreach (var sink in s_sinks)
        {
            try { sink.Write(entry); }
            catch (Exception) { /* a broken sink must not take the game down */ }
        }
    }

    // Errors and asserts carry their caller's stack while a sink wants it, exceptions their own; the frequent lines carry none.
    private static string StackOf(LogKind kind, Exception? exception) => kind switch
    {
        LogKind.Exception => exception?.StackTrace ?? "",
        LogKind.Error or LogKind.Assert when s_stacksWanted => CallerStack(),
        _ => "",
    };

    // The stack from the log's caller on: the log's own frames are left out.
    private static string CallerStack()
    {
        var frames = new System.Diagnostics.StackTrace(1, false).GetFrames();
        int first = 0;
        while (first < frames.Length && frames[first].GetMethod()?.DeclaringType == typeof(Log)) first++;
        return new System.Diagnostics.StackTrace(frames[first..]).ToString();
    }

    /// <summary>The loggable stand-in for a secret: its length, never its text.</summary>
    public static string Redact(string? secret) =>
        secret == null ? "<null>" : $"<{secret.Length} chars>";
}
