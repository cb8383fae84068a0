namespace Goals;

/// <summary>One alliance's entry of a trophy leaderboard.</summary>
[Serializable]
public class TrophyLeaderboardAlliance
{
    public int allianceID;
    public int faction;
    public long points;
    public int rank;
    public int index;
    public string? name;
    public int banner;
}
