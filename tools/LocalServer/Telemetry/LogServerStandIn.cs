using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The log server's stand-in: the save endpoint "/tlogs/tlogs-save.php" keeps the pages each session (GUID) posts,
/// with the user and, where sent, the application data.
/// </summary>
/// <remarks>Posts arrive on the server's threads and tests read meanwhile; every member takes the lock.</remarks>
public sealed class LogServerStandIn
{
    public const int MAX_PAGES_PER_SESSION = 1000;

    private readonly object m_Lock = new();
    private readonly Dictionary<string, List<LogPage>> m_Pages = [];

    /// <summary>One posted page: the user field, the records, and the application data when it came along.</summary>
    public sealed record LogPage(string UserID, JsonArray Records, JsonObject? AppData);

    /// <summary>Posts to refuse from now on with status 500, as a failing log server does; 0 accepts.</summary>
    public volatile int FailNextPosts;

    /// <summary>Every post received, refused ones included.</summary>
    public int Posts => Volatile.Read(ref m_Posts);
    private int m_Posts;

    public IReadOnlyList<string> Sessions
    {
        get { lock (m_Lock) return m_Pages.Keys.ToArray(); }
    }

    public IReadOnlyList<LogPage> PagesOf(string guid)
    {
        lock (m_Lock) return m_Pages.TryGetValue(guid, out var pages) ? pages.ToArray() : [];
    }

    /// <summary>Keeps a page; answers the status and, for a refusal, why.</summary>
    public (int Status, string? Refusal) Accept(string? guid, string? userID, string? data, string? appData)
    {
        Interlocked.Increment(ref m_Posts);
        if (FailNextPosts > 0)
        {
            FailNextPosts--;
            return (StatusCodes.Status500InternalServerError, "the log server is failing on purpose");
        }
        if (string.IsNullOrEmpty(guid) || !Guid.TryParse(guid, out _)) return (StatusCodes.Status400BadRequest, "no session guid");
        JsonArray? records;
        JsonObject? app = null;
        try
        {
            records = JsonNode.Parse(data ?? "") as JsonArray;
            if (!string.IsNullOrEmpty(appData)) app = JsonNode.Parse(appData) as JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return (StatusCodes.Status400BadRequest, "the page is not JSON");
        }
        if (records == null) return (StatusCodes.Status400BadRequest, "the page is not an array");
        lock (m_Lock)
        {
            if (!m_Pages.TryGetValue(guid, out var pages)) m_Pages[guid] = pages = [];
            if (pages.Count < MAX_PAGES_PER_SESSION) pages.Add(new LogPage(userID ?? "", records, app));
        }
        return (StatusCodes.Status200OK, null);
    }
}
