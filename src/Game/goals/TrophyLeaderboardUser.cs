/*
 * Holds plain public data marked serializable, a player's own standing beside the alliance's
 * details; it checks nothing, and its strings may be null.
 */
namespace Goals;

/// <summary>One player's entry of a trophy leaderboard.</summary>
[Serializable]
public class TrophyLeaderboardUser
{
    public string? userID;
    public string? name;
    public int level;
    public int faction;
    public long points;
    public int rank;
    public int index;
    public int pvpTier;
    public int allianceID;
    public int allianceRank;
    public string? allianceName;
    public int allianceBanner;
}
