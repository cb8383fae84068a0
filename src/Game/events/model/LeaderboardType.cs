namespace Events;

/// <summary>Whether an event leaderboard ranks players or alliances.</summary>
public enum LeaderboardType
{
    Solo = 0,
    Alliance = 1,
}
