using Engine;
using Net;

namespace Events;

/// <summary>The local player's entry on the side panel: rank, name, clan, the reward its rank earns, and the collect and rewards-list buttons.</summary>
public class EventLeaderboardScreenLocalUserWidget : Behaviour
{
    [Serialized] public Text? m_RankText;
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_UsernameText;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public SceneObject? m_RewardContainer;
    [Serialized] public Image? m_RewardImage;
    [Serialized] public Text? m_RewardText;
    [Serialized] public SceneObject? m_PointsContainer;
    [Serialized] public Image? m_PointsImage;
    [Serialized] public Text? m_PointsText;
    [Serialized] public SceneObject? m_NoRewardContainer;
    [Serialized] public Text? m_NoRewardText;
    [Serialized] public Button? m_RewardsListButton;
    [Serialized] public Button? m_CollectRewardButton;

    [NotSerialized] public EventLeaderboardUserCollection? m_Collection;
    [NotSerialized] public LeaderboardComponent? m_Leaderboard;
    [NotSerialized] public EventLeaderboardUser? m_User;
    [NotSerialized] public EventProgress? m_EventProgress;
    [NotSerialized] public ClaimLeaderboardRewardResponse? m_CollectRewardResponse;
    [NotSerialized] public Action? m_OnCollectRewardCompleteCallback;
    [NotSerialized] public bool m_Collecting;

    public void Setup(EventLeaderboardUserCollection? collection)
    {
    }

    public void UpdateButtonVisibility()
    {
    }

    public void DoRewardCollectionSequence(Action? onComplete)
    {
    }

    public void OnRewardsListButtonClicked()
    {
    }

    public void OnCollectRewardButtonClicked()
    {
    }
}

/// <summary>The local player's clan on the side panel; with no clan entry only its empty face shows.</summary>
public class EventLeaderboardScreenLocalAllianceWidget : Behaviour
{
    [Serialized] public SceneObject? m_EmptyContainer;
    [Serialized] public SceneObject? m_NonEmptyContainer;
    [Serialized] public Text? m_RankText;
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public SceneObject? m_RewardContainer;
    [Serialized] public Image? m_RewardImage;
    [Serialized] public Text? m_RewardText;
    [Serialized] public SceneObject? m_PointsContainer;
    [Serialized] public Image? m_PointsImage;
    [Serialized] public Text? m_PointsText;
    [Serialized] public SceneObject? m_NoRewardContainer;
    [Serialized] public Text? m_NoRewardText;
    [Serialized] public Button? m_RewardsListButton;
    [Serialized] public Button? m_CollectRewardButton;

    [NotSerialized] public EventLeaderboardAllianceCollection? m_Collection;
    [NotSerialized] public LeaderboardComponent? m_Leaderboard;
    [NotSerialized] public EventLeaderboardAlliance? m_Alliance;
    [NotSerialized] public EventProgress? m_EventProgress;
    [NotSerialized] public ClaimLeaderboardRewardResponse? m_CollectRewardResponse;
    [NotSerialized] public Action? m_OnCollectRewardCompleteCallback;
    [NotSerialized] public bool m_Collecting;

    public void Setup(EventLeaderboardAllianceCollection? collection)
    {
    }

    public void UpdateButtonVisibility()
    {
    }

    public void DoRewardCollectionSequence(Action? onComplete)
    {
    }

    public void OnRewardsListButtonClicked()
    {
    }

    public void OnCollectRewardButtonClicked()
    {
    }
}
