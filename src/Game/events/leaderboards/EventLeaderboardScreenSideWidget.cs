using Engine;

namespace Events;

/// <summary>
/// The panel beside the leaderboard list, with a face per board kind: the local player (or clan) with the reward its
/// rank earns, and the board's top entry. It also arms the local widget's collect button for the screen's reward sequence.
/// </summary>
public class EventLeaderboardScreenSideWidget : Behaviour
{
    [Serialized] public SceneObject? m_SoloContainer;
    [Serialized] public EventLeaderboardScreenLocalUserWidget? m_LocalUserWidget;
    [Serialized] public EventLeaderboardScreenTopUserWidget? m_TopBrinPlayerWidget;
    [Serialized] public EventLeaderboardScreenTopUserWidget? m_TopVexarPlayerWidget;
    [Serialized] public EventLeaderboardScreenTopUserWidget? m_TopAnyPlayerWidget;
    [Serialized] public SceneObject? m_AllianceContainer;
    [Serialized] public EventLeaderboardScreenLocalAllianceWidget? m_LocalAllianceWidget;
    [Serialized] public EventLeaderboardScreenTopAllianceWidget? m_TopBrinAllianceWidget;
    [Serialized] public EventLeaderboardScreenTopAllianceWidget? m_TopVexarAllianceWidget;
    [Serialized] public EventLeaderboardScreenTopAllianceWidget? m_TopAnyAllianceWidget;

    [NotSerialized] public EventLeaderboardUserCollection? m_UserCollection;
    [NotSerialized] public EventLeaderboardAllianceCollection? m_AllianceCollection;
    [NotSerialized] public LeaderboardComponent? m_Leaderboard;

    public RectTransform? LocalSoloWidgetTransform => m_LocalUserWidget?.SceneObject.RectTransform;

    public RectTransform? LocalAllianceWidgetTransform => m_LocalAllianceWidget?.SceneObject.RectTransform;

    public void Setup(LeaderboardEntryCollection? collection)
    {
    }

    public void DoSoloRewardCollectionSequence(EventLeaderboardUserCollection? collection, Action? onComplete)
    {
    }

    public void DoAllianceRewardCollectionSequence(EventLeaderboardAllianceCollection? collection, Action? onComplete)
    {
    }

    public void UpdateLocalWidgetButtonVisibility()
    {
        m_LocalUserWidget?.UpdateButtonVisibility();
        m_LocalAllianceWidget?.UpdateButtonVisibility();
    }
}
