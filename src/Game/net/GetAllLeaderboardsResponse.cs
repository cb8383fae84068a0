namespace Net;

/// <summary>Every leaderboard of an event, by leaderboard id.</summary>
[Serializable]
public class GetAllLeaderboardsResponse : BaseServerResponse
{
    public Dictionary<string, GetUserEventLeaderboardResponse>? soloLeaderboards;
    public Dictionary<string, GetAllianceEventLeaderboardResponse>? allianceLeaderboards;
}
