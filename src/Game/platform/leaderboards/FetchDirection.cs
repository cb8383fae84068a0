namespace Platform;

/// <summary>Which side of a cursor a leaderboard page is fetched from.</summary>
public enum FetchDirection
{
    Before = 0,
    After = 1,
}
