namespace Events;

/// <summary>One player's entry of a live-event leaderboard.</summary>
[Serializable]
public class EventLeaderboardUser
{
    public string? userID;
    public long points;
    public int rank;
    public int index;
    public string? name;
    public int level;
    public int faction;
    public int pvpTier;
    public int allianceID;
    public int allianceRank;
    public string? allianceName;
}
