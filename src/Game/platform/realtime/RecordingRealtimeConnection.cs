namespace Platform;

/// <summary>
/// A realtime connection of tests: records every request, answers history, counts and presence from what the test
/// stored, delivers messages, statuses and presence events the test gives, and fails the requests it is told to.
/// </summary>
/// <remarks>Answers are given at once, inside the request. Main thread only.</remarks>
public sealed class RecordingRealtimeConnection(RealtimeConnectionConfig config) : IRealtimeConnection
{
    private readonly List<(Action<RealtimeStatus> Status, Action<RealtimeMessage> Message, Action<RealtimePresenceEvent> Presence)> m_Listeners = [];
    private readonly HashSet<string> m_Subscribed = new(StringComparer.Ordinal);
    private long m_LastTimetoken;

    public RealtimeConnectionConfig Config { get; } = config;

    /// <summary>Every request, in order, as "operation channel,channel": for example "subscribe user_1,clan_2".</summary>
    public List<string> Requests { get; } = [];

    /// <summary>Each subscribe request's channel list.</summary>
    public List<IReadOnlyList<string>> Subscribes { get; } = [];

    public List<(string Channel, IReadOnlyDictionary<string, string> Message, bool Store)> Publishes { get; } = [];

    /// <summary>Each history request: channel, start, end and page size.</summary>
    public List<(string Channel, long Start, long End, int Count)> HistoryRequests { get; } = [];

    /// <summary>The stored history of each channel that history requests page through.</summary>
    public Dictionary<string, List<RealtimeHistoryItem>> Stored { get; } = new(StringComparer.Ordinal);

    /// <summary>The answer of a count request: channel to count; channels not listed are not in the answer.</summary>
    public Dictionary<string, long> Counts { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, IReadOnlyList<string>> Occupants { get; } = new(StringComparer.Ordinal);

    /// <summary>Operations whose next request fails with an error status.</summary>
    public HashSet<RealtimeOperation> FailNext { get; } = [];

    /// <summary>The history request (1 for the first) that fails; 0 for none.</summary>
    public int FailHistoryRequest { get; set; }

    /// <summary>An exception the next subscribe or unsubscribe request throws.</summary>
    public Exception? ThrowNext { get; set; }

    /// <summary>Whether published messages come back to this connection's listeners on a subscribed channel.</summary>
    public bool Echo { get; set; }

    public bool Stopped { get; private set; }

    public IReadOnlyCollection<string> Subscribed => m_Subscribed;

    public int ListenerCount => m_Listeners.Count;

    public void AddListener(Action<RealtimeStatus> onStatus, Action<RealtimeMessage> onMessage, Action<RealtimePresenceEvent> onPresence) =>
        m_Listeners.Add((onStatus, onMessage, onPresence));

    public void Subscribe(IReadOnlyList<string> channels)
    {
        Record("subscribe", channels);
        Subscribes.Add(channels.ToArray());
        ThrowIfAsked();
        if (Failing(RealtimeOperation.Subscribe, channels, out var failed))
        {
            DeliverStatus(failed);
            return;
        }
        m_Subscribed.UnionWith(channels);
        DeliverStatus(RealtimeStatus.Ok(RealtimeOperation.Subscribe, channels.ToArray(), RealtimeStatus.CATEGORY_CONNECTED));
    }

    public void Unsubscribe(IReadOnlyList<string> channels, Action<RealtimeStatus> onComplete)
    {
        Record("unsubscribe", channels);
        ThrowIfAsked();
        if (Failing(RealtimeOperation.Unsubscribe, channels, out var failed))
        {
            onComplete(failed);
            return;
        }
        m_Subscribed.ExceptWith(channels);
        onComplete(RealtimeStatus.Ok(RealtimeOperation.Unsubscribe, channels.ToArray()));
        DeliverStatus(RealtimeStatus.Ok(RealtimeOperation.Unsubscribe, channels.ToArray()));
    }

    public void Publish(string channel, IReadOnlyDictionary<string, string> message, bool store, Action<RealtimeStatus> onComplete)
    {
        Record("publish", [channel]);
        Publishes.Add((channel, message, store));
        if (Failing(RealtimeOperation.Publish, [channel], out var failed))
        {
            onComplete(failed);
            return;
        }
        long timetoken = ++m_LastTimetoken;
        var payload = message.ToDictionary(p => p.Key, p => (object?)p.Value, StringComparer.Ordinal);
        if (store)
        {
            if (!Stored.TryGetValue(channel, out var items)) Stored[channel] = items = [];
            items.Add(new RealtimeHistoryItem(payload, timetoken));
        }
        onComplete(RealtimeStatus.Ok(RealtimeOperation.Publish, [channel]));
        if (Echo && m_Subscribed.Contains(channel)) Deliver(new RealtimeMessage(payload, channel, timetoken));
    }

    public void HereNow(IReadOnlyList<string> channels, bool includeState, bool includeUuids, Action<IReadOnlyDictionary<string, IReadOnlyList<string>>, RealtimeStatus> onComplete)
    {
        Record("here_now", channels);
        if (Failing(RealtimeOperation.HereNow, channels, out var failed))
        {
            onComplete(new Dictionary<string, IReadOnlyList<string>>(), failed);
            return;
        }
        var answer = channels.Where(Occupants.ContainsKey).ToDictionary(c => c, c => Occupants[c], StringComparer.Ordinal);
        onComplete(answer, RealtimeStatus.Ok(RealtimeOperation.HereNow, channels.ToArray()));
    }

    public void MessageCounts(IReadOnlyList<string> channels, IReadOnlyList<long> sinceTimetokens, Action<IReadOnlyDictionary<string, long>, RealtimeStatus> onComplete)
    {
        Record("message_counts", channels);
        if (Failing(RealtimeOperation.MessageCounts, channels, out var failed))
        {
            onComplete(new Dictionary<string, long>(), failed);
            return;
        }
        var answer = Counts.Where(c => channels.Contains(c.Key)).ToDictionary(c => c.Key, c => c.Value, StringComparer.Ordinal);
        onComplete(answer, RealtimeStatus.Ok(RealtimeOperation.MessageCounts, channels.ToArray()));
    }

    public void History(string channel, long start, long end, int count, Action<RealtimeHistoryPage, RealtimeStatus> onComplete)
    {
        Record("history", [channel]);
        HistoryRequests.Add((channel, start, end, count));
        if (HistoryRequests.Count == FailHistoryRequest || Failing(RealtimeOperation.History, [channel], out _))
        {
            onComplete(RealtimeHistoryPage.Empty, RealtimeStatus.Failed(RealtimeOperation.History, "history page refused", RealtimeStatus.CATEGORY_BAD_REQUEST, 400, [channel]));
            return;
        }
        var items = (Stored.GetValueOrDefault(channel) ?? []).Where(i => i.Timetoken > start && i.Timetoken <= end).OrderBy(i => i.Timetoken).Take(count).ToList();
        onComplete(new RealtimeHistoryPage(items, items.Count == 0 ? end : items[^1].Timetoken), RealtimeStatus.Ok(RealtimeOperation.History, [channel]));
    }

    public void Stop()
    {
        Requests.Add("stop");
        Stopped = true;
        m_Listeners.Clear();
    }

    /// <summary>Delivers a message to the listeners, as the service does for a subscribed channel.</summary>
    public void Deliver(RealtimeMessage message)
    {
        foreach (var listener in m_Listeners.ToArray()) listener.Message(message);
    }

    /// <summary>Delivers an envelope {"type", "data"} on a channel with the next timetoken.</summary>
    public void DeliverEnvelope(string channel, string type, string? data)
    {
        var payload = new Dictionary<string, object?>(StringComparer.Ordinal) { ["type"] = type };
        if (data != null) payload["data"] = data;
        Deliver(new RealtimeMessage(payload, channel, ++m_LastTimetoken));
    }

    public void DeliverStatus(RealtimeStatus status)
    {
        foreach (var listener in m_Listeners.ToArray()) listener.Status(status);
    }

    public void DeliverPresence(RealtimePresenceEvent presence)
    {
        foreach (var listener in m_Listeners.ToArray()) listener.Presence(presence);
    }

    private void Record(string operation, IEnumerable<string> channels) => Requests.Add(operation + " " + string.Join(",", channels));

    private bool Failing(RealtimeOperation operation, IReadOnlyList<string> channels, out RealtimeStatus status)
    {
        status = RealtimeStatus.Failed(operation, operation + " refused", RealtimeStatus.CATEGORY_ACCESS_DENIED, 403, channels.ToArray());
        return FailNext.Remove(operation);
    }

    private void ThrowIfAsked()
    {
        if (ThrowNext is not { } e) return;
        ThrowNext = null;
        throw e;
    }
}
