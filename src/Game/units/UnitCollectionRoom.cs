using UI;

namespace Units;

/// <summary>
/// The unit collection room screen. Its room, models and panels come with the collection screens; until then it
/// keeps what the rank-up answer asked of it.
/// </summary>
public class UnitCollectionRoom : Screen
{
    /// <summary>The ranks whose rank-up effect was asked for, in order.</summary>
    public readonly List<int> m_RankupFXPlayed = [];
    public int m_StatsPanelUpdates;

    /// <summary>Plays the rank-up effect of the shown unit for its new rank.</summary>
    public void PlayRankupFX(int rank) => m_RankupFXPlayed.Add(rank);

    /// <summary>Refills the stats panel from the shown unit's roster entry.</summary>
    public void UpdateStatsPanel() => m_StatsPanelUpdates++;
}
