using Events;

namespace Net;

/// <summary>A page of a player event leaderboard with the player's own entry.</summary>
[Serializable]
public class GetUserEventLeaderboardResponse : BaseServerResponse
{
    public EventLeaderboardUser[]? eventLeaderboard;
    public EventLeaderboardUser? localUserEntry;
    public int entriesCount;
    public int endTs;
}
