/*
 * Copies one alliance entry into the row's texts and images each time the row is set up, skipping
 * texts and a banner image that are not wired.
 */
using Core;
using Engine;

namespace Events;

/// <summary>A row of an event's clans' board: rank badge and text, banner icon, name, the track's points icon and points.</summary>
public class EventLeaderboardAllianceWidget : LeaderboardEntryWidget<EventLeaderboardAlliance>
{
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_RankText;
    [Serialized] public Image? m_AllianceImage;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public Image? m_PointsImage;
    [Serialized] public Text? m_PointsText;

    protected override void OnSetup()
    {
        // Setup relies on Data being set beforehand.
        var alliance = Data!;
        if (m_RankText != null) m_RankText.Value = alliance.DisplayRank;
        if (m_AllianceNameText != null) m_AllianceNameText.Value = alliance.AllianceName;
        // The icon is chosen by leaderboard id, which the collection stamps on its entries, so an
        // entry must be stamped before it is shown.
        LeaderboardRowVisuals.SetPointsIcon(m_PointsImage, alliance.LeaderboardID);
        if (m_PointsText != null) m_PointsText.Value = alliance.Points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_AllianceImage != null) BundledSpriteManager.LoadBundledSprite(m_AllianceImage, LeaderboardRowVisuals.AllianceIconName(alliance.Banner), false);
        LeaderboardRowVisuals.SetRankBadge(m_RankImage, alliance.Rank);
    }
}
