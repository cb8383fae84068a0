using System.Text.Json;

namespace Net;

/// <summary>
/// The realtime messaging wrapper until the messaging service exists: it keeps the registered handlers and delivers
/// only what a caller hands it, so that a message can be played in.
/// </summary>
public sealed class LocalRealtimeMessaging : IRealtimeMessaging
{
    private readonly Dictionary<string, Action<JsonElement, long>> m_Handlers = new(StringComparer.Ordinal);

    public bool HasHandler(string type) => m_Handlers.ContainsKey(type);

    public void RegisterHandler(string type, Action<JsonElement, long> handler) => m_Handlers[type] = handler;

    public void DeregisterHandler(string type) => m_Handlers.Remove(type);

    /// <summary>Hands a message to its type's handler; false when none is registered.</summary>
    public bool Deliver(string type, JsonElement data, long timestamp)
    {
        if (!m_Handlers.TryGetValue(type, out var handler)) return false;
        handler(data, timestamp);
        return true;
    }
}
