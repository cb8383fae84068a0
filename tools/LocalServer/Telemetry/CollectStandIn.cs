using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The analytics collection service's stand-in: it keeps, per user, the events posted to "/collect/api" (their names
/// and parameters) in the order they arrived. What the live service does with them lies outside the system.
/// </summary>
/// <remarks>Posts arrive on the server's threads and tests read meanwhile; every member takes the lock.</remarks>
public sealed class CollectStandIn
{
    /// <summary>The most events kept per user; the oldest go first.</summary>
    public const int MAX_EVENTS_PER_USER = 5000;

    private readonly object m_Lock = new();
    private readonly Dictionary<string, List<CollectedEvent>> m_Events = [];

    /// <summary>One event as received: its name and its parameters object.</summary>
    public sealed record CollectedEvent(string Name, JsonObject Parameters)
    {
        public string? Text(string parameter) => Parameters[parameter]?.ToString();
    }

    /// <summary>The users that posted events.</summary>
    public IReadOnlyList<string> Users
    {
        get { lock (m_Lock) return m_Events.Keys.ToArray(); }
    }

    /// <summary>The events posted for a user, oldest first.</summary>
    public IReadOnlyList<CollectedEvent> EventsOf(string userID)
    {
        lock (m_Lock) return m_Events.TryGetValue(userID, out var list) ? list.ToArray() : [];
    }

    /// <summary>Keeps the events of one posted group; answers why it was refused, or none.</summary>
    public string? Accept(JsonObject group)
    {
        if (group["userID"]?.GetValueKind() != System.Text.Json.JsonValueKind.String) return "the group names no user";
        if (group["eventList"] is not JsonArray list) return "the group has no event list";
        string user = group["userID"]!.GetValue<string>();
        var received = new List<CollectedEvent>();
        foreach (var item in list)
        {
            if (item is not JsonObject e || e["eventName"]?.GetValueKind() != System.Text.Json.JsonValueKind.String) return "an event has no name";
            var parameters = e["eventParams"] as JsonObject ?? [];
            received.Add(new CollectedEvent(e["eventName"]!.GetValue<string>(), (JsonObject)parameters.DeepClone()));
        }
        lock (m_Lock)
        {
            if (!m_Events.TryGetValue(user, out var kept)) m_Events[user] = kept = [];
            kept.AddRange(received);
            if (kept.Count > MAX_EVENTS_PER_USER) kept.RemoveRange(0, kept.Count - MAX_EVENTS_PER_USER);
        }
        return null;
    }
}
