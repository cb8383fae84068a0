namespace Events;

/// <summary>The attempts and lives a player used in a survival component, and when they were last refreshed.</summary>
[Serializable]
public class EventSurvivalAttemptState
{
    public string? survivalComponentID;
    public int attemptsUsed;
    public int livesUsed;
    public long lastRefreshUnixTimestamp;

    /// <summary>The lives the attempt has left: its component's lives per attempt less those used; 0 without the component.</summary>
    public int GetLivesRemaining()
    {
        var component = survivalComponentID != null ? SurvivalComponentDB.Get(survivalComponentID) : null;
        return component == null ? 0 : Math.Max(0, component.LivesPerAttempt - livesUsed);
    }
}
