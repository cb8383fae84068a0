using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The analytics collection service's stand-in: it keeps, per user, the events posted to "/collect/api" (their names
/// and parameters) in the order they arrived. What the live service does with them lies outside the system.
/// </summary>
/// <remarks>
/// Posts arrive on the server's threads and tests read meanwhile; every member takes the lock. What is kept is
/// bounded by events and characters per user, characters in all and the number of users, the oldest giving way;
/// the events are kept as their JSON text, read back when asked for.
/// </remarks>
public sealed class CollectStandIn
{
    /// <summary>The most events kept per user; the oldest go first.</summary>
    public const int MAX_EVENTS_PER_USER = 5000;

    /// <summary>The characters of the events kept per user, and of all users' together.</summary>
    public const long MAX_USER_CHARS = 4L * 1024 * 1024;
    public const long MAX_CHARS = 32L * 1024 * 1024;

    /// <summary>The most users whose events are kept; the one whose events are the oldest goes first.</summary>
    public const int MAX_USERS = 1000;

    private readonly object m_Lock = new();
    private readonly KeyedEntries<(string Name, string Parameters)> m_Events;

    public CollectStandIn() : this(MAX_EVENTS_PER_USER, MAX_USER_CHARS, MAX_CHARS, MAX_USERS)
    {
    }

    internal CollectStandIn(int maxEventsPerUser, long maxUserChars, long maxChars, int maxUsers) =>
        m_Events = new KeyedEntries<(string, string)>(maxEventsPerUser, maxUserChars, maxChars, maxUsers);

    /// <summary>One event as received: its name and its parameters object.</summary>
    public sealed record CollectedEvent(string Name, JsonObject Parameters)
    {
        public string? Text(string parameter) => Parameters[parameter]?.ToString();
    }

    /// <summary>The users that posted events.</summary>
    public IReadOnlyList<string> Users
    {
        get { lock (m_Lock) return m_Events.Keys; }
    }

    /// <summary>The characters of the events kept in all.</summary>
    public long Chars
    {
        get { lock (m_Lock) return m_Events.Chars; }
    }

    /// <summary>The events posted for a user, oldest first.</summary>
    public IReadOnlyList<CollectedEvent> EventsOf(string userID)
    {
        IReadOnlyList<(string Name, string Parameters)> kept;
        lock (m_Lock) kept = m_Events.Of(userID);
        return kept.Select(e => new CollectedEvent(e.Name, JsonNode.Parse(e.Parameters)!.AsObject())).ToArray();
    }

    /// <summary>Keeps the events of one posted group; answers why it was refused, or none.</summary>
    public string? Accept(JsonObject group)
    {
        if (group["userID"]?.GetValueKind() != System.Text.Json.JsonValueKind.String) return "the group names no user";
        if (group["eventList"] is not JsonArray list) return "the group has no event list";
        string user = group["userID"]!.GetValue<string>();
        var received = new List<(string, string)>();
        foreach (var item in list)
        {
            if (item is not JsonObject e || e["eventName"]?.GetValueKind() != System.Text.Json.JsonValueKind.String) return "an event has no name";
            received.Add((e["eventName"]!.GetValue<string>(), (e["eventParams"] as JsonObject)?.ToJsonString() ?? "{}"));
        }
        lock (m_Lock)
            foreach (var (name, parameters) in received) m_Events.Add(user, (name, parameters), user.Length + name.Length + parameters.Length);
        return null;
    }
}
