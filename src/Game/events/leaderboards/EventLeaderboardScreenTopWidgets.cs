using Engine;

namespace Events;

/// <summary>A board's top player on the side panel, with the reward of its rank; an absent player shows the empty face.</summary>
public class EventLeaderboardScreenTopUserWidget : Behaviour
{
    [Serialized] public Text? m_RankText;
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_UsernameText;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public EventLeaderboardRewardWidget? m_RewardContainer;
    [Serialized] public SceneObject? m_PointsContainer;
    [Serialized] public Image? m_PointsImage;
    [Serialized] public Text? m_PointsText;
    [Serialized] public SceneObject? m_FactionImageContainer;

    [NotSerialized] public EventLeaderboardUserCollection? m_Collection;
    [NotSerialized] public LeaderboardComponent? m_Leaderboard;
    [NotSerialized] public EventLeaderboardUser? m_User;

    public void Setup(EventLeaderboardUserCollection? collection, EventLeaderboardUser? user)
    {
    }
}

/// <summary>A board's top clan on the side panel, with the reward of its rank; an absent clan shows the empty face.</summary>
public class EventLeaderboardScreenTopAllianceWidget : Behaviour
{
    [Serialized] public Text? m_RankText;
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public SceneObject? m_RewardContainer;
    [Serialized] public Image? m_RewardImage;
    [Serialized] public Text? m_RewardText;
    [Serialized] public SceneObject? m_PointsContainer;
    [Serialized] public Image? m_PointsImage;
    [Serialized] public Text? m_PointsText;
    [Serialized] public SceneObject? m_FactionImageContainer;

    [NotSerialized] public EventLeaderboardAllianceCollection? m_Collection;
    [NotSerialized] public EventLeaderboardAlliance? m_Alliance;
    [NotSerialized] public LeaderboardComponent? m_Leaderboard;

    public void Setup(EventLeaderboardAllianceCollection? collection, EventLeaderboardAlliance? alliance)
    {
    }
}
