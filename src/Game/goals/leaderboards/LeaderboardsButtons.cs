namespace Goals;

/// <summary>What a tab button of the season screen shows.</summary>
public enum LeaderboardsButtons
{
    None = 0,
    Rewards = 1,
    SoloLeague = 2,
    SoloTopLeague = 3,
    ClanLeague = 4,
    ClanTopLeague = 5,
}
