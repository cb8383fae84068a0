using Goals;
using Player;
using UI;

namespace Net;

public partial class ServerInterface
{
    /// <summary>Loads the player's season and the season rankings, then opens the leaderboard.</summary>
    public static void GetSeasons()
    {
        string json = CreateRequestJson(ServerCallNames.SEASON_LOAD, new Dictionary<string, object?>());
        Issue(new RPCRequestResponse<SeasonDataResponse>(ServerCallNames.SEASON_LOAD, json, OnGetSeasons), true);
    }

    private static bool OnGetSeasons(SeasonDataResponse response)
    {
        var screens = ScreenManager.Get();
        // The type is shared with the trophy boards: the season screen is made (replacing the other) before it takes the rankings.
        screens.InstantiateScreen<LeaderboardsUIScreen>(ScreenType.Leaderboard)?.SetupLeaderBoardData(response.rankings_solo, response.rankings_clan);
        if (response.user_season is { } season)
            PlayerWalletData.SetSeasonsData(new PlayerData.SeasonsData
            {
                seasonid = season.seasonid,
                last_seasonid = season.last_seasonid,
                last_season_rewarded = season.last_season_rewarded,
                downtime_start_ts = season.downtime_start_ts,
                expire_ts = season.expire_ts,
            });
        screens.OpenScreen<LeaderboardsUIScreen>(ScreenType.Leaderboard, useInkTransition: true);
        return true;
    }
}
