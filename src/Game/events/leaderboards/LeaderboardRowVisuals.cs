using System.Globalization;
using Core;
using Engine;

namespace Events;

/// <summary>The pictures leaderboard rows and side widgets share: the rank badge, the track's points icon and the clan icon.</summary>
public static class LeaderboardRowVisuals
{
    public static string AllianceIconName(int banner) => string.Format(CultureInfo.InvariantCulture, "Icon_Alliance_{0:00}", banner);

    public static void SetRankBadge(Image? image, int rank)
    {
        if (image != null) BundledSpriteManager.LoadBundledSprite(image, BrinUtil.GetLeaderboardRankSpriteName(rank), false);
    }

    /// <summary>The event sprite of the board's progression track; nothing when the board or its track is unknown.</summary>
    public static void SetPointsIcon(Image? image, string? leaderboardID)
    {
        if (image == null || string.IsNullOrEmpty(leaderboardID) || LeaderboardComponentDB.Get(leaderboardID) is not { } board) return;
        BundledEventSpriteManager.LoadBundledEventSprite(image, board.ProgressionComponentID, EventDBType.ProgressionComponentDB, false);
    }

    /// <summary>The track's event image and the entry's points, as the side widgets show them.</summary>
    public static void ShowPoints(LeaderboardComponent? board, Image? image, Text? text, ILeaderboardEntry entry)
    {
        if (image != null) board?.GetProgressionComponent()?.LoadEventImage(image, false);
        if (text != null) text.Value = entry.DisplayPoints;
    }
}
