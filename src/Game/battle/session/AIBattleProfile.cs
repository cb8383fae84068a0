/*
 * Holds plain serializable tuning values with defaults and no logic, so whatever is set is stored
 * without a range check.
 */
namespace Battle.Session;

/// <summary>One profile holding the AP rate and every card selection, placement and targeting weight of the computer opponent.</summary>
[Serializable]
public class AIBattleProfile
{
    public float m_APGenerationMultiplier = 1f;

    /// <summary>
    /// These ten values, down to the play intervals, repeat the fields and defaults of
    /// AICardSelectionProfile; the two classes share nothing, so a change here does not reach the
    /// other.
    /// </summary>
    public float m_WeightPerAP = 1f;
    public float m_CounterPlayWeight = 10f;
    public float m_HeroWeight = 5f;
    public float m_FollowerWeight = 5f;
    public float m_SiegeWeight = 5f;
    public float m_TacticsWeight = 5f;
    public float m_GroupDeployChance = 0.25f;
    public int m_MaxGroupSize = 2;
    public float m_MinimumPlayInterval = 5f;
    public float m_MaximumPlayInterval = 8f;

    /// <summary>
    /// With equal defaults, no placement weight outranks another until one is changed.
    /// </summary>
    public float m_EastWeight = 1f;
    public float m_WestWeight = 1f;
    public float m_MiddleWeight = 1f;
    public float m_FrontLinesWeight = 1f;
    public float m_BackLinesWeight = 1f;
    public float m_WeightPerNearbyEnemy = 1f;

    public float m_HeroTargetingWeight = 1f;
    public float m_FollowerTargetingWeight = 1f;
    public float m_SiegeTargetingWeight = 1f;
    public float m_BuildingTargetingWeight = 1f;
    public float m_LowHealthWeight = 1f;
    public float m_NearestFriendlyObjectiveWeight = 1f;
}
