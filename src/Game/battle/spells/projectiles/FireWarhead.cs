using Battle.Processes;
using Engine;

namespace Battle.Spells;

/// <summary>A pulsing fire that, when it ends, sets every living unit still in its area burning.</summary>
public class FireWarhead : PulseWarhead
{
    public TunablePassiveReference m_BurnPassive = new();

    protected override void OnInit(UnitProcess? owner)
    {
        base.OnInit(owner);
        m_BurnPassive.Instantiate(m_TunableHandle, m_SourceUnitInstanceID);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        var burn = m_BurnPassive.Instance;
        if (burn == null) return;
        var targets = GetTargets(m_Position, false);
        for (int i = 0; i < targets.Count; i++)
        {
            var unit = targets[i];
            if (unit.IsAlive && !unit.GetHealth().IsDead()) unit.PushPassive(burn);
        }
    }
}
