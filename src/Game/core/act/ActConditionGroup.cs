using Core;

/// <summary>
/// The conditions of one node of one run-time tree, combined left to right as a sum of products: plain conditions
/// separated by <see cref="OrCondition"/> are joined by "and", each may be negated by a <see cref="NotCondition"/>
/// before it. It also carries the node's weight in the random choice among siblings.
/// </summary>
public class ActConditionGroup
{
    private readonly List<ActCondition> m_Conditions = [];
    private float m_RandomWeight = -1f;
    // -1: never by polling.
    private int m_PolingFrequency = -1;
    private int m_TimeSlicing;

    public void Add(ActCondition condition) => m_Conditions.Add(condition);

    public List<ActCondition> GetConditions() => m_Conditions;

    public float GetRandomWeight() => m_RandomWeight;

    public void Initialize(ActTreeRT tree, ActNodeRT node, ActParams actParams)
    {
        m_PolingFrequency = int.MaxValue;
        foreach (var condition in m_Conditions)
        {
            condition.Initialize(tree, node, actParams);
            if (condition.RequiresEvent()) m_PolingFrequency = -1;
            else if (m_PolingFrequency != -1) m_PolingFrequency = Math.Min(m_PolingFrequency, condition.GetPolingFrequency());
            if (condition is RandomCondition random) m_RandomWeight = random.GetWeight();
        }
    }

    public void StateEnter(ActParams param)
    {
        // The first poll after the node was entered evaluates at once.
        m_TimeSlicing = m_PolingFrequency;
        foreach (var condition in m_Conditions) condition.StateEnter(param);
    }

    public void StateExit()
    {
        foreach (var condition in m_Conditions) condition.StateExit();
    }

    /// <summary>The time-sliced evaluation used for transitions taken while a chain plays.</summary>
    public bool PoleConditions(ActParams param)
    {
        if (m_PolingFrequency < 0) return false;
        m_TimeSlicing++;
        if (m_TimeSlicing < m_PolingFrequency) return false;
        m_TimeSlicing = 0;
        return EvaluateConditions(param, 0f);
    }

    public bool EvaluateConditions(ActParams param, float weightedChance)
    {
        bool result = true;
        bool negate = false;
        foreach (var condition in m_Conditions)
        {
            if (condition is OrCondition)
            {
                if (result) return true;
                result = true;
            }
            else if (condition is NotCondition)
            {
                negate = true;
            }
            else
            {
                // Within an alternative, nothing after the first failure is evaluated.
                if (result) result = EvaluateCondition(condition, param, weightedChance) ^ negate;
                negate = false;
            }
        }
        return result;
    }

    public bool EvaluateCondition(ActCondition condition, ActParams param, float weightedChance)
    {
        if (condition is RandomCondition random) return weightedChance > -Util.EPSILON && weightedChance < random.GetWeight();
        return condition.Evaluate(param);
    }
}
