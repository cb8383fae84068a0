using Net;

namespace Goals;

/// <summary>The trophy board of the players of the local player's PvP tier (the server knows the tier).</summary>
public sealed class TrophyLeaderboardUserCollectionPvpTier : TrophyLeaderboardCollection<TrophyLeaderboardUser>
{
    public const string TITLE_KEY = "TXT_TrophyLeaderboard_UserLeague_Title";

    protected override string TitleKey => TITLE_KEY;

    protected override void SendPage(int startIndex, Action<int, TrophyLeaderboardUser[]?, int> onReply, Action<GameClientRPC.ErrorType> onError) =>
        ServerInterface.GetUserTrophyLeaderboardForPvpTier(startIndex, onReply, onError);
}
