using System.Text.Json;
using Engine;

namespace Social;

/// <summary>
/// The realtime messaging of the logged-in player: the handlers other subsystems register per message type, and the
/// delivery of each arriving message to its type's handler. The connection to the hosted messaging service comes
/// with the clans; until then no message arrives from outside.
/// </summary>
/// <remarks>Created on first use and kept for the whole run. Main thread only.</remarks>
public sealed class RealtimeSDKManager
{
    private static RealtimeSDKManager? s_Instance;

    private readonly Dictionary<string, Action<JsonElement, long>> m_Handlers = new(StringComparer.Ordinal);

    public static RealtimeSDKManager Get() => s_Instance ??= new RealtimeSDKManager();

    public bool HasHandler(string type) => m_Handlers.ContainsKey(type);

    /// <summary>The channels the login asked for: the user's and, with a clan, the clan's.</summary>
    public IReadOnlyList<string> Channels => m_Channels;

    private readonly List<string> m_Channels = [];

    /// <summary>
    /// Takes the login's keys and channel prefix and subscribes the user's channel and the clan's. No hosted messaging
    /// service is connected on this machine, so the subscriptions are only recorded; the keys are not kept.
    /// </summary>
    public void OnLogin(string authKey, string pubKey, string subKey, string channelPrefix, string userID, string clanID)
    {
        m_Channels.Clear();
        m_Channels.Add(channelPrefix + userID);
        if (!string.IsNullOrEmpty(clanID)) m_Channels.Add(channelPrefix + clanID);
        Log.Info("[RealtimeSDKManager] No messaging service on this machine; channels recorded: " + m_Channels.Count);
    }

    /// <summary>Registers the handler of a message type (given the message's record and time), replacing an earlier one.</summary>
    public void RegisterHandler(string type, Action<JsonElement, long> handler) => m_Handlers[type] = handler;

    public void DeregisterHandler(string type) => m_Handlers.Remove(type);

    /// <summary>Hands an arriving message to its type's handler; false (logged) when none is registered.</summary>
    public bool HandleMessage(string type, JsonElement data, long timestamp)
    {
        if (!m_Handlers.TryGetValue(type, out var handler))
        {
            Log.Warning("[RealtimeSDKManager] No handler for message type " + type);
            return false;
        }
        handler(data, timestamp);
        return true;
    }

    internal static void ResetStatics() => s_Instance = null;
}
