using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;

namespace LocalServer;

/// <summary>
/// The game server's side of the local server: one POST location, dispatching on the envelope's "cmd" through a table
/// filled by one handler per domain of commands. Every reply carries the "header" record. The account state (accounts,
/// sessions, replies kept for resends) lives apart from the faults tests inject; a resend (same session, "msgNum",
/// command and body) is answered from the reply already made instead of applying the command again, also when it
/// arrives while the first copy is being applied. A body that is not one JSON object with each member named once is
/// answered as malformed, errcode 1, and so is a command whose handler throws, with one line naming the command and
/// the exception's type. With a world file, each command's changes and its stored reply are committed in one
/// transaction before the reply is written; a command whose changes cannot be written, or whose handler threw, is
/// answered errcode 1 and undone in memory, by reading the world back from the file; once the file is lost (taken
/// away or written by another program) every command is answered "not saved" before it is applied. Developer commands
/// are answered only with them on.
/// </summary>
/// <remarks>
/// Requests arrive on the web server's threads; all state is kept under one lock. Log lines name commands, never
/// session ids or tokens. What the server keeps is bounded, by count and by size: the recent requests, the log, the
/// request body, the command name, the accounts and what each holds, the superseded sessions and the stored replies.
/// </remarks>
public sealed class GameServer
{
    public const string SESSION_HEADER = "PHPSESSID";
    public const int NOERROR = 0;
    public const int UNKNOWN = 1;
    public const int NOSESSION = 6;
    public const int LOGIN_ALREADY = 7;

    /// <summary>The largest request body accepted by default; larger ones get status 413.</summary>
    public const int DEFAULT_MAX_REQUEST_BYTES = 4 * 1024 * 1024;

    /// <summary>The most recent requests kept for <see cref="Received"/>, by count and by the total size of their bodies.</summary>
    public const int MAX_RECEIVED = 4096;
    public const int MAX_RECEIVED_BODY_CHARS = 16 * 1024 * 1024;

    public const int MAX_LOG_LINES = 1000;

    /// <summary>The log is kept by characters too: a line is cut beyond its cap, and the oldest lines give way beyond the total.</summary>
    public const int MAX_LOG_LINE_CHARS = 1000;
    public const int MAX_LOG_CHARS = 256 * 1024;

    /// <summary>The longest command name answered; a longer one is refused without being repeated.</summary>
    public const int MAX_COMMAND_CHARS = 128;

    private readonly object m_lock = new();
    private readonly Queue<ReceivedCommand> m_received = new();
    private readonly ServerLog m_log = new(MAX_LOG_LINES, MAX_LOG_LINE_CHARS, MAX_LOG_CHARS);
    private readonly Dictionary<string, int> m_applied = new(StringComparer.Ordinal);
    private readonly AccountState m_accounts = new();
    private readonly FaultInjector m_faults = new();
    private readonly CommandTable m_commands = new();
    private readonly BattleWorld m_world = new();
    private readonly SocialWorld m_social = new();
    private readonly MarketplaceCommands m_market;
    private readonly SocialLinkCommands m_links = new();
    private readonly WorldStore? m_store;
    private readonly Action<string>? m_lines;
    private readonly int m_maxRequestBytes;
    private long m_receivedBodyChars;
    private int m_receivedTotal;
    private int m_held;
    private int m_holdsStarted;
    private int m_concurrent;
    private int m_maxConcurrent;

    /// <summary>New and reset accounts start past the tutorial, holding the keys of its lessons.</summary>
    public bool NewAccountsPastTutorial
    {
        get { lock (m_lock) return m_accounts.NewAccountsPastTutorial; }
        set { lock (m_lock) m_accounts.NewAccountsPastTutorial = value; }
    }

    /// <summary>New accounts past the tutorial keep the placeholder name instead of a chosen one (for tests of the locked name panel).</summary>
    public bool NewAccountsKeepPlaceholderName
    {
        get { lock (m_lock) return m_accounts.NewAccountsKeepPlaceholderName; }
        set { lock (m_lock) m_accounts.NewAccountsKeepPlaceholderName = value; }
    }

    /// <summary>Whether developer commands are answered; off, each is answered and logged as an unknown command.</summary>
    public bool DeveloperCommands { get; set; }

    /// <param name="maxRequestBytes">The largest request body accepted.</param>
    /// <param name="store">The world file the state is read from and every command's changes are committed to; none keeps it in memory only.</param>
    /// <param name="lines">Where each log line goes as well as it is said; none keeps them in <see cref="LogLines"/> alone.</param>
    internal GameServer(int maxRequestBytes, WorldStore? store, Action<string>? lines = null)
    {
        m_maxRequestBytes = maxRequestBytes;
        m_store = store;
        m_lines = lines;
        m_market = new MarketplaceCommands(m_social);
        Realtime = new RealtimeStandIn(() => Clock(), (uuid, clanId) =>
        {
            lock (m_lock) return m_social.IsMember(clanId, uuid);
        });
        m_social.Realtime = Realtime;
        // Each domain of commands enters its own; a new domain is one more handler here.
        ICommandHandler[] handlers =
        [
            new SessionCommands(m_social, m_world), new SyncedPreferenceCommands(), m_links, new RegionCommands(),
            new UnitCommands(), new BuildingCommands(m_social), new LayoutCommands(), new CollectionCommands(), new StoreCommands(),
            m_market, new BoxGachaCommands(), new KeyCommands(),
            new BattleCommands(m_world, m_social), new LiveEventCommands(m_world), new GiftCommands(m_world), new ReplayCommands(m_world),
            new InvasionMapCommands(m_world), new BaseViewingCommands(m_world, m_social), new ClanWarCommands(m_world, m_social),
            new ClanCommands(m_social), new FriendCommands(m_social), new BattlePassCommands(m_social), new LeaderboardCommands(m_social),
            new GoalCommands(m_social), new ProfileCommands(m_social), new MailCommands(m_social), new SeasonCommands(m_social), new AllianceCommands(m_social),
            new DeveloperCommands(m_social, m_world),
        ];
        foreach (var handler in handlers) handler.Register(m_commands);
        if (store == null) return;
        lock (m_lock)
        {
            WorldLoadProblems problems;
            try
            {
                problems = Load();
            }
            catch (SqliteException e)
            {
                throw new WorldStoreRefusedException("the world file " + store.FilePath + " cannot be read: " + e.Message);
            }
            // Rows that do not load cost only themselves: a copy of the file keeps them, the rest of the world goes on.
            if (problems.Rows.Count > 0) LoadNotice = store.SetAside(problems);
            Realtime.Store = store;
            // A new file gets the sample world seeded just now; it is never seeded again.
            if (Save() is { } problem) throw new WorldStoreRefusedException(problem);
            // The rows just written again no longer hold a password as it is; nor may the file's free pages.
            if (m_accounts.ReadClearPasswords)
            {
                try
                {
                    store.Rewrite();
                }
                catch (SqliteException e)
                {
                    Note("[GameServer] the world file " + store.FilePath + " could not be written anew: " + e.Message);
                }
            }
        }
    }

    /// <summary>A game server whose state is kept in memory only.</summary>
    public GameServer(int maxRequestBytes = DEFAULT_MAX_REQUEST_BYTES) : this(maxRequestBytes, null)
    {
    }

    /// <summary>The world file, or none when the state is kept in memory only.</summary>
    public string? WorldFile => m_store?.FilePath;

    /// <summary>The line said when rows of the world file did not load as the server started; none otherwise.</summary>
    public string? LoadNotice { get; }

    /// <summary>The characters all accounts' preferences and key names may hold together; tests lower it.</summary>
    internal long AccountTextBudget
    {
        get { lock (m_lock) return m_accounts.TextBudget; }
        set { lock (m_lock) m_accounts.TextBudget = value; }
    }

    /// <summary>The characters all accounts' preferences and key names hold now.</summary>
    internal long AccountTextChars
    {
        get { lock (m_lock) return m_accounts.TextChars; }
    }

    /// <summary>Caps the world file at a number of pages, as a full disk would; tests provoke a failed write with it.</summary>
    internal void LimitWorldFile(int pages) => m_store?.LimitPages(pages);

    // Takes the state the world file holds in place of what memory holds; the rows that did not load.
    private WorldLoadProblems Load()
    {
        var rows = m_store!.Load();
        var problems = new WorldLoadProblems();
        m_accounts.Load(rows, problems);
        m_social.Load(rows, problems);
        m_world.Load(rows, problems);
        m_market.Load(rows, problems);
        m_links.Load(rows, problems);
        Realtime.Load(rows, problems);
        return problems;
    }

    /// <summary>Commits what the last command changed; the line naming the file and the reason when it could not.</summary>
    private string? Save()
    {
        var touched = m_accounts.Touched;
        try
        {
            m_store?.Commit(Gather().Rows);
            return null;
        }
        catch (WorldStoreWriteException e)
        {
            return e.Message;
        }
        finally
        {
            touched.Clear();
        }
    }

    /// <summary>
    /// Takes back what the last command changed without keeping it: when anything differs from the world file, the
    /// world is read back from it. In memory only there is nothing to read back, and the change stays.
    /// </summary>
    private void Discard()
    {
        var touched = m_accounts.Touched;
        try
        {
            if (Gather().Rows.Count > 0) ReadBack();
        }
        finally
        {
            touched.Clear();
        }
    }

    /// <summary>The rows every holder changed since the last save; in memory only, the holders just forget what they tracked.</summary>
    private WorldChanges Gather()
    {
        var changes = new WorldChanges(m_store);
        m_social.Save(changes);
        m_world.Save(changes);
        m_accounts.Save(changes);
        m_market.Save(changes);
        m_links.Save(changes);
        Realtime.Save(changes);
        return changes;
    }

    /// <summary>Takes the world the file holds in place of memory's, when the file can still be read as this server wrote it.</summary>
    private void ReadBack()
    {
        if (m_store is not { CanReadBack: true }) return;
        try
        {
            Load();
        }
        catch (SqliteException e)
        {
            Note("[GameServer] the world file " + m_store.FilePath + " cannot be read back: " + e.Message);
        }
    }

    /// <summary>
    /// When the world was made, as its first account's first look dates it (kept in the world file with the account);
    /// the server's clock now while it has no account.
    /// </summary>
    public long WorldMadeAt
    {
        get
        {
            lock (m_lock) return m_world.EarliestFirstSeen is > 0 and var first ? first : Clock();
        }
    }

    /// <summary>The server's clock in Unix seconds, written into every header as "svr_ts".</summary>
    public Func<long> Clock { get; set; } = static () => DateTimeOffset.UtcNow.ToUnixTimeSeconds();

    /// <summary>The realtime messaging stand-in; the clan commands publish their records on it.</summary>
    public RealtimeStandIn Realtime { get; }

    /// <summary>The most recent requests received, in arrival order (the oldest give way beyond <see cref="MAX_RECEIVED"/>).</summary>
    public IReadOnlyList<ReceivedCommand> Received { get { lock (m_lock) return m_received.ToArray(); } }

    /// <summary>The server's most recent log lines.</summary>
    public IReadOnlyList<string> LogLines { get { lock (m_lock) return m_log.ToArray(); } }

    /// <summary>Requests whose answer is being held back right now.</summary>
    public int HeldNow => Volatile.Read(ref m_held);

    /// <summary>Answers held back so far, released or not; a test that times each one out counts them.</summary>
    public int HoldsStarted => Volatile.Read(ref m_holdsStarted);

    /// <summary>The most requests that were being handled at the same moment.</summary>
    public int MaxConcurrent => Volatile.Read(ref m_maxConcurrent);

    /// <summary>How many times a command was applied (resends answered from the stored reply and refusals do not count).</summary>
    public int Applied(string? cmd) { lock (m_lock) return cmd == null ? 0 : m_applied.GetValueOrDefault(cmd); }

    /// <summary>The stored synced preferences of a user.</summary>
    public IReadOnlyDictionary<string, string> Settings(string userId)
    {
        lock (m_lock) return m_accounts.Find(userId) is { } a ? new Dictionary<string, string>(a.Settings) : new Dictionary<string, string>();
    }

    /// <summary>Whether the text is a password the user's account handed out (and so links it); false for an unknown user.</summary>
    public bool IsPasswordOf(string userId, string password)
    {
        lock (m_lock) return m_accounts.Find(userId)?.HasPassword(password) == true;
    }

    /// <summary>The region a player last reported; empty for none or an unknown user.</summary>
    public string Region(string userId)
    {
        lock (m_lock) return m_accounts.Find(userId)?.Region ?? "";
    }

    /// <summary>A copy of a user's player record as the next login answers it; none for an unknown user.</summary>
    public JsonObject? PlayerRecord(string userId)
    {
        lock (m_lock) return m_accounts.Find(userId)?.Player.DeepClone().AsObject();
    }

    /// <summary>Changes a user's player record in place, as the server's own state; false for an unknown user.</summary>
    public bool EditPlayer(string userId, Action<JsonObject> edit)
    {
        lock (m_lock)
        {
            if (m_accounts.Find(userId) is not { } account) return false;
            edit(account.Player);
            return true;
        }
    }

    /// <summary>Changes every account created from now on as it starts (none to stop); accounts made earlier stay as they are.</summary>
    public void EditNewPlayers(Action<JsonObject>? edit)
    {
        lock (m_lock) m_accounts.NewPlayerEdit = edit;
    }

    /// <summary>The user a session belongs to, if it is current.</summary>
    public string? UserOfSession(string sessionId) { lock (m_lock) return m_accounts.OfSession(sessionId)?.UserId; }

    /// <summary>What "clan_war.load" answers the user from now on (accounts not seen yet start with an active war).</summary>
    public void SetClanWar(string userId, ClanWarSetting setting)
    {
        lock (m_lock)
        {
            if (m_accounts.Find(userId) is { } account) m_world.Of(account, Clock()).ClanWar = setting;
        }
    }

    /// <summary>Serves a stored replay file by its download token; 404 for an unknown one.</summary>
    internal async Task HandleReplayFile(HttpContext ctx, string token)
    {
        byte[]? file;
        lock (m_lock) file = m_world.ReplayFile(token);
        if (file == null)
        {
            ctx.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }
        ctx.Response.StatusCode = 200;
        ctx.Response.ContentType = "application/gzip";
        ctx.Response.ContentLength = file.Length;
        await ctx.Response.Body.WriteAsync(file, ctx.RequestAborted);
    }

    /// <summary>Makes the next request of the command (or of any command) misbehave once; scripts are used in order.</summary>
    public void Script(GameServerFault fault) { lock (m_lock) m_faults.Script(fault); }

    /// <summary>From now on, one first arrival in <paramref name="oneIn"/> (logins excepted) gets one of the given faults, chosen by a seeded random source.</summary>
    public void SetChaos(int seed, int oneIn, params GameServerFaultKind[] kinds) { lock (m_lock) m_faults.SetChaos(seed, oneIn, kinds); }

    /// <summary>Forgets every script and the chaos setting.</summary>
    public void ClearFaults() { lock (m_lock) m_faults.Clear(); }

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
        var (body, upload, status, refusal) = await RequestReader.ReadAsync(ctx, m_maxRequestBytes);
        if (body == null)
        {
            lock (m_lock) Note("[GameServer] request refused: " + refusal);
            var refused = new GameRequest(null, null, null, null, null, [], "");
            await Write(ctx, status, ServerReply.Header(refused, UNKNOWN, refusal, Clock()).ToJsonString());
            return;
        }
        string? sessionHeader = ctx.Request.Headers.TryGetValue(SESSION_HEADER, out var values) ? values.ToString() : null;

        var request = GameRequest.Parse(body) with { Upload = upload, Origin = ctx.Request.Scheme + "://" + ctx.Request.Host.Value };
        // A path command's body is its bare payload: the path names the command.
        string path = ctx.Request.Path.Value ?? "";
        if (path.Length > GameServerRoutes.PATH.Length && path.StartsWith(GameServerRoutes.PATH + "/", StringComparison.Ordinal))
            request = request with { Cmd = path[GameServerRoutes.PATH.Length..], Payload = request.Malformed ? null : GameRequest.ParseObject(body) };
        string session = sessionHeader ?? request.Session ?? "";
        GameServerFault? fault;
        string? stored;
        string? reply = null;
        // Looking up the stored reply, taking a fault and applying the command that stores its reply are one step:
        // identical copies arriving together are applied once, and every later copy finds the reply the first stored.
        lock (m_lock)
        {
            stored = m_accounts.Replies.Find(session, request);
            Keep(new ReceivedCommand(m_receivedTotal++, request.Cmd, request.MsgNum, request.Msgno, sessionHeader, request.Session, request.Members, body, stored != null));
            fault = stored != null ? null : m_faults.Take(request.Cmd);
            if (stored == null && !AnswersWithoutApplying(fault))
            {
                int applied = Applied(request.Cmd);
                reply = Dispatch(request, session, out bool kept).ToJsonString();
                if (!kept)
                {
                    // A command that threw, or that found no file to keep the world in, keeps nothing of what it changed.
                    Discard();
                }
                else
                {
                    // A login's reply carries the new session and keys, a link lookup's a password: they are kept for resends in memory only.
                    m_accounts.Replies.Remember(session, request, reply, kept: request.Cmd is not (SessionCommands.CREATE_USER or SocialLinkCommands.GET));
                    // The changes and the stored reply are on disk before the reply is written.
                    if (Save() is { } problem)
                    {
                        Note("[GameServer] " + request.Cmd + " not saved, " + (m_store!.CanReadBack ? "undone: " : "kept in memory only: ") + problem);
                        if (request.Cmd != null && applied != Applied(request.Cmd)) m_applied[request.Cmd] = applied;
                        ReadBack();
                        reply = ServerReply.Header(request, UNKNOWN, "not saved", Clock()).ToJsonString();
                    }
                }
            }
        }
        if (stored != null)
        {
            await Write(ctx, 200, stored);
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
                await Write(ctx, 200, ServerReply.Header(request, fault.ErrorCode, fault.WithErrorText ? "scripted error " + fault.ErrorCode : null, Clock()).ToJsonString());
                return;
            case GameServerFaultKind.Reply:
                await Write(ctx, 200, fault.Body);
                return;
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
        await Write(ctx, 200, reply!);
    }

    /// <summary>Whether the fault answers in place of the command, so that nothing is applied.</summary>
    private static bool AnswersWithoutApplying(GameServerFault? fault) => fault?.Kind is GameServerFaultKind.Hold or GameServerFaultKind.Status
        or GameServerFaultKind.EmptyBody or GameServerFaultKind.NotJson or GameServerFaultKind.ErrorCode or GameServerFaultKind.Reply;

    /// <summary>Answers the request; <paramref name="kept"/> false when what it changed is not to be kept (the handler threw, or the world file is lost).</summary>
    private JsonObject Dispatch(GameRequest request, string session, out bool kept)
    {
        kept = true;
        long now = Clock();
        if (request.Malformed)
        {
            Note("[GameServer] malformed request refused: the body is not one JSON object with each member named once");
            return ServerReply.Header(request, UNKNOWN, "malformed request", now);
        }
        if (request.Cmd is { Length: > MAX_COMMAND_CHARS })
        {
            // Neither the log nor the reply repeats a name this long.
            Note("[GameServer] request refused: a command name of " + request.Cmd.Length + " characters (at most " + MAX_COMMAND_CHARS + ")");
            return ServerReply.Header(request with { Cmd = null }, UNKNOWN, "command name too long", now);
        }
        if (request.Cmd == null)
        {
            Note("[GameServer] request without \"cmd\" refused (" + request.Members.Count + " members)");
            return ServerReply.Header(request, UNKNOWN, "no cmd", now);
        }
        if (!m_commands.TryGet(request.Cmd, out var route) || (route.Developer && !DeveloperCommands))
        {
            Note("[GameServer] unknown command '" + request.Cmd + "'");
            return ServerReply.Header(request, UNKNOWN, "unknown command", now);
        }
        Account? account = null;
        if (route.NeedsSession && (account = m_accounts.OfSession(session)) == null)
        {
            bool elsewhere = m_accounts.IsSuperseded(session);
            Note("[GameServer] " + request.Cmd + " refused: " + (elsewhere ? "session superseded" : "no session"));
            return elsewhere ? ServerReply.Header(request, LOGIN_ALREADY, "logged in elsewhere", now) : ServerReply.Header(request, NOSESSION, "no session", now);
        }
        if (m_store?.Lost() is { } lost)
        {
            // The file is gone or written by another hand: nothing a command changes could be kept, so none is applied.
            Note("[GameServer] " + request.Cmd + " not saved: " + lost);
            kept = false;
            return ServerReply.Header(request, UNKNOWN, "not saved", now);
        }
        JsonObject reply;
        try
        {
            reply = route.Handle(new CommandContext(request, account, m_accounts, now, Note, session, DeveloperCommands));
        }
        catch (Exception e)
        {
            // A payload the handler could not take (a duplicate member, a value of the wrong kind) is the client's error;
            // state it could not read is the server's. Either is answered, and the server goes on.
            Note("[GameServer] " + request.Cmd + " failed: " + e.GetType().Name);
            kept = false;
            return ServerReply.Header(request, UNKNOWN, e is InvalidOperationException or ArgumentException or FormatException ? "bad payload" : "server error", now);
        }
        if (reply["header"]?["errcode"]?.GetValue<int>() == NOERROR) m_applied[request.Cmd] = m_applied.GetValueOrDefault(request.Cmd) + 1;
        return reply;
    }

    private void Keep(ReceivedCommand command)
    {
        m_received.Enqueue(command);
        m_receivedBodyChars += command.Body.Length;
        while (m_received.Count > MAX_RECEIVED || (m_receivedBodyChars > MAX_RECEIVED_BODY_CHARS && m_received.Count > 1))
            m_receivedBodyChars -= m_received.Dequeue().Body.Length;
    }

    private void Note(string line)
    {
        m_log.Add(line);
        m_lines?.Invoke(line);
    }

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
}
