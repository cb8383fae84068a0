using Core;

namespace Battle.Sim;

/// <summary>A follower that may be limited to buildings or to soldiers, as an attacker can.</summary>
public class FollowAndAttackTargetingSO : FollowTargetingSO
{
    public bool m_StructuresOnly;
    public bool m_SoldiersOnly;

    public override bool CanTarget(Unit unit)
    {
        bool building = BrinUtil.IsBuilding(unit);
        if (m_StructuresOnly && !building) return false;
        if (m_SoldiersOnly && building) return false;
        return base.CanTarget(unit);
    }
}
