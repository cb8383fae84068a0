using System.Collections.Concurrent;

namespace LocalServer;

/// <summary>
/// Switches that make the asset routes misbehave for tests, by path below "/assets/" (for example
/// "Android/AndroidABM/common"), and the count of requests each path received.
/// </summary>
public sealed class AssetFaults
{
    private readonly ConcurrentDictionary<string, byte> m_notFound = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> m_stall = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, byte> m_tamper = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> m_hits = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> m_requests = new();

    /// <summary>Answers 404 for the path.</summary>
    public void NotFound(string path, bool on = true) => Set(m_notFound, path, on);

    /// <summary>Sends half of the body, then holds the connection open until the client gives up or the server stops.</summary>
    public void Stall(string path, bool on = true) => Set(m_stall, path, on);

    /// <summary>Serves the file with one byte changed, so its content hash no longer matches.</summary>
    public void Tamper(string path, bool on = true) => Set(m_tamper, path, on);

    public void Clear()
    {
        m_notFound.Clear();
        m_stall.Clear();
        m_tamper.Clear();
    }

    /// <summary>How many requests the path received.</summary>
    public int Hits(string path) => m_hits.GetValueOrDefault(path);

    /// <summary>Every asset path requested, in arrival order (queries left out).</summary>
    public IReadOnlyList<string> Requests => m_requests.ToArray();

    internal bool IsNotFound(string path) => m_notFound.ContainsKey(path);
    internal bool IsStalled(string path) => m_stall.ContainsKey(path);
    internal bool IsTampered(string path) => m_tamper.ContainsKey(path);

    internal void Count(string path)
    {
        m_hits.AddOrUpdate(path, 1, (_, n) => n + 1);
        m_requests.Enqueue(path);
    }

    private static void Set(ConcurrentDictionary<string, byte> set, string path, bool on)
    {
        if (on) set[path] = 0;
        else set.TryRemove(path, out _);
    }
}
