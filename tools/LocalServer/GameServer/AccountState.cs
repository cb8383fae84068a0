using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// What the local game server remembers of its players: accounts, current and superseded sessions, and the replies
/// kept for resends. Each kind is bounded, so a long run or a flood of logins cannot grow it without end.
/// </summary>
/// <remarks>Not thread-safe: the game server calls it under its own lock.</remarks>
internal sealed class AccountState
{
    public const int MAX_ACCOUNTS = 10_000;

    /// <summary>New and reset accounts start with the keys of the tutorial's lessons, as players past the tutorial (for tests that play as such players).</summary>
    public bool NewAccountsPastTutorial { get; set; }

    /// <summary>The player record a new or reset account starts with, its starting crates in their slots.</summary>
    public System.Text.Json.Nodes.JsonObject NewPlayer(string userId, int greathallLevel, long now)
    {
        var player = StarterPlayer.Create(userId, greathallLevel, now);
        StoreCommands.AddStarterCrates(player, now);
        if (NewAccountsPastTutorial) StarterPlayer.GiveTutorialPlayedKeys(player);
        return player;
    }
    public const int MAX_SUPERSEDED = 4096;
    public const int MAX_STORED_REPLIES = 4096;

    /// <summary>The most characters the stored replies hold together.</summary>
    public const long MAX_STORED_REPLY_CHARS = 32L * 1024 * 1024;

    private readonly Dictionary<string, Account> m_accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (string UserId, byte[]? Token)> m_sessions = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_superseded = new(StringComparer.Ordinal);
    private readonly Queue<string> m_supersededOrder = new();
    private int m_nextUser = 1;

    public ReplyStore Replies { get; } = new(MAX_STORED_REPLIES, MAX_STORED_REPLY_CHARS);

    public int AccountCount => m_accounts.Count;

    public int SupersededCount => m_superseded.Count;

    public Account? Find(string? userId) => userId != null && m_accounts.TryGetValue(userId, out var account) ? account : null;

    /// <summary>The account of a current session, or none.</summary>
    public Account? OfSession(string session) => m_sessions.TryGetValue(session, out var current) ? m_accounts[current.UserId] : null;

    /// <summary>The digest of the platform token a current session was opened with; none for no session or a login without a token.</summary>
    public byte[]? TokenOfSession(string session) => m_sessions.TryGetValue(session, out var current) ? current.Token : null;

    /// <summary>The digest a platform token is kept and compared as; none for no token.</summary>
    public static byte[]? TokenDigest(string? token) => string.IsNullOrEmpty(token) ? null : SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>Whether the session was current once and a later login of its account replaced it.</summary>
    public bool IsSuperseded(string session) => m_superseded.Contains(session);

    /// <summary>A new account with the given id (or a fresh one), or none when the server holds as many as it keeps.</summary>
    public Account? Create(string? userId, Func<string, Account> make)
    {
        if (m_accounts.Count >= MAX_ACCOUNTS) return null;
        userId ??= NextUserId();
        var account = make(userId);
        NewPlayerEdit?.Invoke(account.Player);
        m_accounts[userId] = account;
        return account;
    }

    /// <summary>A change made to every account's starting record as it is created (tests start accounts in other states with it).</summary>
    public Action<JsonObject>? NewPlayerEdit { get; set; }

    /// <summary>Gives the account a new session, opened with the platform token of the digest given; its earlier one becomes superseded.</summary>
    public string StartSession(Account account, byte[]? token = null)
    {
        if (account.Session != null)
        {
            m_sessions.Remove(account.Session);
            if (m_superseded.Add(account.Session)) m_supersededOrder.Enqueue(account.Session);
            while (m_supersededOrder.Count > MAX_SUPERSEDED) m_superseded.Remove(m_supersededOrder.Dequeue());
        }
        account.Session = NewSecret();
        m_sessions[account.Session] = (account.UserId, token);
        return account.Session;
    }

    public static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private string NextUserId()
    {
        string id;
        do id = "u" + (m_nextUser++).ToString("D6");
        while (m_accounts.ContainsKey(id));
        return id;
    }
}
