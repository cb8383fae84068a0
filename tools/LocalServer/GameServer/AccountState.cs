using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// What the local game server remembers of its players: accounts, current and superseded sessions (by the digests of
/// their ids only), and the replies kept for resends. Each kind is bounded, so a long run or a flood of logins cannot
/// grow it without end. The accounts a command looked up are the ones saved to the world file after it.
/// </summary>
/// <remarks>Not thread-safe: the game server calls it under its own lock.</remarks>
internal sealed class AccountState
{
    public const int MAX_ACCOUNTS = 10_000;

    /// <summary>New and reset accounts start with the keys of the tutorial's lessons, as players past the tutorial (for tests that play as such players).</summary>
    public bool NewAccountsPastTutorial { get; set; }

    /// <summary>Accounts past the tutorial keep the placeholder name as a new one in the tutorial has.</summary>
    public bool NewAccountsKeepPlaceholderName { get; set; }

    /// <summary>The player record a new or reset account starts with, its starting crates in their slots.</summary>
    public System.Text.Json.Nodes.JsonObject NewPlayer(string userId, int greathallLevel, long now)
    {
        var player = StarterPlayer.Create(userId, greathallLevel, now);
        StoreCommands.AddStarterCrates(player, now);
        if (NewAccountsPastTutorial)
        {
            StarterPlayer.GiveTutorialPlayedKeys(player);
            // Past the lessons a placeholder name meets the locked name panel; these accounts have chosen one.
            if (!NewAccountsKeepPlaceholderName) player["name"] = StarterPlayer.ChosenName(userId);
        }
        return player;
    }
    public const int MAX_SUPERSEDED = 4096;
    public const int MAX_STORED_REPLIES = 4096;

    /// <summary>The most characters the stored replies hold together.</summary>
    public const long MAX_STORED_REPLY_CHARS = 32L * 1024 * 1024;

    private readonly Dictionary<string, Account> m_accounts = new(StringComparer.Ordinal);
    // Sessions and superseded sessions by the digest of their id: the ids themselves are never kept.
    private readonly Dictionary<string, (string UserId, byte[]? Token)> m_sessions = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_superseded = new(StringComparer.Ordinal);
    private readonly Queue<string> m_supersededOrder = new();
    private readonly List<(string Digest, bool Added)> m_supersededChanged = [];
    private int m_nextUser = 1;

    public ReplyStore Replies { get; } = new(MAX_STORED_REPLIES, MAX_STORED_REPLY_CHARS);

    /// <summary>
    /// The characters all accounts' client-named texts (preferences, key names) may hold together: each account's own
    /// caps times the accounts kept would fill the memory and the disk.
    /// </summary>
    public const long MAX_TEXT_CHARS = 32L * 1024 * 1024;

    /// <summary>The refusal of a command that would carry the texts past the budget.</summary>
    public const string NO_TEXT_ROOM = "the server's room for account texts is full";

    /// <summary>The budget in force (tests lower it).</summary>
    public long TextBudget { get; set; } = MAX_TEXT_CHARS;

    /// <summary>The characters all accounts' client-named texts held at the end of the last command.</summary>
    public long TextChars { get; private set; }

    /// <summary>Whether the budget has room for the texts to grow by the characters given; a change that shrinks them always has.</summary>
    public bool HasTextRoom(long growth) => growth <= 0 || TextChars + growth <= TextBudget;

    public int AccountCount => m_accounts.Count;

    public int SupersededCount => m_superseded.Count;

    /// <summary>Whether the last load read a password kept as it is (from a row of an earlier server).</summary>
    public bool ReadClearPasswords { get; private set; }

    /// <summary>The accounts looked up or made since the last save: only they can have changed.</summary>
    public HashSet<string> Touched { get; } = new(StringComparer.Ordinal);

    public Account? Find(string? userId)
    {
        if (userId == null || !m_accounts.TryGetValue(userId, out var account)) return null;
        Touched.Add(userId);
        return account;
    }

    /// <summary>The account of a current session, or none.</summary>
    public Account? OfSession(string session) => m_sessions.TryGetValue(SecretDigest(session), out var current) ? Find(current.UserId) : null;

    /// <summary>The digest of the platform token a current session was opened with; none for no session or a login without a token.</summary>
    public byte[]? TokenOfSession(string session) => m_sessions.TryGetValue(SecretDigest(session), out var current) ? current.Token : null;

    /// <summary>The digest a platform token or a password is kept and compared as; none for no token.</summary>
    public static byte[]? TokenDigest(string? token) => string.IsNullOrEmpty(token) ? null : SHA256.HashData(Encoding.UTF8.GetBytes(token));

    /// <summary>The digest a session id or key is kept and looked up as, in hexadecimal.</summary>
    public static string SecretDigest(string secret) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    /// <summary>Whether the session was current once and a later login of its account replaced it.</summary>
    public bool IsSuperseded(string session) => m_superseded.Contains(SecretDigest(session));

    /// <summary>A new account with the given id (or a fresh one), or none when the server holds as many as it keeps.</summary>
    public Account? Create(string? userId, Func<string, Account> make)
    {
        if (m_accounts.Count >= MAX_ACCOUNTS) return null;
        userId ??= NextUserId();
        var account = make(userId);
        NewPlayerEdit?.Invoke(account.Player);
        m_accounts[userId] = account;
        Touched.Add(userId);
        return account;
    }

    /// <summary>A change made to every account's starting record as it is created (tests start accounts in other states with it).</summary>
    public Action<JsonObject>? NewPlayerEdit { get; set; }

    /// <summary>Gives the account a new session, opened with the platform token of the digest given; its earlier one becomes superseded.</summary>
    public string StartSession(Account account, byte[]? token = null)
    {
        if (account.SessionDigest != null)
        {
            m_sessions.Remove(account.SessionDigest);
            if (m_superseded.Add(account.SessionDigest))
            {
                m_supersededOrder.Enqueue(account.SessionDigest);
                m_supersededChanged.Add((account.SessionDigest, true));
            }
            while (m_supersededOrder.Count > MAX_SUPERSEDED)
            {
                string dropped = m_supersededOrder.Dequeue();
                m_superseded.Remove(dropped);
                m_supersededChanged.Add((dropped, false));
            }
        }
        string session = NewSecret();
        account.SessionDigest = SecretDigest(session);
        account.SessionToken = token;
        m_sessions[account.SessionDigest] = (account.UserId, token);
        Touched.Add(account.UserId);
        return session;
    }

    public static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public const string ACCOUNT_ROWS = "account";
    public const string SUPERSEDED_ROWS = "superseded";
    public const string COUNTER_ROWS = "counters";

    /// <summary>Adds what changed since the last save: the accounts touched, the sessions superseded, the replies stored, the next user id.</summary>
    public void Save(WorldChanges changes)
    {
        foreach (string userId in Touched)
            if (m_accounts.TryGetValue(userId, out var touched)) TextChars += touched.Recount();
        if (changes.Discards)
        {
            m_supersededChanged.Clear();
            Replies.Save(changes);
            return;
        }
        foreach (string userId in Touched)
            if (m_accounts.TryGetValue(userId, out var account)) changes.Put(ACCOUNT_ROWS, userId, account.ToRow());
            else changes.Delete(ACCOUNT_ROWS, userId);
        foreach (var (digest, added) in m_supersededChanged)
            if (added) changes.Put(SUPERSEDED_ROWS, digest, JsonValue.Create(true));
            else changes.Delete(SUPERSEDED_ROWS, digest);
        m_supersededChanged.Clear();
        changes.Put(COUNTER_ROWS, "accounts", new JsonObject { ["next_user"] = m_nextUser });
        Replies.Save(changes);
    }

    /// <summary>Forgets everything and takes what the rows hold (the oldest first); a row that does not load is noted and skipped.</summary>
    public void Load(IEnumerable<WorldRow> rows, WorldLoadProblems problems)
    {
        m_accounts.Clear();
        m_sessions.Clear();
        m_superseded.Clear();
        m_supersededOrder.Clear();
        m_supersededChanged.Clear();
        Touched.Clear();
        ReadClearPasswords = false;
        TextChars = 0;
        var replies = new List<WorldRow>();
        foreach (var row in rows)
        {
            switch (row.Kind)
            {
                case ACCOUNT_ROWS:
                    problems.Read(row, () =>
                    {
                        var account = Account.FromRow(RowCheck.ObjectRow(row.Value!), row.Key);
                        m_accounts[account.UserId] = account;
                        TextChars += account.Recount();
                        if (account.SessionDigest != null) m_sessions[account.SessionDigest] = (account.UserId, account.SessionToken);
                        // Saved again at once, so that the file keeps its password as a digest only.
                        if (account.HeldPasswordInTheClear)
                        {
                            Touched.Add(account.UserId);
                            ReadClearPasswords = true;
                        }
                    });
                    break;
                case SUPERSEDED_ROWS:
                    problems.Read(row, () =>
                    {
                        // The key is the digest; the value only marks it, as it is written.
                        RowCheck.Flag(RowCheck.Parse(row.Value!), RowCheck.ROW);
                        if (m_superseded.Add(row.Key)) m_supersededOrder.Enqueue(row.Key);
                    });
                    break;
                case COUNTER_ROWS when row.Key == "accounts":
                    problems.Read(row, () => m_nextUser = RowCheck.Counter(RowCheck.ObjectRow(row.Value!)["next_user"], "next_user"));
                    break;
                case ReplyStore.ROWS:
                    replies.Add(row);
                    break;
            }
        }
        Replies.Load(replies, problems);
    }

    private string NextUserId()
    {
        string id;
        do id = "u" + (m_nextUser++).ToString("D6");
        while (m_accounts.ContainsKey(id));
        return id;
    }
}
