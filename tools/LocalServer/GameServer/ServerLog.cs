namespace LocalServer;

/// <summary>
/// The game server's most recent log lines, bounded by count and by characters: a line beyond its cap is cut, and
/// the oldest lines give way beyond either total.
/// </summary>
/// <remarks>Not thread-safe: the game server calls it under its own lock.</remarks>
internal sealed class ServerLog(int maxLines, int maxLineChars, long maxChars)
{
    public const string CUT = "...";

    private readonly Queue<string> m_lines = new();
    private long m_chars;

    /// <summary>The characters of the lines kept.</summary>
    public long Chars => m_chars;

    public void Add(string line)
    {
        if (line.Length > maxLineChars) line = line[..maxLineChars] + CUT;
        m_lines.Enqueue(line);
        m_chars += line.Length;
        while (m_lines.Count > maxLines || (m_chars > maxChars && m_lines.Count > 1)) m_chars -= m_lines.Dequeue().Length;
    }

    public string[] ToArray() => m_lines.ToArray();
}
