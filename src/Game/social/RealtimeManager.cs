using Engine;
using Platform;

namespace Social;

/// <summary>
/// The older realtime messaging wrapper of the alliance features, news and mail: the same envelope and handlers as
/// <see cref="RealtimeSDKManager"/> on the alliance channels. Nothing logs it in, so it never has a client: its
/// handlers receive nothing, its counts are 0, its history is empty, and joining, leaving and sending do nothing.
/// </summary>
/// <remarks>Made when the class is first used and kept for the whole run. Main thread only.</remarks>
public sealed class RealtimeManager
{
    public const string SYSTEM_TO_USER_CHANNEL_FORMAT = "system-to-user_{0}";
    public const string ALLIANCE_CHANNEL_FORMAT = "alliance_{0}";
    public const string SYSTEM_CHANNEL = "system_all";
    public const string TYPE_ALLIANCE_CHAT = "alliance-chat";

    private const string LOG_PREFIX = "[RealtimeManager] ";

    private static RealtimeManager? s_Instance;

    private readonly RealtimeHandlerTable m_MessageHandlers = new(LOG_PREFIX, logDispatched: false);
    private RealtimeClient.Client? m_Client;
    private string m_UserID = "";
    private string m_ChannelPrefix = "";

    /// <summary>Raised for every channel the client reports subscribed, its full name (prefix included).</summary>
    public static event Action<string>? OnSubscribe;

    /// <summary>Raised for every channel the client reports unsubscribed, its full name (prefix included).</summary>
    public static event Action<string>? OnUnsubscribe;

    public static RealtimeManager Instance => s_Instance ??= new RealtimeManager();

    public string SystemToUserChannel { get; private set; } = "";

    public string AllianceChannel { get; private set; } = "";

    public RealtimeClient.Client? Client => m_Client;

    public bool HasHandler(string type) => m_MessageHandlers.Has(type);

    /// <summary>Starts the connection: the player's channel, the alliance's (for an id of 1 or more) and the channel of all.</summary>
    public void OnLogin(string authKey, string pubKey, string subKey, string channelPrefix, string userID, int allianceID)
    {
        Log.Info(LOG_PREFIX + "Starting");
        CleanUp();
        m_UserID = userID;
        m_ChannelPrefix = channelPrefix ?? "";
        SystemToUserChannel = string.Format(System.Globalization.CultureInfo.InvariantCulture, SYSTEM_TO_USER_CHANNEL_FORMAT, userID);
        AllianceChannel = AllianceChannelName(allianceID);
        var channels = new List<string> { SystemToUserChannel };
        if (allianceID >= 1) channels.Add(AllianceChannel);
        channels.Add(SYSTEM_CHANNEL);
        m_Client = RealtimeClient.Client.Create(new RealtimeClient.ClientConfig(userID, subKey, pubKey, authKey, channelPrefix ?? ""), channels);
        m_Client.OnMessageReceived += m_MessageHandlers.Handle;
        m_Client.OnSubscribe += RaiseSubscribe;
        m_Client.OnUnsubscribe += RaiseUnsubscribe;
    }

    /// <summary>Drops the connection; the handlers stay.</summary>
    public void CleanUp()
    {
        if (m_Client != null)
        {
            m_Client.OnMessageReceived -= m_MessageHandlers.Handle;
            m_Client.OnSubscribe -= RaiseSubscribe;
            m_Client.OnUnsubscribe -= RaiseUnsubscribe;
            m_Client.CleanUp();
        }
        m_Client = null;
    }

    public void RegisterHandler(string type, Action<DateTime> callback) => m_MessageHandlers.Register(type, new MessageHandlerWithoutData(callback));

    public void RegisterHandler<T>(string type, Action<T, DateTime> callback) => m_MessageHandlers.Register(type, new MessageHandlerWithData<T>(callback));

    public bool DeregisterHandler(string type) => m_MessageHandlers.Deregister(type);

    /// <summary>Joins an alliance's channel when a client exists.</summary>
    public void HandleJoinAlliance(int allianceID)
    {
        AllianceChannel = AllianceChannelName(allianceID);
        m_Client?.Subscribe([AllianceChannel]);
    }

    public void HandleLeaveAlliance() => m_Client?.Unsubscribe(AllianceChannel);

    public void GetAllianceMessageCount(Action<int> onComplete) => m_MessageHandlers.CountOf(m_Client, AllianceChannel, "alliance", onComplete);

    public void GetAllianceMessageHistory(DateTime start, DateTime end, Action<List<RealtimeHistoryItem>> onComplete) =>
        m_MessageHandlers.HistoryOf(m_Client, AllianceChannel, "alliance", start, end, onComplete);

    /// <summary>Publishes a chat line on the alliance channel, stored in its history; nothing without a client.</summary>
    public void SendAllianceChatMessage(string text)
    {
        m_Client?.SendMessage(AllianceChannel, TYPE_ALLIANCE_CHAT, new Dictionary<string, string> { ["SenderID"] = m_UserID, ["Message"] = text }, true);
    }

    /// <summary>The envelope's type and data, for readers of stored history items.</summary>
    public static bool ValidateAndExtractPayload(IReadOnlyDictionary<string, object?> payload, out string type, out string data) =>
        RealtimeHandlerTable.ValidateAndExtractPayload(payload, out type, out data, LOG_PREFIX);

    /// <summary>A channel's name as the service and the subscription events give it: the login's prefix before it.</summary>
    public string GetChannelNameWithPrefix(string channel) => m_ChannelPrefix + channel;

    internal static void ResetStatics()
    {
        s_Instance = null;
        OnSubscribe = null;
        OnUnsubscribe = null;
    }

    private static void RaiseSubscribe(string channel) => OnSubscribe?.Invoke(channel);

    private static void RaiseUnsubscribe(string channel) => OnUnsubscribe?.Invoke(channel);

    private static string AllianceChannelName(int allianceID) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, ALLIANCE_CHANNEL_FORMAT, allianceID);
}
