namespace Engine;

/// <summary>One log line as the sinks receive it.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message, int Frame, Exception? Exception = null)
{
    public override string ToString()
    {
        string text = $"{Level.ToString().ToUpperInvariant()} [{Frame}] {Message}";
        return Exception == null ? text : text + Environment.NewLine + Exception;
    }
}
