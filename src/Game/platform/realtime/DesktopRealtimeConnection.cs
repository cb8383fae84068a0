/*
 * Posts each operation as JSON through Send, which files it in m_Pending with a callback; Update
 * later takes finished or overdue requests off that list, and Answer turns the outcome into a
 * status for the callback. Subscribe fills m_Channels, and while that list has entries Update
 * starts one poll at a time, whose reply moves m_Since forward, feeds the message listeners and
 * sets the time of the next poll. Create has to come first, as it sets the configuration and
 * location that Send reads. Stop ends the connection for good and drops waiting requests without
 * calling them back.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Engine;
using Net;

namespace Platform;

/// <summary>
/// A realtime connection to the local server's stand-in over loopback HTTP. Subscriptions are polled on the engine's
/// real-time clock; a lost connection is logged once, reported as an error status and retried with a doubling
/// wait; the first poll that succeeds again reports the channels subscribed anew.
/// </summary>
/// <remarks>
/// Lives on a scene object of its own that survives scene loads; every request is polled and every callback runs
/// in its update, on the main thread. The keys travel in request bodies only and are never logged.
/// </remarks>
public sealed class DesktopRealtimeConnection : Behaviour, IRealtimeConnection
{
    /// <summary>Seconds between two polls of the subscribed channels while connected.</summary>
    public const double POLL_INTERVAL = 0.5;
    /// <summary>
    /// The wait doubles from here up to MAX_RETRY, so failures in a row wait 1, 2, 4, 8, 16 and
    /// then 30 seconds each time.
    /// </summary>
    public const double FIRST_RETRY = 1.0;
    public const double MAX_RETRY = 30.0;
    /// <summary>
    /// Seconds from sending, on the real-time clock, after which an unfinished request is aborted
    /// and answered as failed. It holds for polls too, so a poll that hangs counts as a lost
    /// connection.
    /// </summary>
    public const double REQUEST_TIMEOUT = 11.0;
    /// <summary>Messages taken from one poll reply at most; the rest come with the next poll.</summary>
    public const int MAX_MESSAGES_PER_POLL = 1000;

    private const string LOG_PREFIX = "[DesktopRealtime] ";

    private readonly List<(Action<RealtimeStatus> Status, Action<RealtimeMessage> Message, Action<RealtimePresenceEvent> Presence)> m_Listeners = [];
    private readonly List<Pending> m_Pending = [];
    private readonly List<string> m_Channels = [];
    private RealtimeConnectionConfig m_Config = null!;
    /// <summary>
    /// Base address without a trailing slash; null means Send makes no exchange and the request is
    /// answered as a network failure.
    /// </summary>
    private string? m_Location;
    /// <summary>
    /// The poll in flight, which is in m_Pending as well; while it is set, no second poll starts.
    /// </summary>
    private Pending? m_Poll;
    /// <summary>
    /// 0 until the first successful subscribe reply or a poll supplies a timetoken.
    /// </summary>
    private long m_Since;
    private double m_NextPollAt;
    private double m_RetryWait;
    private bool m_Lost;
    private bool m_Stopped;

    /// <summary>The channels polled now, full names.</summary>
    public IReadOnlyList<string> Channels => m_Channels;

    /// <summary>
    /// The timetoken the next poll reads after: a message with a timetoken up to it was delivered already, or was
    /// published before its channel was polled and never is.
    /// </summary>
    public long Since => m_Since;

    /// <summary>Whether the last poll failed and the connection waits to retry.</summary>
    public bool IsLost => m_Lost;

    /// <summary>The wait before the next retry while lost, in seconds.</summary>
    public double RetryWait => m_RetryWait;

    /// <summary>Makes a connection on its own persistent scene object; no location (or one that is neither https nor loopback) reaches nothing.</summary>
    public static DesktopRealtimeConnection Create(RealtimeConnectionConfig config, string? location)
    {
        var obj = new SceneObject("RealtimeConnection");
        Scenes.DontDestroyOnLoad(obj);
        var connection = obj.AddComponent<DesktopRealtimeConnection>();
        connection.m_Config = config;
        if (location != null && !SecureLocation.IsHttpsOrLoopback(location))
        {
            Log.Error(LOG_PREFIX + "The realtime location is neither https nor loopback; nothing is connected");
            location = null;
        }
        connection.m_Location = location?.TrimEnd('/');
        connection.m_NextPollAt = Time.RealtimeSinceStartup;
        return connection;
    }

    public void AddListener(Action<RealtimeStatus> onStatus, Action<RealtimeMessage> onMessage, Action<RealtimePresenceEvent> onPresence) =>
        m_Listeners.Add((onStatus, onMessage, onPresence));

    public void Subscribe(IReadOnlyList<string> channels)
    {
        // A copy, because the reply comes later and the caller may have changed its list by then.
        var asked = channels.ToArray();
        Send("subscribe", new JsonObject { ["channels"] = Names(asked) }, RealtimeOperation.Subscribe, asked, (reply, status) =>
        {
            if (status.Error)
            {
                Broadcast(status);
                return;
            }
            // Channels are polled only once the service has accepted them, and a channel
            // subscribed twice is listed once.
            foreach (string channel in asked)
                if (!m_Channels.Contains(channel)) m_Channels.Add(channel);
            // Only the first subscription sets the starting point. Taking the timetoken of a later
            // one could jump over messages of the earlier channels that no poll has fetched yet.
            if (m_Since == 0 && Long(reply, "tt") is { } tt) m_Since = tt;
            Broadcast(RealtimeStatus.Ok(RealtimeOperation.Subscribe, asked, RealtimeStatus.CATEGORY_CONNECTED) with { Secure = m_Config.Secure, Uuid = m_Config.Uuid, Origin = Origin });
        });
    }

    public void Unsubscribe(IReadOnlyList<string> channels, Action<RealtimeStatus> onComplete)
    {
        var asked = channels.ToArray();
        // Removed before the request goes out, so delivery stops at once, even for a poll already
        // in flight, and a failed request does not bring the channels back.
        m_Channels.RemoveAll(asked.Contains);
        Send("unsubscribe", new JsonObject { ["channels"] = Names(asked) }, RealtimeOperation.Unsubscribe, asked, (_, status) =>
        {
            onComplete(status);
            // A failure reaches only the caller; the listeners hear of the channels being left
            // only on success.
            if (!status.Error) Broadcast(status);
        });
    }

    public void Publish(string channel, IReadOnlyDictionary<string, string> message, bool store, Action<RealtimeStatus> onComplete)
    {
        var map = new JsonObject();
        foreach (var (key, value) in message) map[key] = value;
        Send("publish", new JsonObject { ["channel"] = channel, ["message"] = map, ["store"] = store, ["pub_key"] = m_Config.PublishKey },
            RealtimeOperation.Publish, [channel], (_, status) => onComplete(status));
    }

    public void HereNow(IReadOnlyList<string> channels, bool includeState, bool includeUuids, Action<IReadOnlyDictionary<string, IReadOnlyList<string>>, RealtimeStatus> onComplete)
    {
        var asked = channels.ToArray();
        Send("here_now", new JsonObject { ["channels"] = Names(asked) }, RealtimeOperation.HereNow, asked, (reply, status) =>
        {
            // Stays empty on failure, so the status has to be read to tell that from nobody being
            // present. Entries that are not strings are skipped, and a channel whose value is not
            // an array gets an empty list.
            var occupants = new Dictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
            if (!status.Error && reply?["channels"] is JsonObject byChannel)
                foreach (var (channel, list) in byChannel)
                    occupants[channel] = list is JsonArray a ? a.Select(u => u is JsonValue v && v.TryGetValue(out string? s) ? s : null).OfType<string>().ToList() : [];
            onComplete(occupants, status);
        });
    }

    public void MessageCounts(IReadOnlyList<string> channels, IReadOnlyList<long> sinceTimetokens, Action<IReadOnlyDictionary<string, long>, RealtimeStatus> onComplete)
    {
        var asked = channels.ToArray();
        var since = new JsonArray();
        foreach (long tt in sinceTimetokens) since.Add(tt);
        Send("counts", new JsonObject { ["channels"] = Names(asked), ["since"] = since }, RealtimeOperation.MessageCounts, asked, (reply, status) =>
        {
            var counts = new Dictionary<string, long>(StringComparer.Ordinal);
            if (!status.Error && reply?["channels"] is JsonObject byChannel)
                foreach (var (channel, count) in byChannel)
                    if (count is JsonValue v && v.TryGetValue(out long n)) counts[channel] = n;
            onComplete(counts, status);
        });
    }

    public void History(string channel, long start, long end, int count, Action<RealtimeHistoryPage, RealtimeStatus> onComplete)
    {
        Send("history", new JsonObject { ["channel"] = channel, ["start"] = start, ["end"] = end, ["count"] = count }, RealtimeOperation.History, [channel], (reply, status) =>
        {
            if (status.Error || reply == null)
            {
                onComplete(RealtimeHistoryPage.Empty, status);
                return;
            }
            var items = new List<RealtimeHistoryItem>();
            // The limit applies before unusable items are skipped, so a page can hold fewer than
            // count items even when the reply had more.
            if (reply["messages"] is JsonArray messages)
                foreach (var item in messages.Take(count))
                    if (item is JsonObject o && Long(o, "tt") is { } tt) items.Add(new RealtimeHistoryItem(Plain(o["entry"]), tt));
            // Without an end in the reply, the page carries the end the caller asked for.
            onComplete(new RealtimeHistoryPage(items, Long(reply, "end") ?? end), status);
        });
    }

    public void Stop()
    {
        if (m_Stopped) return;
        // Set before anything is torn down: destroying the scene object leads back here through
        // OnDestroy, and that second call must return at once.
        m_Stopped = true;
        foreach (var pending in m_Pending) pending.Exchange?.Abort();
        m_Pending.Clear();
        m_Listeners.Clear();
        m_Channels.Clear();
        if (SceneObject.IsAlive) SceneObject.Destroy(SceneObject);
    }

    protected override void Update()
    {
        if (m_Stopped) return;
        double now = Time.RealtimeSinceStartup;
        // Each pending request is answered once: done, timed out, or failed before it started.
        for (int i = 0; i < m_Pending.Count && !m_Stopped; i++)
        {
            var pending = m_Pending[i];
            bool timedOut = pending.Exchange is { IsDone: false } && now - pending.StartedAt >= REQUEST_TIMEOUT;
            if (pending.Exchange is { IsDone: false } && !timedOut) continue;
            // Taken off the list before it is answered, since the callback may add requests or
            // call Stop, which clears the list. Stepping i back keeps the request that moves into
            // this slot from being passed over.
            m_Pending.RemoveAt(i--);
            if (timedOut) pending.Exchange!.Abort();
            Answer(pending, timedOut);
        }
        if (!m_Stopped && m_Poll == null && m_Channels.Count > 0 && now >= m_NextPollAt) StartPoll();
    }

    protected override void OnDestroy() => Stop();

    private string Origin => m_Location ?? "";

    private void StartPoll()
    {
        var asked = m_Channels.ToArray();
        m_Poll = Send("poll", new JsonObject { ["channels"] = Names(asked), ["tt"] = m_Since }, RealtimeOperation.Subscribe, asked, (reply, status) =>
        {
            // Cleared first, so that Update can start the next poll whatever the outcome of this
            // one.
            m_Poll = null;
            double at = Time.RealtimeSinceStartup;
            if (status.Error)
            {
                if (!m_Lost) Log.Warning(LOG_PREFIX + "Lost the connection to the realtime service: " + status.ErrorInformation);
                m_RetryWait = m_Lost ? Math.Min(MAX_RETRY, m_RetryWait * 2) : FIRST_RETRY;
                m_Lost = true;
                m_NextPollAt = at + m_RetryWait;
                // Listeners see refused access as such; other poll failures, such as an HTTP 500
                // or an unreadable reply, reach them as network trouble.
                Broadcast(status with { Category = status.Category == RealtimeStatus.CATEGORY_ACCESS_DENIED ? status.Category : RealtimeStatus.CATEGORY_NETWORK_ISSUES });
                return;
            }
            if (m_Lost)
            {
                m_Lost = false;
                m_RetryWait = 0;
                Log.Info(LOG_PREFIX + "Reconnected to the realtime service");
                Broadcast(RealtimeStatus.Ok(RealtimeOperation.Subscribe, asked, RealtimeStatus.CATEGORY_RECONNECTED) with { Secure = m_Config.Secure, Uuid = m_Config.Uuid, Origin = Origin });
            }
            m_NextPollAt = at + POLL_INTERVAL;
            if (reply == null) return;
            if (reply["messages"] is JsonArray messages)
            {
                int taken = 0;
                foreach (var item in messages)
                {
                    // Skipped items count towards the limit as well. With 1001 messages the last
                    // one stops the loop and leaves taken at 1001, which makes the next poll due
                    // at once; with exactly 1000 the usual interval stays.
                    if (m_Stopped || taken++ >= MAX_MESSAGES_PER_POLL) break;
                    if (item is not JsonObject o || Long(o, "tt") is not { } tt || o["channel"] is not JsonValue c || !c.TryGetValue(out string? channel)) continue;
                    // A message of a channel left meanwhile is not delivered.
                    if (!m_Channels.Contains(channel)) continue;
                    // Moved forward before the listeners run, so Since already covers the message
                    // they are handling.
                    m_Since = Math.Max(m_Since, tt);
                    foreach (var listener in m_Listeners.ToArray()) listener.Message(new RealtimeMessage(Plain(o["payload"]), channel, tt));
                }
                if (taken > MAX_MESSAGES_PER_POLL) m_NextPollAt = at;
            }
            // The reply's own timetoken is used only when it brought no messages. Otherwise it
            // could lie beyond messages left over by the limit, and the next poll would never
            // fetch them.
            if (Long(reply, "tt") is { } newest && (reply["messages"] is not JsonArray list || list.Count == 0)) m_Since = Math.Max(m_Since, newest);
        });
    }

    /// <summary>
    /// Never calls onDone itself, even without a location: the answer comes from Update, so
    /// StartPoll has stored m_Poll before its callback clears it. The identity and keys are written
    /// into the given body, so each call needs a new one.
    /// </summary>
    private Pending Send(string operation, JsonObject body, RealtimeOperation reported, string[] channels, Action<JsonObject?, RealtimeStatus> onDone)
    {
        body["uuid"] = m_Config.Uuid;
        body["sub_key"] = m_Config.SubscribeKey;
        body["auth"] = m_Config.AuthKey;
        var exchange = m_Location == null ? null : NetHttp.PostJson(m_Location + "/" + operation, body.ToJsonString());
        var pending = new Pending(exchange, Time.RealtimeSinceStartup, reported, channels, onDone);
        m_Pending.Add(pending);
        return pending;
    }

    private void Answer(Pending pending, bool timedOut)
    {
        RealtimeStatus Failed(string text, int category, int code) =>
            RealtimeStatus.Failed(pending.Operation, text, category, code, pending.Channels) with { Secure = m_Config.Secure, Uuid = m_Config.Uuid, Origin = Origin };

        var exchange = pending.Exchange;
        if (exchange == null)
        {
            pending.OnDone(null, Failed("No realtime service is reachable", RealtimeStatus.CATEGORY_NETWORK_ISSUES, 0));
            return;
        }
        if (timedOut || !exchange.IsFinished)
        {
            pending.OnDone(null, Failed(timedOut ? "timed out" : exchange.Error, RealtimeStatus.CATEGORY_NETWORK_ISSUES, 0));
            return;
        }
        JsonObject? reply = null;
        try
        {
            // A body that is not a JSON object leaves reply null. The status code is checked
            // first, so an error page in plain text is still reported by its code, such as "HTTP
            // 500", and not as unreadable.
            reply = JsonNode.Parse(exchange.Body) as JsonObject;
        }
        catch (JsonException)
        {
        }
        if (exchange.StatusCode >= 400)
        {
            string text = reply?["error"] is JsonValue e && e.TryGetValue(out string? s) ? s : "HTTP " + exchange.StatusCode;
            int category = exchange.StatusCode == 403 ? RealtimeStatus.CATEGORY_ACCESS_DENIED : RealtimeStatus.CATEGORY_BAD_REQUEST;
            pending.OnDone(reply, Failed(text, category, exchange.StatusCode));
            return;
        }
        if (reply == null)
        {
            pending.OnDone(null, Failed("unreadable reply", RealtimeStatus.CATEGORY_BAD_REQUEST, exchange.StatusCode));
            return;
        }
        pending.OnDone(reply, RealtimeStatus.Ok(pending.Operation, pending.Channels) with { StatusCode = exchange.StatusCode, Secure = m_Config.Secure, Uuid = m_Config.Uuid, Origin = Origin });
    }

    private void Broadcast(RealtimeStatus status)
    {
        // Goes through a copy, because a listener may add another or call Stop, and changing the
        // list during the loop would throw.
        foreach (var listener in m_Listeners.ToArray()) listener.Status(status);
    }

    private static JsonArray Names(IEnumerable<string> channels)
    {
        var array = new JsonArray();
        foreach (string channel in channels) array.Add(channel);
        return array;
    }

    /// <summary>
    /// Null when the object or field is missing or the value is not a whole number that fits a
    /// long, such as 1.5 or a number in quotes.
    /// </summary>
    private static long? Long(JsonObject? o, string name) => o?[name] is JsonValue v && v.TryGetValue(out long n) ? n : null;

    private static object? Plain(JsonNode? node) => node == null ? null : RealtimeJson.ToPlain(JsonSerializer.SerializeToElement(node));

    private sealed record Pending(HttpExchange? Exchange, double StartedAt, RealtimeOperation Operation, string[] Channels, Action<JsonObject?, RealtimeStatus> OnDone);
}
