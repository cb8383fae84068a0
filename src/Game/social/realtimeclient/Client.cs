using System.Text.Json;
using Engine;
using Platform;

namespace RealtimeClient;

/// <summary>
/// A thin client over one connection to the realtime messaging service: it puts the channel prefix in front of every
/// channel name, turns the service's statuses, messages and presence events into its own events, wraps outgoing
/// records in the realtime envelope, and answers counts, members and paged history.
/// </summary>
/// <remarks>Main thread only: the service delivers every reply there. Keys never reach a log line.</remarks>
public sealed partial class Client
{
    private const string LOG_PREFIX = "[RealtimeClient] ";

    private static readonly JsonSerializerOptions s_JsonOptions = new() { IncludeFields = true };

    private IRealtimeConnection? m_Connection;
    private string m_ChannelPrefix = "";
    private string m_Uuid = "";
    private Action<List<string>>? m_MemberListCallback;
    private Action<int>? m_MessageCountCallback;

    public event Action<RealtimeMessage>? OnMessageReceived;

    public event Action<RealtimeStatus>? OnStatusReceived;

    public event Action<RealtimePresenceEvent>? OnPresenceEventReceived;

    public event Action<string>? OnErrorReceived;

    public event Action<string>? OnSubscribe;

    public event Action<string>? OnUnsubscribe;

    /// <summary>The service connection, or none before <see cref="Init"/> and after <see cref="CleanUp"/>.</summary>
    public IRealtimeConnection? Connection => m_Connection;

    /// <summary>A client connected with the configuration and subscribed to the channels (the list gets the prefixed names).</summary>
    public static Client Create(ClientConfig config, List<string>? channels)
    {
        Log.Info(LOG_PREFIX + "Initialising the realtime client for user " + config.UUID);
        var client = new Client();
        client.Init(config.UUID, config.SubKey, config.PubKey, config.AuthKey, config.ChannelPrefix);
        client.Subscribe(channels);
        return client;
    }

    /// <summary>Connects with the user id and the keys over secure transport and listens to the connection.</summary>
    public void Init(string uuid, string subKey, string pubKey, string authKey, string channelPrefix)
    {
        m_Uuid = uuid;
        m_Connection = RealtimeServices.Current.Connect(new RealtimeConnectionConfig(uuid, subKey, pubKey, authKey, secure: true));
        m_ChannelPrefix = channelPrefix ?? "";
        m_Connection.AddListener(HandleStatus, HandleMessage, HandlePresence);
    }

    /// <summary>Subscribes every channel of the list in one request; the list's names are replaced by the prefixed ones.</summary>
    public void Subscribe(List<string>? channels)
    {
        if (channels == null || channels.Count == 0 || m_Connection == null) return;
        for (int i = 0; i < channels.Count; i++) channels[i] = GetChannelNameWithPrefix(channels[i]);
        Log.Info(LOG_PREFIX + "Subscribing to " + string.Join(", ", channels));
        try
        {
            m_Connection.Subscribe(channels.ToArray());
        }
        catch (Exception e)
        {
            // Whatever the service client throws, the client stays usable.
            ErrorPath("Caught exception while subscribing: " + e.Message);
        }
    }

    public void Unsubscribe(string channel)
    {
        if (m_Connection == null) return;
        try
        {
            m_Connection.Unsubscribe([GetChannelNameWithPrefix(channel)], status =>
            {
                if (status.Error) ErrorPath(status);
            });
        }
        catch (Exception e)
        {
            ErrorPath("Caught exception while unsubscribing: " + e.Message);
        }
    }

    /// <summary>Publishes the record as the envelope {"type", "data" as JSON text}, stored in the channel's history when asked.</summary>
    public void SendMessage(string channel, string type, object? data, bool shouldStore)
    {
        if (m_Connection == null) return;
        var envelope = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["type"] = type,
            ["data"] = JsonSerializer.Serialize(data, s_JsonOptions),
        };
        m_Connection.Publish(GetChannelNameWithPrefix(channel), envelope, shouldStore, HandleStatus);
    }

    /// <summary>The user ids present on the channel; a later query replaces the callback of an unanswered one.</summary>
    public void GetChannelMemberListAsync(string channel, Action<List<string>> callback)
    {
        if (m_Connection == null) return;
        m_MemberListCallback = callback;
        m_Connection.HereNow([GetChannelNameWithPrefix(channel)], includeState: true, includeUuids: true, (occupants, status) =>
        {
            if (status.Error)
            {
                ErrorPath(status);
                return;
            }
            var members = occupants.Values.SelectMany(list => list).ToList();
            var pending = m_MemberListCallback;
            m_MemberListCallback = null;
            pending?.Invoke(members);
        });
    }

    /// <summary>The number of every stored message of the channel, called back once per channel the reply lists.</summary>
    public void GetMessageHistoryCountAsync(string channel, Action<int> callback)
    {
        if (m_Connection == null) return;
        string full = GetChannelNameWithPrefix(channel);
        Log.Info(LOG_PREFIX + "Asking for the message count of " + full);
        m_MessageCountCallback = callback;
        m_Connection.MessageCounts([full], [1], (counts, status) =>
        {
            OnStatusReceived?.Invoke(status);
            if (status.Error)
            {
                ErrorPath(status);
                return;
            }
            var pending = m_MessageCountCallback;
            foreach (var (_, count) in counts) pending?.Invoke((int)Math.Clamp(count, 0, int.MaxValue));
            m_MessageCountCallback = null;
        });
    }

    /// <summary>The channel's stored messages between the two times, newest first, at most <see cref="MessageGetter.MAX_MESSAGES_TOTAL"/>.</summary>
    public void GetMessageHistoryAsync(string channel, DateTime start, DateTime end, Action<List<RealtimeHistoryItem>> callback)
    {
        if (m_Connection == null)
        {
            callback([]);
            return;
        }
        string full = GetChannelNameWithPrefix(channel);
        Log.Info(LOG_PREFIX + "Fetching the history of " + full);
        new MessageGetter(m_Connection, full, start, end).Fetch(HandleStatus, callback);
    }

    /// <summary>Stops the connection and releases it.</summary>
    public void CleanUp()
    {
        m_Connection?.Stop();
        m_Connection = null;
    }

    public string GetChannelNameWithPrefix(string channel) => m_ChannelPrefix + channel;

    /// <summary>Every status the service reports, and every publish completion.</summary>
    private void HandleStatus(RealtimeStatus status)
    {
        if (status.Error || status.Category != RealtimeStatus.CATEGORY_NONE)
        {
            string line = Describe(status);
            if (status.Error) Log.Warning(line);
            else Log.Info(line);
        }
        if (status.Error)
        {
            ErrorPath(status);
            return;
        }
        OnStatusReceived?.Invoke(status);
        var raise = status.Operation switch
        {
            RealtimeOperation.Subscribe => OnSubscribe,
            RealtimeOperation.Unsubscribe => OnUnsubscribe,
            _ => null,
        };
        if (raise == null) return;
        foreach (string channel in status.AffectedChannels) raise(channel);
    }

    private void HandleMessage(RealtimeMessage message) => OnMessageReceived?.Invoke(message);

    private void HandlePresence(RealtimePresenceEvent presence) => OnPresenceEventReceived?.Invoke(presence);

    private void ErrorPath(RealtimeStatus status) => ErrorPath(status.ErrorInformation);

    private void ErrorPath(string text)
    {
        Log.Error(LOG_PREFIX + text);
        OnErrorReceived?.Invoke(text);
    }

    // The service's own report of the status; the connection's keys are not part of it.
    private string Describe(RealtimeStatus status) => Core.Str.Build([LOG_PREFIX, "Status: category ", status.Category.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ", error ", status.Error ? "true" : "false", ", information '", status.ErrorInformation, "', code ", status.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ", operation ", status.Operation.ToString(), ", secure ", status.Secure ? "true" : "false", ", user ", status.Uuid.Length > 0 ? status.Uuid : m_Uuid,
        ", origin ", status.Origin, ", channel groups [", string.Join(", ", status.AffectedChannelGroups), "], channels [", string.Join(", ", status.AffectedChannels), "]"]);
}
