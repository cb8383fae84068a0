using UI;

namespace Goals;

/// <summary>The trophy leaderboard screen. Its boards come with the leaderboards; until then it keeps the player's monthly trophy count.</summary>
public class LeaderboardScreen : Screen
{
    public int m_TrophyCount;

    public void SetTrophyCount(int points) => m_TrophyCount = points;
}
