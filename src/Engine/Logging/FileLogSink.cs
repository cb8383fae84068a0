namespace Engine;

/// <summary>Appends log lines to a file, flushing each line so a crash keeps what came before it.</summary>
/// <remarks>
/// A line that cannot be written (a full disk) stops the sink: it says so once on standard error and drops the
/// lines after it, so that the game goes on without its log file.
/// </remarks>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter m_writer;
    private readonly object m_lock = new();
    private bool m_broken;

    public FileLogSink(string path)
    {
        Path = path;
        string? dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        m_writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
    }

    public string Path { get; }

    /// <summary>False once a line could not be written.</summary>
    public bool IsWriting
    {
        get { lock (m_lock) return !m_broken; }
    }

    /// <summary>A sink on the file, or none with the reason when the file cannot be opened for appending.</summary>
    public static FileLogSink? TryOpen(string path, out string? problem)
    {
        problem = null;
        try
        {
            return new FileLogSink(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (m_lock)
        {
            if (m_broken) return;
            try
            {
                m_writer.WriteLine(entry.ToString());
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                m_broken = true;
                Console.Error.WriteLine($"ERROR [Log] The log file '{Path}' cannot be written ({e.Message}); going on without it.");
            }
        }
    }

    public void Dispose()
    {
        lock (m_lock)
        {
            try { m_writer.Dispose(); }
            catch (IOException) { /* the last lines could not be flushed; already reported or nothing to add */ }
        }
    }
}
