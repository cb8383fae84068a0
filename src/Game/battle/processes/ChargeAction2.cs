using Battle.Sim;
using Core;

namespace Battle.Processes;

/// <summary>A skill to close in: chosen only against an enemy clearly beyond the unit's reach.</summary>
public class ChargeAction2 : SkillAction2
{
    /// <summary>How far beyond the engage distance a target must be.</summary>
    public const float REACH_MARGIN = 1.5f;

    public override bool CanDoAction(Unit? target)
    {
        if (target == null || m_Unit == null || !base.CanDoAction(target)) return false;
        if (!target.IsAlive || target.GetHealth().IsDead() || !BrinUtil.IsEnemy(m_Unit, target)) return false;
        return !BaseAttackAction2.InAttackRange(m_Unit, target, m_Unit.GetEngageDistance() + REACH_MARGIN);
    }
}
