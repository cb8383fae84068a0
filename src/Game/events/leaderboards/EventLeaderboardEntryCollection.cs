namespace Events;

/// <summary>The cache of one event leaderboard, named by its leaderboard component id.</summary>
public abstract class EventLeaderboardEntryCollection(string leaderboardID) : LeaderboardEntryCollection
{
    /// <summary>The leaderboard component this collection mirrors; also the id sent to the server.</summary>
    public string LeaderboardID { get; } = leaderboardID ?? "";
}
