/*
 * Fills the scroll box with a leaderboard's reward brackets, using one serialized row object as
 * the template. The rewards-list button of a local widget opens the screen and then calls Setup,
 * which clears the old rows before it adds the new ones.
 */
using Engine;
using UI;

namespace Events;

/// <summary>The full reward list of one leaderboard: one row per reward bracket, in table order.</summary>
public class EventLeaderboardRewardScreen : UI.Screen
{
    [Serialized] public Text? m_TitleText;
    [Serialized] public SceneObject? m_RewardExample;
    [Serialized] public ScrollBox2? m_ScrollBox;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public LeaderboardComponent? m_Leaderboard;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_CloseButton?.OnClick.AddListener(Close);
    }

    public const string TITLE_KEY = "Text_EventLeaderboard_RewardTitle";

    public void Setup(LeaderboardComponent? leaderboard)
    {
        m_ScrollBox?.Clear();
        m_Leaderboard = leaderboard;
        if (m_TitleText != null) m_TitleText.Value = LocUtil.Localize(TITLE_KEY, leaderboard?.GetProgressionComponent()?.LocalizedTitle ?? "");
        if (m_ScrollBox == null || m_RewardExample == null) return;
        // The template is active just while AddItems runs, then hidden so that it doesn't show as
        // an extra row.
        m_RewardExample.SetActive(true);
        m_ScrollBox.AddItems(LeaderboardRewardDB.ByLeaderboardComponentID(leaderboard?.ID), m_RewardExample);
        m_RewardExample.SetActive(false);
    }
}
