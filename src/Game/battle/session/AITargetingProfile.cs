namespace Battle.Session;

/// <summary>How the computer opponent would weigh its targets; nothing reads it yet.</summary>
[Serializable]
public class AITargetingProfile
{
    public float m_HeroTargetingWeight = 1f;
    public float m_FollowerTargetingWeight = 1f;
    public float m_SiegeTargetingWeight = 1f;
    public float m_BuildingTargetingWeight = 1f;
    public float m_LowHealthWeight = 1f;
    public float m_NearestFriendlyObjectiveWeight = 1f;
}
