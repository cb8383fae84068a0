using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The game server's side of the local server: one POST location, dispatching on the envelope's "cmd". Every reply
/// carries the "header" record. It keeps accounts and sessions in memory, answers a resend (same session and
/// "msgNum") from the reply it already made instead of applying the command again, and lets tests script replies
/// and inject faults.
/// </summary>
/// <remarks>Requests arrive on the web server's threads; all state is kept under one lock. Log lines name commands, never session ids or tokens.</remarks>
public sealed class GameServer
{
    public const string SESSION_HEADER = "PHPSESSID";
    public const int NOERROR = 0;
    public const int UNKNOWN = 1;
    public const int NOSESSION = 6;
    public const int LOGIN_ALREADY = 7;

    private const int MAX_CACHED_REPLIES = 4096;

    private readonly object m_lock = new();
    private readonly List<ReceivedCommand> m_received = [];
    private readonly List<GameServerFault> m_script = [];
    private readonly Dictionary<string, Account> m_accounts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_sessions = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_superseded = new(StringComparer.Ordinal);
    private readonly Dictionary<(string Session, int MsgNum), string> m_replies = [];
    private readonly Queue<(string, int)> m_replyOrder = new();
    private readonly Dictionary<string, int> m_applied = new(StringComparer.Ordinal);
    private readonly List<string> m_log = [];
    private Random? m_chaos;
    private int m_chaosOneIn;
    private GameServerFaultKind[] m_chaosKinds = [];
    private int m_nextUser = 1;
    private int m_held;
    private int m_holdsStarted;
    private int m_concurrent;
    private int m_maxConcurrent;

    /// <summary>The server's clock in Unix seconds, written into every header as "svr_ts".</summary>
    public Func<long> Clock { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>Every request received, in arrival order.</summary>
    public IReadOnlyList<ReceivedCommand> Received { get { lock (m_lock) return m_received.ToArray(); } }

    /// <summary>The server's own log lines.</summary>
    public IReadOnlyList<string> LogLines { get { lock (m_lock) return m_log.ToArray(); } }

    /// <summary>Requests whose answer is being held back right now.</summary>
    public int HeldNow => Volatile.Read(ref m_held);

    /// <summary>Answers held back so far, released or not; a test that times each one out counts them.</summary>
    public int HoldsStarted => Volatile.Read(ref m_holdsStarted);

    /// <summary>The most requests that were being handled at the same moment.</summary>
    public int MaxConcurrent => Volatile.Read(ref m_maxConcurrent);

    /// <summary>How many times a command was applied (resends answered from the cache do not count).</summary>
    public int Applied(string cmd) { lock (m_lock) return m_applied.GetValueOrDefault(cmd); }

    /// <summary>The stored synced preferences of a user.</summary>
    public IReadOnlyDictionary<string, string> Settings(string userId)
    {
        lock (m_lock) return m_accounts.TryGetValue(userId, out var a) ? new Dictionary<string, string>(a.Settings) : new Dictionary<string, string>();
    }

    /// <summary>The user a session belongs to, if it is current.</summary>
    public string? UserOfSession(string sessionId) { lock (m_lock) return m_sessions.GetValueOrDefault(sessionId); }

    /// <summary>Makes the next request of the command (or of any command) misbehave once; scripts are used in order.</summary>
    public void Script(GameServerFault fault) { lock (m_lock) m_script.Add(fault); }

    /// <summary>From now on, one first arrival in <paramref name="oneIn"/> (logins excepted) gets one of the given faults, chosen by a seeded random source.</summary>
    public void SetChaos(int seed, int oneIn, params GameServerFaultKind[] kinds)
    {
        lock (m_lock)
        {
            m_chaos = oneIn > 0 && kinds.Length > 0 ? new Random(seed) : null;
            m_chaosOneIn = oneIn;
            m_chaosKinds = kinds;
        }
    }

    /// <summary>Forgets every script and the chaos setting.</summary>
    public void ClearFaults()
    {
        lock (m_lock)
        {
            m_script.Clear();
            m_chaos = null;
        }
    }

    internal async Task Handle(HttpContext ctx)
    {
        int now = Interlocked.Increment(ref m_concurrent);
        int max;
        while (now > (max = Volatile.Read(ref m_maxConcurrent)) && Interlocked.CompareExchange(ref m_maxConcurrent, now, max) != max) { }
        try
        {
            await HandleOne(ctx);
        }
        finally
        {
            Interlocked.Decrement(ref m_concurrent);
        }
    }

    private async Task HandleOne(HttpContext ctx)
    {
        string body;
        using (var reader = new StreamReader(ctx.Request.Body, Encoding.UTF8))
            body = await reader.ReadToEndAsync(ctx.RequestAborted);
        string? sessionHeader = ctx.Request.Headers.TryGetValue(SESSION_HEADER, out var values) ? values.ToString() : null;

        var request = Parse(body);
        string session = sessionHeader ?? request.Session ?? "";
        GameServerFault? fault;
        string? cached = null;
        lock (m_lock)
        {
            bool duplicate = request.MsgNum is int n && m_replies.TryGetValue((session, n), out cached);
            m_received.Add(new ReceivedCommand(m_received.Count, request.Cmd, request.MsgNum, request.Msgno, sessionHeader, request.Session, request.Members, body, duplicate));
            fault = duplicate ? null : TakeFault(request);
        }
        if (cached != null)
        {
            await Write(ctx, 200, cached);
            return;
        }

        switch (fault?.Kind)
        {
            case GameServerFaultKind.Hold:
                await HoldUntilAborted(ctx);
                return;
            case GameServerFaultKind.Status:
                ctx.Response.StatusCode = fault.StatusCode;
                return;
            case GameServerFaultKind.EmptyBody:
                await Write(ctx, 200, "");
                return;
            case GameServerFaultKind.NotJson:
                await Write(ctx, 200, "<html><body>Bad gateway</body></html>", "text/html");
                return;
            case GameServerFaultKind.ErrorCode:
                await Write(ctx, 200, Reply(request, fault.ErrorCode, fault.WithErrorText ? "scripted error " + fault.ErrorCode : null).ToJsonString());
                return;
            case GameServerFaultKind.Reply:
                await Write(ctx, 200, fault.Body);
                return;
        }

        string reply;
        lock (m_lock)
        {
            reply = Dispatch(request, session).ToJsonString();
            if (request.MsgNum is int n) Remember((session, n), reply);
        }

        switch (fault?.Kind)
        {
            case GameServerFaultKind.Drop:
                ctx.Abort();
                return;
            case GameServerFaultKind.HoldAfterApply:
                await HoldUntilAborted(ctx);
                return;
            case GameServerFaultKind.Delay:
                await Task.Delay(fault.Delay, ctx.RequestAborted);
                break;
        }
        await Write(ctx, 200, reply);
    }

    private JsonObject Dispatch(Request request, string session)
    {
        if (request.Cmd == null)
        {
            Note("[GameServer] request without \"cmd\" refused (" + request.Members.Count + " members)");
            return Reply(request, UNKNOWN, "no cmd");
        }
        if (request.Cmd == "user.create_and_login") return Login(request);

        if (!m_sessions.TryGetValue(session, out var userId))
        {
            bool elsewhere = m_superseded.Contains(session);
            Note("[GameServer] " + request.Cmd + " refused: " + (elsewhere ? "session superseded" : "no session"));
            return elsewhere ? Reply(request, LOGIN_ALREADY, "logged in elsewhere") : Reply(request, NOSESSION, "no session");
        }
        var account = m_accounts[userId];
        switch (request.Cmd)
        {
            case "session.keep_alive":
                Count(request.Cmd);
                return Reply(request, NOERROR, null);
            case "cli_setting.set":
                if (request.Payload?["cli_settings"] is JsonObject settings)
                    foreach (var (name, value) in settings)
                        account.Settings[name] = value is JsonValue v && v.TryGetValue(out string? text) ? text : value?.ToJsonString() ?? "";
                Count(request.Cmd);
                return Reply(request, NOERROR, null);
            default:
                Note("[GameServer] unknown command '" + request.Cmd + "'");
                return Reply(request, UNKNOWN, "unknown command");
        }
    }

    private JsonObject Login(Request request)
    {
        var payload = request.Payload ?? new JsonObject();
        string? userId = payload["userid"] is JsonValue u && u.TryGetValue(out string? id) && id.Length > 0 ? id : null;
        bool reset = payload["reset_req"] is JsonValue r && r.TryGetValue(out bool b) && b;
        int level = payload["greathall_level"] is JsonValue g && g.TryGetValue(out int l) ? l : 1;
        if (userId == null || !m_accounts.TryGetValue(userId, out var account))
        {
            userId ??= "u" + (m_nextUser++).ToString("D6");
            account = new Account(userId, StarterPlayer.Create(userId, level));
            m_accounts[userId] = account;
        }
        else if (reset)
        {
            account.Player = StarterPlayer.Create(userId, level);
            account.Settings.Clear();
        }
        // A new login supersedes the account's earlier session.
        if (account.Session != null)
        {
            m_sessions.Remove(account.Session);
            m_superseded.Add(account.Session);
        }
        account.Session = NewSecret();
        m_sessions[account.Session] = userId;
        Count(request.Cmd!);

        var reply = Reply(request, NOERROR, null);
        reply["user"] = account.Player.DeepClone();
        reply["session"] = new JsonObject
        {
            ["sessionid"] = account.Session,
            ["userid"] = userId,
            ["last_active_ts"] = Clock(),
            ["ttl"] = 3600,
            ["msgno"] = 0,
            ["last_cmd"] = request.Cmd,
        };
        reply["events_sched"] = new JsonObject();
        var settings = new JsonObject();
        foreach (var (name, value) in account.Settings) settings[name] = value;
        reply["cli_settings"] = settings;
        reply["season_reward"] = new JsonObject();
        reply["event_reward"] = new JsonObject();
        reply["clan"] = null;
        reply["pubnub_info"] = new JsonObject
        {
            ["auth_key"] = NewSecret(),
            ["pub_key"] = "pub-local",
            ["sub_key"] = "sub-local",
            ["channel_prefix"] = "local_",
        };
        return reply;
    }

    private JsonObject Reply(Request request, int errcode, string? err)
    {
        var header = new JsonObject
        {
            ["cmd"] = request.Cmd ?? "",
            ["errcode"] = errcode,
            ["msgno"] = request.Msgno ?? 0,
            ["svr_ts"] = Clock(),
        };
        if (err != null) header["err"] = err;
        return new JsonObject { ["header"] = header };
    }

    private GameServerFault? TakeFault(Request request)
    {
        int index = m_script.FindIndex(f => f.Command == null || f.Command == request.Cmd);
        if (index >= 0)
        {
            var fault = m_script[index];
            m_script.RemoveAt(index);
            return fault;
        }
        if (m_chaos == null || request.Cmd == "user.create_and_login" || m_chaos.Next(m_chaosOneIn) != 0) return null;
        return new GameServerFault(m_chaosKinds[m_chaos.Next(m_chaosKinds.Length)]) { Delay = TimeSpan.FromMilliseconds(5 + m_chaos.Next(30)) };
    }

    private void Remember((string, int) key, string reply)
    {
        m_replies[key] = reply;
        m_replyOrder.Enqueue(key);
        while (m_replyOrder.Count > MAX_CACHED_REPLIES) m_replies.Remove(m_replyOrder.Dequeue());
    }

    private void Count(string cmd) => m_applied[cmd] = m_applied.GetValueOrDefault(cmd) + 1;

    private void Note(string line) => m_log.Add(line);

    private async Task HoldUntilAborted(HttpContext ctx)
    {
        Interlocked.Increment(ref m_held);
        Interlocked.Increment(ref m_holdsStarted);
        // A held answer ends when the client gives up or the server stops, so that stopping never waits on it.
        var stopping = ctx.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        using var either = CancellationTokenSource.CreateLinkedTokenSource(ctx.RequestAborted, stopping);
        try
        {
            await Task.Delay(Timeout.Infinite, either.Token);
        }
        catch (OperationCanceledException)
        {
        }
        finally
        {
            Interlocked.Decrement(ref m_held);
        }
    }

    private static async Task Write(HttpContext ctx, int status, string body, string contentType = "application/json")
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = contentType;
        var bytes = Encoding.UTF8.GetBytes(body);
        ctx.Response.ContentLength = bytes.Length;
        await ctx.Response.Body.WriteAsync(bytes, ctx.RequestAborted);
    }

    private static string NewSecret() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static Request Parse(string body)
    {
        JsonObject? root = null;
        try
        {
            root = JsonNode.Parse(body) as JsonObject;
        }
        catch (JsonException)
        {
        }
        if (root == null) return new Request(null, null, null, null, null, []);
        string? Text(string name) => root[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
        int? Number(string name) => root[name] is JsonValue v && v.TryGetValue(out int i) ? i : null;
        return new Request(Text("cmd"), Number("msgNum"), Number("msgno"), Text("sessionid"), root["payload"] as JsonObject,
            root.Select(p => p.Key).ToArray());
    }

    private sealed record Request(string? Cmd, int? MsgNum, int? Msgno, string? Session, JsonObject? Payload, IReadOnlyList<string> Members);

    private sealed class Account(string userId, JsonObject player)
    {
        public string UserId { get; } = userId;
        public JsonObject Player { get; set; } = player;
        public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);
        public string? Session { get; set; }
    }
}
