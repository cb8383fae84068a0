using Battle.Session;
using Goals;
using UI;

namespace Net;

public partial class ServerInterface
{
    public const int STATS_FACTION = 1;

    /// <summary>Fetches another player's base and, on the reply, goes to look at it.</summary>
    public static void ViewOtherPlayerBase(string otherPlayerID) =>
        Send<ViewOtherPlayerBaseResponse>(ServerCallNames.USER_GET_PREVIEW, new Dictionary<string, object?> { ["userid"] = otherPlayerID }, OnViewOtherPlayerBaseResponse);

    public static bool OnViewOtherPlayerBaseResponse(ViewOtherPlayerBaseResponse response)
    {
        if (response.preview == null) return false;
        BattleInitData.Get().SetupViewPlayerBase(response.preview);
        return true;
    }

    /// <summary>Fetches another player's record in the older opponent form.</summary>
    public static void ViewPlayerbase(string playerID)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["another_userid"] = playerID });
        Issue(new RPCRequestResponse<ViewPlayerBaseResponse>("/friend/get_user", json, OnViewPlayerBaseResponse), true);
    }

    public static bool OnViewPlayerBaseResponse(ViewPlayerBaseResponse response) => response.another_user != null;

    /// <summary>Fetches a player's statistics; the caller's function gets the reply.</summary>
    public static void RequestStats(string playerId, Func<PlayerStatRequestResponse, bool>? onRequestStats)
    {
        string json = BuildJson(new Dictionary<string, object?> { ["userid"] = playerId, ["faction"] = STATS_FACTION });
        Issue(new RPCRequestResponse<PlayerStatRequestResponse>("/user_base/get_user_stats", json, onRequestStats), true);
    }

    /// <summary>Fetches the player's trophies this month for the leaderboard screen.</summary>
    public static void GetUserMonthlyTrophies() =>
        Issue(new RPCRequestResponse<MonthlyTrophyResponse>("/leaderboard/getUserTrophy", "", OnGetUserMonthlyTrophies), true);

    public static bool OnGetUserMonthlyTrophies(MonthlyTrophyResponse response)
    {
        ScreenManager.Get().GetScreen<LeaderboardScreen>(ScreenType.Leaderboard)?.SetTrophyCount(response.points);
        return true;
    }
}
