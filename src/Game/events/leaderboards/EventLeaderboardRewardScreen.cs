using Engine;
using UI;

namespace Events;

/// <summary>The full reward list of one leaderboard: one row per reward bracket, in table order.</summary>
public class EventLeaderboardRewardScreen : UI.Screen
{
    [Serialized] public Text? m_TitleText;
    [Serialized] public SceneObject? m_RewardExample;
    [Serialized] public ScrollBox2? m_ScrollBox;

    [NotSerialized] public LeaderboardComponent? m_Leaderboard;

    public void Setup(LeaderboardComponent? leaderboard)
    {
    }
}
