using Net;

namespace Goals;

/// <summary>The trophy board of the players of the local player's region (the server knows the region).</summary>
public sealed class TrophyLeaderboardUserCollectionRegion : TrophyLeaderboardCollection<TrophyLeaderboardUser>
{
    public const string TITLE_KEY = "TXT_TrophyLeaderboard_UserRegion_Title";

    protected override string TitleKey => TITLE_KEY;

    protected override void SendPage(int startIndex, Action<int, TrophyLeaderboardUser[]?, int> onReply, Action<GameClientRPC.ErrorType> onError) =>
        ServerInterface.GetUserTrophyLeaderboardForRegion(startIndex, onReply, onError);
}
