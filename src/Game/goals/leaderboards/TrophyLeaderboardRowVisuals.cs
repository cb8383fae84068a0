using Engine;
using Events;
using Core;
using UI;

namespace Goals;

/// <summary>The pictures the trophy rows and the leader widget share: the rank badge of the trophy screen and the clan icon.</summary>
public static class TrophyLeaderboardRowVisuals
{
    /// <summary>
    /// The trophy screen's badge for the rank when the "Leaderboard" screen is the trophy screen; the image is left alone
    /// otherwise. A trophy screen whose template carries no badges shows the bundled badge of the rank instead.
    /// </summary>
    public static void SetRankImage(Image? image, int rank)
    {
        if (image == null || !ScreenManager.Exists() || ScreenManager.Get().GetScreen<LeaderboardScreen>(ScreenType.Leaderboard) is not { } screen) return;
        if (screen.GetRankSprite(rank) is { } sprite) image.Sprite = sprite;
        else LeaderboardRowVisuals.SetRankBadge(image, rank);
    }

    /// <summary>The clan icon "Icon_Alliance_{0:00}" of a banner number.</summary>
    public static void SetAllianceImage(Image? image, int banner)
    {
        if (image != null) BundledSpriteManager.LoadBundledSprite(image, LeaderboardRowVisuals.AllianceIconName(banner), false);
    }

    /// <summary>Fills the other-player profile with the player and opens the card at <paramref name="position"/>.</summary>
    public static void OpenProfile(Profile.InspectProfilePopup? popup, TrophyLeaderboardUser user, System.Numerics.Vector3 position)
    {
        Profile.OtherPlayerProfileScreen.ForRows()?.ReadLocalPlayerInfo(user.UserID, user.Username, user.AllianceName, user.UserLevel, user.PvpTier);
        popup?.OpenCard(position, user.Username, user.UserID);
    }

    public static string Decimal(long value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
