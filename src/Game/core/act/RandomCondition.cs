using Engine;

/// <summary>Gives its node a weight in the random choice among siblings; the group evaluates it with the draw.</summary>
public class RandomCondition : ActCondition
{
    [Serialized] private float m_Weight = 10f;

    public float GetWeight() => m_Weight;

    public void SetWeight(float weight) => m_Weight = weight;
}
