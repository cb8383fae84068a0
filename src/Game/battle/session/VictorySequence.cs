using System.Globalization;
using Engine;

namespace Battle.Session;

/// <summary>A small victory panel: the battle's duration and the star animation of the stars earned.</summary>
public class VictorySequence : Behaviour
{
    public SceneObject? m_OneStarAnimation;
    public SceneObject? m_TwoStarAnimation;
    public SceneObject? m_ThreeStarAnimation;
    public Text? m_PercentageDestroyed;
    public Text? m_BattleDuration;

    /// <summary>The animation name the shown star object plays; the 2D skeletal runtime that plays it is not on this machine.</summary>
    public string PlayingAnimation { get; private set; } = "";

    /// <summary>Shows the duration in minutes and seconds and the one-, two- or three-star object with its animation.</summary>
    public void PopulateStats()
    {
        var duration = BattleStats.s_BattleDuration;
        if (m_BattleDuration != null) m_BattleDuration.Value = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", (int)duration.TotalMinutes, duration.Seconds);
        int stars = BattleStats.StarsEarned;
        var shown = stars == 3 ? m_ThreeStarAnimation : stars == 2 ? m_TwoStarAnimation : m_OneStarAnimation;
        m_OneStarAnimation?.SetActive(shown == m_OneStarAnimation);
        m_TwoStarAnimation?.SetActive(shown == m_TwoStarAnimation);
        m_ThreeStarAnimation?.SetActive(shown == m_ThreeStarAnimation);
        PlayingAnimation = stars == 3 ? "3stars" : stars == 2 ? "2stars" : "1stars";
    }
}
