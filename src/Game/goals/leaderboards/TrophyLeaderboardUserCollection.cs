/*
 * Feeds the trophy board for all players by forwarding each page request, with its start index and
 * both callbacks, to ServerInterface.GetUserTrophyLeaderboard, while the base class drives the
 * paging.
 */
using Net;

namespace Goals;

/// <summary>The trophy board of all players.</summary>
public sealed class TrophyLeaderboardUserCollection : TrophyLeaderboardCollection<TrophyLeaderboardUser>
{
    public const string TITLE_KEY = "TXT_TrophyLeaderboard_User_Title";

    protected override string TitleKey => TITLE_KEY;

    protected override void SendPage(int startIndex, Action<int, TrophyLeaderboardUser[]?, int> onReply, Action<GameClientRPC.ErrorType> onError) =>
        ServerInterface.GetUserTrophyLeaderboard(startIndex, onReply, onError);
}
