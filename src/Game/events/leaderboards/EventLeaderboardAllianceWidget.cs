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
    }
}
