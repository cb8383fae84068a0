namespace Platform;

/// <summary>
/// One connection to the realtime publish/subscribe messaging service. Requests are asynchronous; every reply,
/// status, message and presence event is delivered on the main thread.
/// </summary>
public interface IRealtimeConnection
{
    /// <summary>Adds a listener for connection statuses, messages of subscribed channels and presence events.</summary>
    void AddListener(Action<RealtimeStatus> onStatus, Action<RealtimeMessage> onMessage, Action<RealtimePresenceEvent> onPresence);

    /// <summary>Subscribes to every channel in one request; the outcome comes as a subscribe status to the listeners.</summary>
    void Subscribe(IReadOnlyList<string> channels);

    /// <summary>Unsubscribes the channels; the completion reports the request, the listeners the unsubscribe itself.</summary>
    void Unsubscribe(IReadOnlyList<string> channels, Action<RealtimeStatus> onComplete);

    /// <summary>Publishes a message map to a channel, stored in its history when <paramref name="store"/> is set.</summary>
    void Publish(string channel, IReadOnlyDictionary<string, string> message, bool store, Action<RealtimeStatus> onComplete);

    /// <summary>Who is present on the channels: the occupants' user ids by channel.</summary>
    void HereNow(IReadOnlyList<string> channels, bool includeState, bool includeUuids, Action<IReadOnlyDictionary<string, IReadOnlyList<string>>, RealtimeStatus> onComplete);

    /// <summary>The number of stored messages of each channel since its timetoken (lists of the same length).</summary>
    void MessageCounts(IReadOnlyList<string> channels, IReadOnlyList<long> sinceTimetokens, Action<IReadOnlyDictionary<string, long>, RealtimeStatus> onComplete);

    /// <summary>One page of a channel's history after <paramref name="start"/> up to <paramref name="end"/>, oldest first, at most <paramref name="count"/> items.</summary>
    void History(string channel, long start, long end, int count, Action<RealtimeHistoryPage, RealtimeStatus> onComplete);

    /// <summary>Stops the connection and releases what it holds; nothing is delivered afterwards.</summary>
    void Stop();
}
