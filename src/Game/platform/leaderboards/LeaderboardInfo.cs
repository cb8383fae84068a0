namespace Platform;

/// <summary>A leaderboard's name and number of rows.</summary>
public sealed record LeaderboardInfo(int count, string name);
