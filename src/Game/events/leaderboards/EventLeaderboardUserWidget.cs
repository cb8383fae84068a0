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

    protected override void OnSetup()
    {
    }

    /// <summary>Fills the other-player profile with the row's player and opens the row's profile card.</summary>
    public void ButtonOnProfile()
    {
    }
}
