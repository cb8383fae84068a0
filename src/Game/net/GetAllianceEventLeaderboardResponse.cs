using Events;

namespace Net;

/// <summary>A page of an alliance event leaderboard with the player's alliance.</summary>
[Serializable]
public class GetAllianceEventLeaderboardResponse : BaseServerResponse
{
    public EventLeaderboardAlliance[]? eventLeaderboard;
    public EventLeaderboardAlliance? localAllianceEntry;
    public int entriesCount;
    public int endTs;
}
