using Engine;
using UI;

namespace Events;

/// <summary>The hub panel of a progression component: points, the track with its reward collection, the player's rank.</summary>
public class EventHubProgressionComponentWidget : EventHubComponentWidget<ProgressionComponent>
{
    [Serialized] public Button? m_CollectRewardsButton;
    [Serialized] public BadgeNotification? m_CollectRewardsBadge;
    [Serialized] public SceneObject? m_ProgressionPointsContainer;
    [Serialized] public Image? m_ProgressionPointsImage;
    [Serialized] public Text? m_ProgressionPointsText;
    [Serialized] public SceneObject? m_LeaderboardContainer;
    [Serialized] public SceneObject? m_LeaderboardRankContainer;
    [Serialized] public Button? m_LeaderboardButton;
    [Serialized] public Image? m_LeaderboardPointsImage;
    [Serialized] public Text? m_LeaderboardPointsText;
    [Serialized] public Image? m_LeaderboardRankImage;
    [Serialized] public Text? m_LeaderboardRankText;

    [NotSerialized] public EventProgress? m_Progress;
    [NotSerialized] public LeaderboardComponent? m_SoloLeaderboardComponent;
    [NotSerialized] public EventLeaderboardUserCollection? m_SoloLeaderboardCollection;
    [NotSerialized] public bool m_HasUncollectedProgressionRewards;
    [NotSerialized] public bool m_HasUncollectedLeaderboardRewards;

    protected override void OnSetup() { }

    protected override void OnTimeSlicedPostLoadUpdate() { }

    protected override void SetupPrePhase() { }

    protected override void SetupActivePhase() { }

    protected override void SetupPostPhase() { }
}
