namespace Battle.Processes;

/// <summary>One damage state of an objective: the health fraction at or below which it shows, and its animator trigger.</summary>
[Serializable]
public class IncrementalDamageState
{
    public float m_HealthPercentageThreshold;
    public string m_AnimatorTrigger = "";
}
