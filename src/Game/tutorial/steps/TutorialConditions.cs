namespace Tutorial;

/// <summary>
/// A start test: conditions folded left to right without precedence, with the markers <c>Not</c> and <c>Or</c>
/// applying to the next ordinary condition. An empty list is true.
/// </summary>
[Serializable]
public class TutorialConditions
{
    public TutorialCondition[] m_Conditions = [];

    public bool Evaluate()
    {
        bool result = true;
        bool not = false, or = false;
        if (m_Conditions == null) return result;
        foreach (var condition in m_Conditions)
        {
            if (condition == null) continue;
            if (condition.m_Type == TutorialCondition.ConditionType.Not) { not = true; continue; }
            if (condition.m_Type == TutorialCondition.ConditionType.Or) { or = true; continue; }
            // A result already decided skips the condition's own test.
            if (or) result = result || (condition.Evaluate() != not);
            else result = result && (condition.Evaluate() != not);
            not = false;
            or = false;
        }
        return result;
    }
}
