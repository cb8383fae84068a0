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
