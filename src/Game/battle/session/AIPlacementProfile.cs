namespace Battle.Session;

/// <summary>How the computer opponent would weigh the places it deploys at; nothing reads it yet.</summary>
[Serializable]
public class AIPlacementProfile
{
    public float m_EastWeight = 1f;
    public float m_WestWeight = 1f;
    public float m_MiddleWeight = 1f;
    public float m_FrontLinesWeight = 1f;
    public float m_BackLinesWeight = 1f;
    public float m_WeightPerNearbyEnemy = 1f;
}
