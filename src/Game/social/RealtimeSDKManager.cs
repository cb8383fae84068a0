using Engine;
using Platform;

namespace Social;

/// <summary>
/// The realtime messaging of the logged-in player: one client subscribed to the player's channel and, in a clan, to
/// the clan's; every arriving message goes to the handler registered for its "type". Also joins and leaves the clan
/// channel and answers the clan channel's message count and history.
/// </summary>
/// <remarks>Created on first use and kept for the whole run. Main thread only.</remarks>
public sealed class RealtimeSDKManager
{
    public const string TYPE_CLAN = "clan";
    public const string TYPE_USER = "user";
    public const string SYSTEM_TO_USER_CHANNEL_FORMAT = "user_{0}";
    public const string Clan_CHANNEL_FORMAT = "clan_{0}";

    private const string LOG_PREFIX = "[RealtimeSDKManager] ";

    private static RealtimeSDKManager? s_Instance;

    private readonly RealtimeHandlerTable m_MessageHandlers = new(LOG_PREFIX, logDispatched: true);
    private RealtimeClient.Client? m_Client;

    /// <summary>Raised for every channel the client reports subscribed, its full name.</summary>
    public static event Action<string>? OnSubscribe;

    /// <summary>Raised for every channel the client reports unsubscribed, its full name.</summary>
    public static event Action<string>? OnUnsubscribe;

    public static RealtimeSDKManager? Instance => s_Instance;

    /// <summary>The player's channel, without the prefix.</summary>
    public string SystemToUserChannel { get; private set; } = "";

    /// <summary>The clan's channel, without the prefix; "clan_" after a login without a clan.</summary>
    public string ClanChannel { get; private set; } = "";

    /// <summary>The current client, or none before the login.</summary>
    public RealtimeClient.Client? Client => m_Client;

    public static RealtimeSDKManager Get() => s_Instance ??= new RealtimeSDKManager();

    public static string GetSystemToUserChannelName(string userID) => string.Format(System.Globalization.CultureInfo.InvariantCulture, SYSTEM_TO_USER_CHANNEL_FORMAT, userID);

    public static string GetClanChannelName(string clanID) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Clan_CHANNEL_FORMAT, clanID);

    public bool HasHandler(string type) => m_MessageHandlers.Has(type);

    /// <summary>Starts the connection afresh with the login's keys: the player's channel and, with a clan id, the clan's.</summary>
    public void OnLogin(string authKey, string pubKey, string subKey, string channelPrefix, string userID, string clanID)
    {
        CleanUp();
        SystemToUserChannel = GetSystemToUserChannelName(userID);
        ClanChannel = GetClanChannelName(clanID ?? "");
        var channels = new List<string> { SystemToUserChannel };
        if (!string.IsNullOrEmpty(clanID)) channels.Add(ClanChannel);
        m_Client = RealtimeClient.Client.Create(new RealtimeClient.ClientConfig(userID, subKey, pubKey, authKey, channelPrefix ?? ""), channels);
        m_Client.OnMessageReceived += HandleMessage;
        m_Client.OnSubscribe += RaiseSubscribe;
        m_Client.OnUnsubscribe += RaiseUnsubscribe;
    }

    /// <summary>Drops the connection and every registered handler.</summary>
    public void CleanUp()
    {
        if (m_Client != null)
        {
            m_Client.OnMessageReceived -= HandleMessage;
            m_Client.OnSubscribe -= RaiseSubscribe;
            m_Client.OnUnsubscribe -= RaiseUnsubscribe;
            m_Client.CleanUp();
        }
        m_Client = null;
        m_MessageHandlers.Clear();
    }

    /// <summary>The handler of a kind that carries no record; replaces an earlier one of the kind.</summary>
    public void RegisterHandler(string type, Action<DateTime> callback) => m_MessageHandlers.Register(type, new MessageHandlerWithoutData(callback));

    /// <summary>The handler of a kind whose data is a record of type T; replaces an earlier one of the kind.</summary>
    public void RegisterHandler<T>(string type, Action<T, DateTime> callback) => m_MessageHandlers.Register(type, new MessageHandlerWithData<T>(callback));

    public bool DeregisterHandler(string type) => m_MessageHandlers.Deregister(type);

    /// <summary>Sets the clan channel to the clan's and, with a client, subscribes it.</summary>
    public void HandleJoinClan(string clanID)
    {
        ClanChannel = GetClanChannelName(clanID);
        m_Client?.Subscribe([ClanChannel]);
    }

    /// <summary>With a client, unsubscribes the clan channel; its name stays.</summary>
    public void HandleLeaveClan() => m_Client?.Unsubscribe(ClanChannel);

    /// <summary>The clan channel's stored-message count; 0 at once without a client.</summary>
    public void GetClanMessageCount(Action<int> onComplete) => m_MessageHandlers.CountOf(m_Client, ClanChannel, "clan", onComplete);

    /// <summary>The clan channel's history between the two times, newest first; an empty list at once without a client or a clan channel.</summary>
    public void GetClanMessageHistory(DateTime start, DateTime end, Action<List<RealtimeHistoryItem>> onComplete) =>
        m_MessageHandlers.HistoryOf(m_Client, ClanChannel, "clan", start, end, onComplete);

    /// <summary>The incoming path of one message the client delivers.</summary>
    public void HandleMessage(RealtimeMessage message) => m_MessageHandlers.Handle(message);

    internal static void ResetStatics()
    {
        s_Instance = null;
        OnSubscribe = null;
        OnUnsubscribe = null;
    }

    private static void RaiseSubscribe(string channel) => OnSubscribe?.Invoke(channel);

    private static void RaiseUnsubscribe(string channel) => OnUnsubscribe?.Invoke(channel);
}
