using Core;
using Units;

namespace Battle.Sim;

/// <summary>
/// The attacker's targeting: a commanded or locked target first, then the squad leader's choice for squad members,
/// and only then a search of its own; it may be limited to buildings or to soldiers and weighs building roles.
/// </summary>
public class AttackerTargetingSO : TargetingSO
{
    public float[] m_BuildingRoleWeights = [];
    public bool m_StructuresOnly;
    public bool m_SoldiersOnly;
    [Engine.NotSerialized] public Unit? m_ForcedTarget;
    [Engine.NotSerialized] public bool m_TargetLocked;

    public void SetForcedTarget(Unit? target) => m_ForcedTarget = target;

    public void SetTargetLocked(bool locked) => m_TargetLocked = locked;

    public override bool CanTarget(Unit unit) =>
        base.CanTarget(unit) && !(m_StructuresOnly && !BrinUtil.IsBuilding(unit)) && !(m_SoldiersOnly && BrinUtil.IsBuilding(unit));

    public override float CalculateTargetPriority(Unit unit, out bool isPreferredTarget)
    {
        float score = base.CalculateTargetPriority(unit, out isPreferredTarget);
        if (unit.GetData() is { } data && data.GetType() == typeof(BuildingData))
            score -= Weight(m_BuildingRoleWeights, (int)((BuildingData)data).m_Role);
        return score;
    }

    protected override float ExtraSlack() => MostOf(m_BuildingRoleWeights);

    public override Unit? QuickTarget()
    {
        var forced = TargetCommanderPing();
        if (forced != null) return forced;
        if (m_TargetLocked && m_Target != null && BrinUtil.IsValidTarget(m_Target)) return m_Target;
        if (m_Unit != null && m_Unit.GetSquad() >= 1) return SelectSquadTarget();
        return null;
    }

    /// <summary>The forced target while it is a valid, reachable target that is not blacklisted.</summary>
    public Unit? TargetCommanderPing()
    {
        var forced = m_ForcedTarget;
        if (forced == null || m_Unit == null || !forced.IsAlive || !BrinUtil.IsValidTarget(forced)) return null;
        if (!BrinUtil.CanPathToElement(m_Unit.GetData()?.m_DeployElement ?? MovementElement.Unassigned, forced.GetCurrentElement())) return null;
        return IsBlackListed(forced) ? null : forced;
    }

    /// <summary>
    /// The target of the first other member of the squad that has a valid one; none for the squad's leader (its first
    /// living member in slot order), which searches for itself.
    /// </summary>
    public Unit? SelectSquadTarget()
    {
        var self = m_Unit;
        var manager = UnitManager.Get();
        if (self == null || manager == null) return null;
        var members = manager.GetSquadMembers(self.GetSquad());
        bool leaderSeen = false;
        for (int i = 0; i < members.Count; i++)
        {
            var member = members[i];
            if (member.m_Health.IsDead()) continue;
            if (!leaderSeen)
            {
                leaderSeen = true;
                if (ReferenceEquals(member, self)) return null;
            }
            if (ReferenceEquals(member, self)) continue;
            var target = member.GetTarget();
            if (target != null && BrinUtil.IsValidTarget(target)) return target;
        }
        return null;
    }
}
