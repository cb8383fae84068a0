using Engine;

namespace Battle.Session;

/// <summary>The won and lost icons of the three star objectives in a HUD, refreshed every fourth tick.</summary>
[Serializable]
public class ObjectiveHUD
{
    public SceneObject? startTreasuryWon;
    public SceneObject? startTreasuryLost;
    public SceneObject? startStoreHouseWon;
    public SceneObject? startStoreHouseLost;
    public SceneObject? startGreatHallWon;
    public SceneObject? startGreatHallLost;
    public int m_TimeSlice;
    public bool m_PlayedTreasurySound;
    public bool m_PlayedStoreHouseSound;
    public bool m_PlayedGreatHallSound;

    /// <summary>Every objective lost, then the completed ones shown won; the owning HUD calls it when it opens.</summary>
    public void Initialize()
    {
        startTreasuryWon?.SetActive(false);
        startStoreHouseWon?.SetActive(false);
        startGreatHallWon?.SetActive(false);
        startTreasuryLost?.SetActive(true);
        startStoreHouseLost?.SetActive(true);
        startGreatHallLost?.SetActive(true);
        UpdateObjectives();
        m_PlayedTreasurySound = false;
        m_PlayedStoreHouseSound = false;
        m_PlayedGreatHallSound = false;
    }

    /// <summary>Shows each completed objective won; icons of the others are left as they are.</summary>
    public void UpdateObjectives()
    {
        foreach (var objective in BattleStats.GetCompletedObjectives)
        {
            switch (objective)
            {
                case BattleStats.StarObjective.StorehouseDestroyed:
                    Won(startStoreHouseWon, startStoreHouseLost);
                    m_PlayedStoreHouseSound = true;
                    break;
                case BattleStats.StarObjective.TreasuryDestroyed:
                    Won(startTreasuryWon, startTreasuryLost);
                    m_PlayedTreasurySound = true;
                    break;
                case BattleStats.StarObjective.GreatHallDestroyed:
                    Won(startGreatHallWon, startGreatHallLost);
                    m_PlayedGreatHallSound = true;
                    break;
            }
        }
    }

    /// <summary>The owning HUD's per-frame call: a refresh every fourth call.</summary>
    public void Tick()
    {
        m_TimeSlice++;
        if (m_TimeSlice <= 3) return;
        m_TimeSlice = 0;
        UpdateObjectives();
    }

    public void DispatchObjectiveCompleteExplosion(Battle.Sim.ObjectiveBehaviour objective) { }

    private static void Won(SceneObject? won, SceneObject? lost)
    {
        won?.SetActive(true);
        lost?.SetActive(false);
    }
}
