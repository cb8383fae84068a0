using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The log server's stand-in: the save endpoint "/tlogs/tlogs-save.php" keeps the pages each session (GUID) posts,
/// with the user and, where sent, the application data.
/// </summary>
/// <remarks>
/// Posts arrive on the server's threads and tests read meanwhile; every member takes the lock. What is kept is
/// bounded by pages and characters per session, characters in all and the number of sessions, the oldest giving way;
/// the pages are kept as their JSON text, read back when asked for.
/// </remarks>
public sealed class LogServerStandIn
{
    public const int MAX_PAGES_PER_SESSION = 1000;

    /// <summary>The characters of the pages kept per session, and of all sessions' together.</summary>
    public const long MAX_SESSION_CHARS = 4L * 1024 * 1024;
    public const long MAX_CHARS = 32L * 1024 * 1024;

    /// <summary>The most sessions whose pages are kept; the one whose pages are the oldest goes first.</summary>
    public const int MAX_SESSIONS = 1000;

    private readonly object m_Lock = new();
    private readonly KeyedEntries<(string UserID, string Records, string? AppData)> m_Pages;

    public LogServerStandIn() : this(MAX_PAGES_PER_SESSION, MAX_SESSION_CHARS, MAX_CHARS, MAX_SESSIONS)
    {
    }

    internal LogServerStandIn(int maxPagesPerSession, long maxSessionChars, long maxChars, int maxSessions) =>
        m_Pages = new KeyedEntries<(string, string, string?)>(maxPagesPerSession, maxSessionChars, maxChars, maxSessions);

    /// <summary>One posted page: the user field, the records, and the application data when it came along.</summary>
    public sealed record LogPage(string UserID, JsonArray Records, JsonObject? AppData);

    /// <summary>Posts to refuse from now on with status 500, as a failing log server does; 0 accepts.</summary>
    public volatile int FailNextPosts;

    /// <summary>Every post received, refused ones included.</summary>
    public int Posts => Volatile.Read(ref m_Posts);
    private int m_Posts;

    public IReadOnlyList<string> Sessions
    {
        get { lock (m_Lock) return m_Pages.Keys; }
    }

    /// <summary>The characters of the pages kept in all.</summary>
    public long Chars
    {
        get { lock (m_Lock) return m_Pages.Chars; }
    }

    public IReadOnlyList<LogPage> PagesOf(string guid)
    {
        IReadOnlyList<(string UserID, string Records, string? AppData)> kept;
        lock (m_Lock) kept = m_Pages.Of(guid);
        return kept.Select(p => new LogPage(p.UserID, JsonNode.Parse(p.Records)!.AsArray(), p.AppData == null ? null : JsonNode.Parse(p.AppData)!.AsObject())).ToArray();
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
        string user = userID ?? "";
        string? kept = app?.ToJsonString();
        lock (m_Lock) m_Pages.Add(guid, (user, data!, kept), guid.Length + user.Length + data!.Length + (kept?.Length ?? 0));
        return (StatusCodes.Status200OK, null);
    }
}
