using Goals;

namespace Net;

/// <summary>A page of a player trophy leaderboard, the board's entry count and the end of its period (Unix seconds).</summary>
[Serializable]
public class GetUserTrophyLeaderboardResponse : BaseServerResponse
{
    public TrophyLeaderboardUser[]? trophyLeaderboard;
    public int entriesCount;
    public int endTs;
}
