namespace Events;

/// <summary>The attempts and lives a player used in a survival component, and when they were last refreshed.</summary>
[Serializable]
public class EventSurvivalAttemptState
{
    public string? survivalComponentID;
    public int attemptsUsed;
    public int livesUsed;
    public long lastRefreshUnixTimestamp;
}
