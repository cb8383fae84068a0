using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The local stand-in for the hosted realtime messaging service: channels by full name, strictly increasing
/// timetokens from the server's clock, delivery to every subscriber (the publisher included), history stored only on
/// request and paged oldest first, message counts and presence. Only the game server publishes on the user and clan
/// channels; a connection reads only the user channel of its own account and the channel of its own clan.
/// </summary>
/// <remarks>
/// Requests arrive on the web server's threads; all state is kept under one lock. Everything is bounded: channels,
/// messages kept per channel, grants and presence. Log lines never carry keys, and grants are kept by the keys'
/// digests. With a world file the stored histories and grants are kept in it; what is only delivered live is not.
/// </remarks>
public sealed class RealtimeStandIn
{
    /// <summary>The prefix the login hands out and every channel name carries.</summary>
    public const string CHANNEL_PREFIX = "local_";
    public const string USER_CHANNEL = CHANNEL_PREFIX + "user_";
    public const string CLAN_CHANNEL = CHANNEL_PREFIX + "clan_";
    public const int MAX_CHANNELS = 10_000;
    /// <summary>Recent messages kept per channel for subscribers to poll.</summary>
    public const int MAX_LIVE_PER_CHANNEL = 200;
    public const int MAX_STORED_PER_CHANNEL = 2000;
    public const int MAX_GRANTS = 10_000;
    public const int MAX_PAGE = 100;
    public const int MAX_CHANNELS_PER_REQUEST = 100;
    /// <summary>The characters of the messages kept on one channel, live and stored; the oldest give way.</summary>
    public const long MAX_CHANNEL_CHARS = 4L * 1024 * 1024;
    /// <summary>The characters of the messages kept on all channels; the oldest anywhere give way.</summary>
    public const long MAX_TOTAL_CHARS = 64L * 1024 * 1024;
    /// <summary>Seconds after its last poll that a user still counts as present on a channel.</summary>
    public const long PRESENCE_TIMEOUT = 30;
    public const long PER_SECOND = 10_000_000;

    /// <summary>The latest timetoken a kept row may hold: half the range, so that counting on from it never wraps.</summary>
    public const long MAX_TIMETOKEN = long.MaxValue / 2;

    private readonly object m_lock = new();
    private readonly Dictionary<string, Channel> m_channels = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> m_grants = new(StringComparer.Ordinal);
    private readonly Func<long> m_clock;
    private readonly long m_maxChannelChars;
    private readonly long m_maxChars;
    private long m_last;
    private long m_chars;
    private int m_refused;
    private readonly HashSet<string> m_storedChanged = new(StringComparer.Ordinal);
    private readonly HashSet<string> m_grantsChanged = new(StringComparer.Ordinal);

    internal const string CHANNEL_ROWS = "channel";
    internal const string GRANT_ROWS = "grant";

    /// <summary>The world file a client's stored publish is committed to before it is answered; none keeps it in memory only.</summary>
    internal WorldStore? Store { get; set; }

    /// <param name="clock">The server's clock in Unix seconds.</param>
    /// <param name="mayReadClan">Whether a user is a member of a clan (by clan id).</param>
    /// <param name="maxChannelChars">The characters of messages kept per channel.</param>
    /// <param name="maxChars">The characters of messages kept in all.</param>
    public RealtimeStandIn(Func<long> clock, Func<string, string, bool> mayReadClan, long maxChannelChars = MAX_CHANNEL_CHARS, long maxChars = MAX_TOTAL_CHARS)
    {
        m_clock = clock;
        MayReadClan = mayReadClan;
        m_maxChannelChars = maxChannelChars;
        m_maxChars = maxChars;
    }

    /// <summary>The characters of the messages kept on all channels.</summary>
    public long Chars { get { lock (m_lock) return m_chars; } }

    internal Func<string, string, bool> MayReadClan { get; }

    /// <summary>While set, every client request is answered 503, as a service that is down; tests flip it.</summary>
    public volatile bool Unavailable;

    /// <summary>Requests refused so far.</summary>
    public int Refused { get { lock (m_lock) return m_refused; } }

    /// <summary>Remembers the authorisation key a login handed to a user.</summary>
    public void Grant(string authKey, string uuid)
    {
        lock (m_lock)
        {
            // Kept as a digest: the key itself is the client's alone.
            string digest = AccountState.SecretDigest(authKey);
            if (m_grants.Count >= MAX_GRANTS && !m_grants.ContainsKey(digest))
            {
                string oldest = m_grants.First().Key;
                m_grants.Remove(oldest);
                m_grantsChanged.Add(oldest);
            }
            m_grants[digest] = uuid;
            m_grantsChanged.Add(digest);
        }
    }

    /// <summary>Publishes a message as the server, on a channel's full name; answers its timetoken.</summary>
    public long Publish(string channel, JsonObject message, bool store)
    {
        lock (m_lock) return PublishLocked(channel, message, store);
    }

    /// <summary>The messages stored on a channel, oldest first.</summary>
    public IReadOnlyList<(long Timetoken, JsonObject Message)> Stored(string channel)
    {
        lock (m_lock) return m_channels.TryGetValue(channel, out var c) ? c.Stored.Select(m => (m.Timetoken, (JsonObject)m.Message.DeepClone())).ToArray() : [];
    }

    /// <summary>Answers one client request: its operation and body; the HTTP status and the reply.</summary>
    internal (int Status, JsonObject Reply) Handle(string operation, JsonObject body)
    {
        string uuid = Text(body, "uuid") ?? "";
        if (Unavailable) return (503, new JsonObject { ["error"] = "the service is unavailable" });
        lock (m_lock)
        {
            if (Text(body, "auth") is not { } auth || !m_grants.TryGetValue(AccountState.SecretDigest(auth), out string? granted) || granted != uuid)
                return Refuse(403, "the authorisation key is not valid for this user");
        }
        // Clan membership is the game server's, read under its lock and never while this one is held.
        var readable = ReadableChannels(uuid, body);
        bool historyReadable = Text(body, "channel") is { } one && MayRead(uuid, one);
        lock (m_lock)
        {
            if (operation is ("subscribe" or "poll" or "here_now" or "counts") && readable == null) return Refuse(403, "not allowed to read one of the channels");
            if (operation == "history" && !historyReadable) return Refuse(403, "not allowed to read the channel");
            return operation switch
            {
                // The subscriber's start: every later message has a greater timetoken.
                "subscribe" => Ok(new JsonObject { ["tt"] = Issue() }),
                "poll" => Poll(uuid, readable!, body),
                "unsubscribe" => Ok(new JsonObject()),
                "publish" => ClientPublish(body),
                "here_now" => HereNow(readable!),
                "counts" => Counts(readable!, body),
                "history" => History(body),
                _ => Refuse(404, "unknown operation"),
            };
        }
    }

    private (int, JsonObject) Poll(string uuid, List<string> channels, JsonObject body)
    {
        long since = Long(body, "tt") ?? 0;
        long now = m_clock();
        var found = new List<(long Timetoken, string Channel, JsonObject Message)>();
        foreach (string name in channels)
        {
            var channel = ChannelOf(name);
            if (channel == null) continue;
            channel.Present[uuid] = now;
            // A first poll (no timetoken yet) starts from now.
            if (since == 0) continue;
            foreach (var m in channel.Live)
                if (m.Timetoken > since) found.Add((m.Timetoken, name, m.Message));
        }
        var messages = new JsonArray();
        foreach (var m in found.OrderBy(m => m.Timetoken))
            messages.Add(new JsonObject { ["channel"] = m.Channel, ["tt"] = m.Timetoken, ["payload"] = m.Message.DeepClone() });
        return Ok(new JsonObject { ["tt"] = since == 0 ? Issue() : Math.Max(since, m_last), ["messages"] = messages });
    }

    private (int, JsonObject) ClientPublish(JsonObject body)
    {
        string? channel = Text(body, "channel");
        if (channel == null || body["message"] is not JsonObject message) return Refuse(400, "a publish needs a channel and a message");
        // The user and clan channels carry what the server says; a client cannot speak there.
        if (channel.StartsWith(USER_CHANNEL, StringComparison.Ordinal) || channel.StartsWith(CLAN_CHANNEL, StringComparison.Ordinal))
            return Refuse(403, "only the server publishes on this channel");
        if (message.Count > 16 || message.Any(p => p.Value is not JsonValue v || !v.TryGetValue(out string? _))) return Refuse(400, "a message is a small map of texts");
        if (message.ToJsonString().Length > 32 * 1024) return Refuse(400, "message too large");
        bool stored = body["store"] is JsonValue s && s.TryGetValue(out bool store) && store;
        long tt = PublishLocked(channel, (JsonObject)message.DeepClone(), stored);
        if (tt == 0) return Refuse(400, "too many channels");
        if (stored && Store != null)
        {
            // A stored message is on disk before it is acknowledged; one that could not be written is taken back.
            var changes = new WorldChanges(Store);
            SaveLocked(changes);
            try
            {
                Store.Commit(changes.Rows);
            }
            catch (WorldStoreWriteException e)
            {
                var c = m_channels[channel];
                RemoveMessage(c, c.Live, tt);
                RemoveMessage(c, c.Stored, tt);
                return Refuse(500, "not saved: " + e.Message);
            }
        }
        return Ok(new JsonObject { ["tt"] = tt });
    }

    private (int, JsonObject) HereNow(List<string> channels)
    {
        long now = m_clock();
        var answer = new JsonObject();
        foreach (string name in channels)
        {
            var present = new JsonArray();
            if (m_channels.TryGetValue(name, out var channel))
                foreach (var (user, at) in channel.Present)
                    if (now - at <= PRESENCE_TIMEOUT) present.Add(user);
            answer[name] = present;
        }
        return Ok(new JsonObject { ["channels"] = answer });
    }

    private (int, JsonObject) Counts(List<string> channels, JsonObject body)
    {
        var since = body["since"] as JsonArray;
        var answer = new JsonObject();
        for (int i = 0; i < channels.Count; i++)
        {
            long from = since != null && i < since.Count && since[i] is JsonValue v && v.TryGetValue(out long t) ? t : 0;
            answer[channels[i]] = m_channels.TryGetValue(channels[i], out var channel) ? channel.Stored.Count(m => m.Timetoken >= from) : 0;
        }
        return Ok(new JsonObject { ["channels"] = answer });
    }

    private (int, JsonObject) History(JsonObject body)
    {
        string name = Text(body, "channel")!;
        long start = Long(body, "start") ?? 0;
        long end = Long(body, "end") ?? long.MaxValue;
        int count = (int)Math.Clamp(Long(body, "count") ?? MAX_PAGE, 1, MAX_PAGE);
        var messages = new JsonArray();
        long last = end;
        if (m_channels.TryGetValue(name, out var channel))
        {
            // A page starts after the previous page's end, so paging never repeats an item.
            foreach (var m in channel.Stored.Where(m => m.Timetoken > start && m.Timetoken <= end).Take(count))
            {
                messages.Add(new JsonObject { ["tt"] = m.Timetoken, ["entry"] = m.Message.DeepClone() });
                last = m.Timetoken;
            }
        }
        return Ok(new JsonObject { ["messages"] = messages, ["end"] = last });
    }

    private long PublishLocked(string name, JsonObject message, bool store)
    {
        var channel = ChannelOf(name);
        if (channel == null) return 0;
        long tt = Issue();
        int chars = message.ToJsonString().Length;
        Add(channel, channel.Live, (tt, message, chars));
        if (channel.Live.Count > MAX_LIVE_PER_CHANNEL) RemoveOldest(channel, channel.Live);
        if (store)
        {
            m_storedChanged.Add(name);
            Add(channel, channel.Stored, (tt, message, chars));
            if (channel.Stored.Count > MAX_STORED_PER_CHANNEL) RemoveOldest(channel, channel.Stored);
        }
        // Counts alone let a few large messages fill the memory: characters bound them too, the newest message
        // staying (a client's message is far below either bound).
        while (channel.Chars > m_maxChannelChars && RemoveOldestOf(channel, tt)) { }
        while (m_chars > m_maxChars && OldestChannel(tt) is { } oldest && RemoveOldestOf(oldest, tt)) { }
        return tt;
    }

    private void Add(Channel channel, List<(long Timetoken, JsonObject Message, int Chars)> list, (long, JsonObject, int Chars) entry)
    {
        list.Add(entry);
        channel.Chars += entry.Chars;
        m_chars += entry.Chars;
    }

    private void RemoveOldest(Channel channel, List<(long Timetoken, JsonObject Message, int Chars)> list)
    {
        channel.Chars -= list[0].Chars;
        m_chars -= list[0].Chars;
        // A trimmed history is saved again, or the file would keep what gave way.
        if (list == channel.Stored) m_storedChanged.Add(channel.Name);
        list.RemoveAt(0);
    }

    private void RemoveMessage(Channel channel, List<(long Timetoken, JsonObject Message, int Chars)> list, long tt)
    {
        int i = list.FindIndex(m => m.Timetoken == tt);
        if (i < 0) return;
        channel.Chars -= list[i].Chars;
        m_chars -= list[i].Chars;
        list.RemoveAt(i);
    }

    // The channel's oldest message, live or stored, unless it is the one just published; false when none gives way.
    private bool RemoveOldestOf(Channel channel, long newest)
    {
        var list = OldestList(channel);
        if (list == null || list[0].Timetoken == newest) return false;
        RemoveOldest(channel, list);
        return true;
    }

    private static List<(long Timetoken, JsonObject Message, int Chars)>? OldestList(Channel channel)
    {
        if (channel.Live.Count == 0) return channel.Stored.Count == 0 ? null : channel.Stored;
        if (channel.Stored.Count == 0) return channel.Live;
        return channel.Stored[0].Timetoken <= channel.Live[0].Timetoken ? channel.Stored : channel.Live;
    }

    // The channel holding the oldest message of all but the one just published.
    private Channel? OldestChannel(long newest)
    {
        Channel? oldest = null;
        long at = long.MaxValue;
        foreach (var channel in m_channels.Values)
            if (OldestList(channel) is { } list && list[0].Timetoken < at && list[0].Timetoken != newest)
            {
                at = list[0].Timetoken;
                oldest = channel;
            }
        return oldest;
    }

    /// <summary>Adds the stored histories and grants changed since the last save, and the last timetoken issued.</summary>
    internal void Save(WorldChanges changes)
    {
        lock (m_lock) SaveLocked(changes);
    }

    private void SaveLocked(WorldChanges changes)
    {
        if (changes.Discards)
        {
            m_storedChanged.Clear();
            m_grantsChanged.Clear();
            return;
        }
        foreach (string name in m_storedChanged)
        {
            if (!m_channels.TryGetValue(name, out var channel)) continue;
            var history = new JsonArray();
            foreach (var (tt, message, _) in channel.Stored) history.Add(new JsonArray(tt, message.DeepClone()));
            changes.Put(CHANNEL_ROWS, name, history);
        }
        foreach (string digest in m_grantsChanged)
            if (m_grants.TryGetValue(digest, out string? uuid)) changes.Put(GRANT_ROWS, digest, JsonValue.Create(uuid));
            else changes.Delete(GRANT_ROWS, digest);
        m_storedChanged.Clear();
        m_grantsChanged.Clear();
        changes.Put(AccountState.COUNTER_ROWS, "realtime", new JsonObject { ["last_tt"] = m_last });
    }

    /// <summary>Takes the stored histories and grants the rows hold in place of every one; what was only delivered live stays.</summary>
    internal void Load(IEnumerable<WorldRow> rows, WorldLoadProblems problems)
    {
        lock (m_lock)
        {
            foreach (var channel in m_channels.Values)
                while (channel.Stored.Count > 0) RemoveOldest(channel, channel.Stored);
            m_grants.Clear();
            m_storedChanged.Clear();
            m_grantsChanged.Clear();
            foreach (var row in rows)
            {
                switch (row.Kind)
                {
                    case CHANNEL_ROWS when ChannelOf(row.Key) is { } channel:
                        problems.Read(row, () =>
                        {
                            var history = new List<(long, JsonObject, int)>();
                            var items = RowCheck.Array(RowCheck.Parse(row.Value!), RowCheck.ROW);
                            for (int i = 0; i < items.Count; i++)
                            {
                                // Each message as [timetoken, message].
                                string at = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
                                var item = RowCheck.Array(items[i], at);
                                var message = RowCheck.Object(item.Count == 2 ? item[1] : null, RowCheck.Child(at, "1")).DeepClone().AsObject();
                                history.Add((RowCheck.Whole(item[0], RowCheck.Child(at, "0"), 0, MAX_TIMETOKEN), message, message.ToJsonString().Length));
                            }
                            foreach (var entry in history) Add(channel, channel.Stored, entry);
                        });
                        break;
                    case GRANT_ROWS:
                        problems.Read(row, () => m_grants[row.Key] = RowCheck.Text(RowCheck.Parse(row.Value!), RowCheck.ROW, SessionCommands.MAX_USER_ID_CHARS));
                        break;
                    case AccountState.COUNTER_ROWS when row.Key == "realtime":
                        problems.Read(row, () => m_last = Math.Max(m_last, RowCheck.Whole(RowCheck.ObjectRow(row.Value!)["last_tt"], "last_tt", 0, MAX_TIMETOKEN)));
                        break;
                }
            }
        }
    }

    /// <summary>The next timetoken: the clock's, or one more than the last when the clock has not moved past it.</summary>
    private long Issue() => m_last = Math.Max(m_last + 1, m_clock() * PER_SECOND);

    private Channel? ChannelOf(string name)
    {
        if (m_channels.TryGetValue(name, out var channel)) return channel;
        if (m_channels.Count >= MAX_CHANNELS) return null;
        return m_channels[name] = new Channel(name);
    }

    /// <summary>The request's channels when the user may read every one; none otherwise.</summary>
    private List<string>? ReadableChannels(string uuid, JsonObject body)
    {
        if (body["channels"] is not JsonArray array || array.Count == 0 || array.Count > MAX_CHANNELS_PER_REQUEST) return null;
        var names = new List<string>();
        foreach (var item in array)
        {
            if (item is not JsonValue v || !v.TryGetValue(out string? name) || name.Length > 256 || !MayRead(uuid, name)) return null;
            names.Add(name);
        }
        return names;
    }

    private bool MayRead(string uuid, string channel)
    {
        if (channel.StartsWith(USER_CHANNEL, StringComparison.Ordinal)) return channel[USER_CHANNEL.Length..] == uuid;
        if (channel.StartsWith(CLAN_CHANNEL, StringComparison.Ordinal)) return MayReadClan(uuid, channel[CLAN_CHANNEL.Length..]);
        return true;
    }

    private (int, JsonObject) Refuse(int status, string error)
    {
        m_refused++;
        return (status, new JsonObject { ["error"] = error });
    }

    private static (int, JsonObject) Ok(JsonObject reply) => (200, reply);

    private static string? Text(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;

    private static long? Long(JsonObject o, string name) => o[name] is JsonValue v && v.TryGetValue(out long n) ? n : null;

    private sealed class Channel(string name)
    {
        public readonly string Name = name;
        public readonly List<(long Timetoken, JsonObject Message, int Chars)> Live = [];
        public readonly List<(long Timetoken, JsonObject Message, int Chars)> Stored = [];
        public long Chars;
        public readonly Dictionary<string, long> Present = new(StringComparer.Ordinal);
    }
}
