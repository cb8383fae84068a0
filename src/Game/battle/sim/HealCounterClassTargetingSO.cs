/*
 * Uses a unit's m_CounterClass as an index into two arrays, one that admits the unit and one that
 * shifts its score, each combined with the base class's answer.
 */
namespace Battle.Sim;

/// <summary>A healer limited to the counter classes it flags, with a score adjustment per counter class.</summary>
public class HealCounterClassTargetingSO : HealTargetingSO
{
    public bool[] m_CounterClassTargets = [];
    public float[] m_CounterClassTargetPriorities = [];

    public override bool CanTarget(Unit unit)
    {
        // A unit without data skips this filter; one with data is refused when its index lies
        // outside the array.
        if (unit.GetData() is { } data)
        {
            int index = (int)data.m_CounterClass;
            if (index < 0 || index >= m_CounterClassTargets.Length || !m_CounterClassTargets[index]) return false;
        }
        return base.CanTarget(unit);
    }

    public override float CalculateTargetPriority(Unit unit, out bool isPreferredTarget)
    {
        float score = base.CalculateTargetPriority(unit, out isPreferredTarget);
        if (unit.GetData() is { } data)
        {
            int index = (int)data.m_CounterClass;
            // A class beyond this array keeps the base score.
            if (index >= 0 && index < m_CounterClassTargetPriorities.Length) score += m_CounterClassTargetPriorities[index];
        }
        return score;
    }
}
