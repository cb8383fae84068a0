using Battle.Sim;

namespace Battle.Processes;

/// <summary>Closes in like the ordinary walk but stops 3 further out, except against a target marked as a must-hit.</summary>
public class MoveToTargetCowardAction2 : MoveToTargetAction2
{
    private const float EXTRA_DISTANCE = 3.0f;
    private const int MUST_HIT_PRIORITY = -999999;

    public override float DesiredDistance(Unit target)
    {
        float extra = EXTRA_DISTANCE;
        if (m_Unit?.GetTargeting() is TargetingSO targeting && targeting.GetPriorities().GetPriority(target) < MUST_HIT_PRIORITY) extra = 0f;
        return (m_Unit?.GetEngageDistance() ?? 0f) + extra;
    }
}
