namespace Events;

/// <summary>The player's progress in one event instance: points, rewards claimed, leaderboard state and purchases.</summary>
[Serializable]
public class EventProgress
{
    public string? eventID;
    public string? eventInstanceID;
    public string? userID;
    public Dictionary<string, long>? progression;
    public Dictionary<string, bool>? rewards;
    public Dictionary<string, int>? leaderboardRanks;
    public Dictionary<string, bool>? leaderboardRewards;
    public Dictionary<string, long>? leaderboardPoints;
    public Dictionary<string, int>? purchases;
}
