using Battle.Sim;
using Core;

namespace Battle.Processes;

/// <summary>A special attack that only targets buildings.</summary>
public class EMPAttackAction2 : SpecialAttackAction2
{
    public void TuneAttackCooldown(float value) => m_Cooldown = value;

    public override bool CanDoAction(Unit? target) => base.CanDoAction(target) && BrinUtil.IsBuilding(target!);
}
