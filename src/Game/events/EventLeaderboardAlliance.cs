namespace Events;

/// <summary>One alliance's entry of a live-event leaderboard.</summary>
[Serializable]
public class EventLeaderboardAlliance
{
    public int allianceID;
    public long points;
    public int rank;
    public int index;
    public int faction;
    public string? name;
    public int banner;
}
