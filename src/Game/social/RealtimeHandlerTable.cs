using System.Collections;
using System.Text.Json;
using Engine;
using Platform;

namespace Social;

/// <summary>
/// The handlers of the realtime message kinds, one per kind, and the path of every arriving message: the envelope is
/// checked, its kind's handler found and given the data with the message's time; also the count and history of a
/// group channel. Both realtime managers use it.
/// </summary>
/// <remarks>Main thread only. A malformed message is dropped after its log lines.</remarks>
internal sealed class RealtimeHandlerTable(string logPrefix, bool logDispatched)
{
    private readonly Dictionary<string, MessageHandler> m_Handlers = new(StringComparer.Ordinal);

    public int Count => m_Handlers.Count;

    public bool Has(string type) => m_Handlers.ContainsKey(type);

    public void Register(string type, MessageHandler handler) => m_Handlers[type] = handler;

    public bool Deregister(string type) => m_Handlers.Remove(type);

    public void Clear() => m_Handlers.Clear();

    /// <summary>The incoming path of one message.</summary>
    public void Handle(RealtimeMessage message)
    {
        if (message.Payload == null)
        {
            Log.Error(logPrefix + "Message did not contain a payload!");
            return;
        }
        if (!TryAsMap(message.Payload, out var map))
        {
            Log.Error(logPrefix + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Received invalid payload type: {0}", message.Payload.GetType().Name));
            return;
        }
        if (!ValidateAndExtractPayload(map, out string type, out string data, logPrefix))
        {
            Log.Error(logPrefix + "Error while validating payload");
            return;
        }
        if (!m_Handlers.TryGetValue(type, out var handler))
        {
            Log.Warning(logPrefix + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Received message without handler! Type: {0}", type));
            return;
        }
        if (logDispatched) Log.Info(logPrefix + "Received a message of type " + type + " on " + message.Channel);
        handler.HandleMessage(data, RealtimeTimetoken.ToDateTime(message.Timetoken));
    }

    /// <summary>A channel's stored-message count through the client; 0 at once without one.</summary>
    public void CountOf(RealtimeClient.Client? client, string channel, string what, Action<int> onComplete)
    {
        if (client == null)
        {
            Log.Warning(logPrefix + "The " + what + " message count was asked for before the realtime client exists");
            onComplete(0);
            return;
        }
        client.GetMessageHistoryCountAsync(channel, onComplete);
    }

    /// <summary>A channel's history between two times through the client; an empty list at once without a client or a channel.</summary>
    public void HistoryOf(RealtimeClient.Client? client, string channel, string what, DateTime start, DateTime end, Action<List<RealtimeHistoryItem>> onComplete)
    {
        if (client == null || string.IsNullOrEmpty(channel))
        {
            Log.Error(logPrefix + (client == null ? "No realtime client for the " + what + " history" : "No " + what + " channel for the " + what + " history"));
            onComplete([]);
            return;
        }
        Log.Info(logPrefix + "The " + what + " history from " + start.ToString("o", System.Globalization.CultureInfo.InvariantCulture) + " to " + end.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        client.GetMessageHistoryAsync(channel, start, end, onComplete);
    }

    /// <summary>The envelope's "type" (a text, required and not empty) and "data" (a text, or empty when absent or not a text).</summary>
    public static bool ValidateAndExtractPayload(IReadOnlyDictionary<string, object?> payload, out string type, out string data, string logPrefix = "")
    {
        type = "";
        data = "";
        if (!payload.TryGetValue("type", out object? typeValue))
        {
            Log.Error(logPrefix + string.Format(System.Globalization.CultureInfo.InvariantCulture, "Payload is missing param! {0}", Describe(payload)));
            return false;
        }
        if (typeValue is string t) type = t;
        if (payload.TryGetValue("data", out object? dataValue) && dataValue is string d) data = d;
        return type.Length > 0;
    }

    /// <summary>A payload as a string-keyed map, whatever map type the service gave; false for anything else.</summary>
    public static bool TryAsMap(object payload, out IReadOnlyDictionary<string, object?> map)
    {
        switch (payload)
        {
            case IReadOnlyDictionary<string, object?> objects:
                map = objects;
                return true;
            case IReadOnlyDictionary<string, string> texts:
                map = texts.ToDictionary(p => p.Key, p => (object?)p.Value, StringComparer.Ordinal);
                return true;
            case IDictionary other when other.Keys.Cast<object>().All(k => k is string):
                var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
                foreach (DictionaryEntry entry in other) copy[(string)entry.Key] = entry.Value;
                map = copy;
                return true;
            default:
                map = new Dictionary<string, object?>();
                return false;
        }
    }

    private static string Describe(IReadOnlyDictionary<string, object?> payload)
    {
        try
        {
            return JsonSerializer.Serialize(payload);
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or JsonException)
        {
            return "(" + payload.Count + " members)";
        }
    }
}
