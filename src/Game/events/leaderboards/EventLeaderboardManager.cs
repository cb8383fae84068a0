namespace Events;

/// <summary>
/// Owns the leaderboard collections of the older event model's events, by event instance. Nothing calls its login
/// step, so it holds no collections and every lookup answers none until something adds them.
/// </summary>
public sealed class EventLeaderboardManager : Singleton<EventLeaderboardManager>
{
    /// <summary>Each known event instance's collections, in the order of its leaderboard component rows.</summary>
    public readonly Dictionary<string, List<EventLeaderboardEntryCollection>> m_CollectionsByEventInstanceID = new(StringComparer.Ordinal);

    /// <summary>A copy of the instance's collections; empty when it has none.</summary>
    public EventLeaderboardEntryCollection[] GetLeaderboardCollectionsForEvent(string? eventInstanceID) =>
        eventInstanceID != null && m_CollectionsByEventInstanceID.TryGetValue(eventInstanceID, out var list) ? [.. list] : [];

    public EventLeaderboardUserCollection? GetUserLeaderboardCollection(string? leaderboardID) => Find<EventLeaderboardUserCollection>(leaderboardID);

    public EventLeaderboardAllianceCollection? GetAllianceLeaderboardCollection(string? leaderboardID) => Find<EventLeaderboardAllianceCollection>(leaderboardID);

    private T? Find<T>(string? leaderboardID) where T : EventLeaderboardEntryCollection
    {
        if (string.IsNullOrEmpty(leaderboardID)) return null;
        foreach (var list in m_CollectionsByEventInstanceID.Values)
            foreach (var collection in list)
                if (collection is T typed && typed.LeaderboardID == leaderboardID) return typed;
        return null;
    }
}
