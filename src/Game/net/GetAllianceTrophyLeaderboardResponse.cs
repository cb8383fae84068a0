using Goals;

namespace Net;

/// <summary>A page of the alliance trophy leaderboard, the board's entry count and the end of its period.</summary>
[Serializable]
public class GetAllianceTrophyLeaderboardResponse : BaseServerResponse
{
    public TrophyLeaderboardAlliance[]? trophyLeaderboard;
    public int entriesCount;
    public int endTs;
}
