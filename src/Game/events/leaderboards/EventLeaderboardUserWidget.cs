using Core;
using Engine;
using Profile;
using UI;

namespace Events;

/// <summary>A row of an event's players' board: rank badge and text, level, name, clan, the track's points icon and points.</summary>
public class EventLeaderboardUserWidget : LeaderboardEntryWidget<EventLeaderboardUser>
{
    [Serialized] public Button? m_ProfileButton;
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_RankText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_UsernameText;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public Image? m_PointsImage;
    [Serialized] public Text? m_PointsText;
    [Serialized] public InspectProfilePopup? m_ProfilePopup;

    public const string NO_ALLIANCE_KEY = "Text_Alliance_None";

    protected override void Awake()
    {
        base.Awake();
        m_ProfileButton?.OnClick.AddListener(ButtonOnProfile);
    }

    protected override void OnSetup()
    {
        var user = Data!;
        if (m_RankText != null) m_RankText.Value = user.DisplayRank;
        if (m_LevelText != null) m_LevelText.Value = user.UserLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_UsernameText != null) m_UsernameText.Value = user.Username;
        if (m_AllianceNameText != null) m_AllianceNameText.Value = AllianceText(user);
        LeaderboardRowVisuals.SetPointsIcon(m_PointsImage, user.LeaderboardID);
        if (m_PointsText != null) m_PointsText.Value = user.Points.ToString(System.Globalization.CultureInfo.InvariantCulture);
        LeaderboardRowVisuals.SetRankBadge(m_RankImage, user.Rank);
    }

    /// <summary>The clan name, or the localised "no clan" text for a player without one.</summary>
    public static string AllianceText(EventLeaderboardUser user) => user.AllianceID < 1 ? LocUtil.Localize(NO_ALLIANCE_KEY) : user.AllianceName;

    /// <summary>Fills the other-player profile with the row's player and opens the row's profile card.</summary>
    public void ButtonOnProfile()
    {
        if (Data is not { } user) return;
        OtherPlayerProfileScreen.ForRows()?.ReadLocalPlayerInfo(user.UserID, user.Username, user.AllianceName, user.UserLevel, user.PvpTier);
        m_ProfilePopup?.OpenCard(Transform.Position, user.Username, user.UserID);
    }
}
