using Battle.Sim;
using Core;

namespace Battle.Processes;

/// <summary>A melee strike limited to buildings, to other units, or to both.</summary>
public class SlashAction2 : MeleeAttackAction2
{
    public bool m_CanAttackBuildings;
    public bool m_CanAttackUnits = true;

    public override int ActionPriority() => (int)Priority.High;

    public override bool CanDoAction(Unit? target)
    {
        if (!base.CanDoAction(target)) return false;
        if (m_CanAttackBuildings && m_CanAttackUnits) return true;
        return BrinUtil.IsBuilding(target!) ? m_CanAttackBuildings : m_CanAttackUnits;
    }
}
