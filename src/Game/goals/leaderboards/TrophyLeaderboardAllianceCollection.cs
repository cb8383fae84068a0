/*
 * Gives the clans' trophy board its title key and page command; the base class calls SendPage and
 * drops a reply whose completion it no longer holds.
 */
using Net;

namespace Goals;

/// <summary>The trophy board of the clans.</summary>
public sealed class TrophyLeaderboardAllianceCollection : TrophyLeaderboardCollection<TrophyLeaderboardAlliance>
{
    public const string TITLE_KEY = "TXT_TrophyLeaderboard_Alliance_Title";

    protected override string TitleKey => TITLE_KEY;

    protected override void SendPage(int startIndex, Action<int, TrophyLeaderboardAlliance[]?, int> onReply, Action<GameClientRPC.ErrorType> onError) =>
        ServerInterface.GetAllianceTrophyLeaderboard(startIndex, onReply, onError);
}
