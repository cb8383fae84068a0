namespace Battle.Session;

/// <summary>How the computer opponent would weigh the cards it plays; the decision step that would read it is not built.</summary>
[Serializable]
public class AICardSelectionProfile
{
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
}
