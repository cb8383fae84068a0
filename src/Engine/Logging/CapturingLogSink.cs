namespace Engine;

/// <summary>Keeps every line in memory, for tests that assert on what was logged.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<LogEntry> m_entries = [];
    private readonly object m_lock = new();

    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (m_lock) return m_entries.ToArray(); }
    }

    public IEnumerable<string> Messages => Entries.Select(e => e.Message);

    public void Write(in LogEntry entry)
    {
        lock (m_lock) m_entries.Add(entry);
    }

    /// <summary>True when some line at or above the level contains the text.</summary>
    public bool Contains(string text, LogLevel atLeast = LogLevel.Debug) =>
        Entries.Any(e => e.Level >= atLeast && e.Message.Contains(text, StringComparison.Ordinal));

    public void Clear()
    {
        lock (m_lock) m_entries.Clear();
    }
}
