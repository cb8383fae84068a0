namespace Engine;

/// <summary>A destination for log lines (console, file, a test's capture, a log upload).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>
    /// Whether this sink reads the caller's stack of error and assert lines. Walking the stack is costly, so it is
    /// done only while some sink wants it; an exception line always carries its exception's stack.
    /// </summary>
    bool WantsStackTraces => false;
}
