using System.Text.Json;

namespace Net;

/// <summary>The realtime messaging wrapper's handler registry: one handler per message type, given the message record and its time.</summary>
public interface IRealtimeMessaging
{
    void RegisterHandler(string type, Action<JsonElement, long> handler);
    void DeregisterHandler(string type);
}
