using Core;
using Engine;
using Net;
using Platform;

namespace Social;

/// <summary>
/// The older alliance chat over the alliance channel of <see cref="RealtimeManager"/>: it counts the channel's stored
/// messages, loads the history in 12-hour windows going backwards, caches every message and raises an event for each
/// live one. That realtime manager is never logged in, so in practice the count is 0 and the cache stays empty.
/// </summary>
/// <remarks>Made on first use and kept for the run. Main thread only.</remarks>
public sealed class AllianceChatManager : Core.Singleton<AllianceChatManager>
{
    public const int RETRIEVAL_RANGE_HOURS = 12;
    public const int HARD_CHARACTER_LIMIT_FOR_CHAT = 140;

    /// <summary>How far back the first load keeps stepping through empty windows before it gives up.</summary>
    public const int INITIAL_HISTORY_LIMIT_HOURS = 7 * 24;

    private const string LOG_PREFIX = "[AllianceChatManager] ";

    private static Action<AllianceChatMessage>? s_OnMessageReceived;

    public bool Initialized;
    public bool GettingMessages;
    public DateTime m_Start;
    public DateTime m_End;
    public bool m_FirstRetrievalComplete;
    public int m_MessageCount;
    public List<AllianceChatMessage> m_CachedMessages = [];
    private Action<List<AllianceChatMessage>>? m_GetNextMessagesCallback;
    private int m_InitialEmptyWindows;

    static AllianceChatManager()
    {
        Runtime.RegisterReset(static () => s_OnMessageReceived = null);
    }

    /// <summary>Raised for every live message, after it is cached.</summary>
    public static event Action<AllianceChatMessage>? OnMessageReceived
    {
        add => s_OnMessageReceived += value;
        remove => s_OnMessageReceived -= value;
    }

    /// <summary>The cache holds every message the channel holds.</summary>
    public bool RetrievedEntireHistory => Initialized && m_CachedMessages.Count == m_MessageCount;

    /// <summary>Starts afresh: counts the channel's messages, then loads the newest window; also listens for live lines.</summary>
    public void Initialize()
    {
        CleanUp();
        RealtimeManager.Instance.GetAllianceMessageCount(OnMessageCount);
        RealtimeManager.Instance.RegisterHandler<AllianceChatMessage>(AllianceChatMessage.MESSAGE_TYPE, OnLiveMessage);
        RealtimeManager.OnSubscribe += OnSubscribe;
        RealtimeManager.OnUnsubscribe += OnUnsubscribe;
    }

    /// <summary>Forgets the history, the count and the waiting caller, and stops listening.</summary>
    public void CleanUp()
    {
        m_FirstRetrievalComplete = false;
        m_MessageCount = 0;
        m_CachedMessages = [];
        m_GetNextMessagesCallback = null;
        m_InitialEmptyWindows = 0;
        Initialized = false;
        GettingMessages = false;
        RealtimeManager.Instance.DeregisterHandler(AllianceChatMessage.MESSAGE_TYPE);
        RealtimeManager.OnSubscribe -= OnSubscribe;
        RealtimeManager.OnUnsubscribe -= OnUnsubscribe;
    }

    public void UpdateWithNewAllianceStatus(bool belongsToAlliance)
    {
        if (!belongsToAlliance) CleanUp();
    }

    public bool IsConnected() => !string.IsNullOrEmpty(RealtimeManager.Instance.AllianceChannel);

    public void SendMessage(string text) => RealtimeManager.Instance.SendAllianceChatMessage(text);

    /// <summary>Fetches the next older window of history; the callback gets only that window's messages.</summary>
    /// <remarks>Refused (logged, answered with an empty list) before the count is in, while a window is loading, and once everything is cached.</remarks>
    public void GetNextMessagesAsync(Action<List<AllianceChatMessage>>? onComplete)
    {
        if (!Initialized)
        {
            Log.Error(LOG_PREFIX + "Tried getting messages before AllianceChatManager is Initialized");
            onComplete?.Invoke([]);
            return;
        }
        if (GettingMessages)
        {
            Log.Error(LOG_PREFIX + "Tried getting messages while already retrieving messages");
            onComplete?.Invoke([]);
            return;
        }
        if (RetrievedEntireHistory)
        {
            Log.Error(LOG_PREFIX + "Already retrieved the entire message history");
            onComplete?.Invoke([]);
            return;
        }
        m_GetNextMessagesCallback = onComplete;
        GettingMessages = true;
        if (!m_FirstRetrievalComplete)
        {
            DateTime now = ServerTime.UtcNow;
            m_Start = now.AddHours(-RETRIEVAL_RANGE_HOURS);
            m_End = now.AddHours(1);
            m_FirstRetrievalComplete = true;
        }
        else
        {
            m_End = m_Start;
            m_Start = m_Start.AddHours(-RETRIEVAL_RANGE_HOURS);
        }
        RealtimeManager.Instance.GetAllianceMessageHistory(m_Start, m_End, OnHistory);
    }

    /// <summary>A copy of the cache, newest first.</summary>
    public List<AllianceChatMessage> GetSortedCachedMessages()
    {
        var sorted = new List<AllianceChatMessage>(m_CachedMessages);
        // A stable sort keeps messages of the same time in their arrival order.
        return sorted.OrderByDescending(m => m.Timestamp).ToList();
    }

    /// <summary>The cached message with the latest time (the first cached of equals), or none.</summary>
    public AllianceChatMessage? FindLatestMessage()
    {
        AllianceChatMessage? latest = null;
        foreach (var message in m_CachedMessages)
            if (latest == null || message.Timestamp > latest.Timestamp) latest = message;
        return latest;
    }

    private void OnMessageCount(int count)
    {
        m_MessageCount = count;
        Initialized = true;
        if (count >= 1) GetNextMessagesAsync(ApplyInitialRule);
    }

    // The first load steps back through empty windows until it finds messages or holds them all, but not past a week
    // of empty windows in a row: a channel whose count includes messages the history no longer keeps would step forever.
    private void ApplyInitialRule(List<AllianceChatMessage> window)
    {
        if (RetrievedEntireHistory || window.Count > 0) return;
        m_InitialEmptyWindows++;
        if (m_InitialEmptyWindows * RETRIEVAL_RANGE_HOURS >= INITIAL_HISTORY_LIMIT_HOURS)
        {
            Log.Warning(LOG_PREFIX + "No alliance chat history in the last " + INITIAL_HISTORY_LIMIT_HOURS + " hours; stopped looking further back");
            return;
        }
        GetNextMessagesAsync(ApplyInitialRule);
    }

    private void OnHistory(List<RealtimeHistoryItem> items)
    {
        GettingMessages = false;
        var messages = new List<AllianceChatMessage>();
        foreach (var item in items)
            if (AllianceChatMessage.Create(item) is { } message) messages.Add(message);
        m_CachedMessages.AddRange(messages);
        var callback = m_GetNextMessagesCallback;
        m_GetNextMessagesCallback = null;
        callback?.Invoke(messages);
    }

    private void OnLiveMessage(AllianceChatMessage message, DateTime time)
    {
        m_MessageCount++;
        message.SetTimestamp(time);
        m_CachedMessages.Add(message);
        s_OnMessageReceived?.Invoke(message);
    }

    private void OnSubscribe(string channel)
    {
        var realtime = RealtimeManager.Instance;
        // The event carries the service's name of the channel, the login's prefix included.
        if (channel != realtime.GetChannelNameWithPrefix(realtime.SystemToUserChannel)) return;
        Log.Info(LOG_PREFIX + "Resubscribing to chat.");
        Initialize();
    }

    private void OnUnsubscribe(string channel) => CleanUp();
}
