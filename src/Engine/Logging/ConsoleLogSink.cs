namespace Engine;

/// <summary>
/// Writes log lines to standard output (errors to standard error), but for what a native library says of its own
/// work: that goes to the log file only, so that the console shows the game's own lines.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        if (entry.FromLibrary) return;
        var writer = entry.Level >= LogLevel.Error ? Console.Error : Console.Out;
        writer.WriteLine(entry.ToString());
    }
}
