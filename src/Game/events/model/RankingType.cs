namespace Events;

/// <summary>Whether a leaderboard bracket is given by place or by percentage of the field.</summary>
public enum RankingType
{
    Absolute = 0,
    Percentage = 1,
}
