/*
 * Lets the inherited crit change through only after comparing living squad members on both sides,
 * and plays an effect on the attacker when it does.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>The crit change applies only while the attacker's squad outnumbers the target's.</summary>
public class SquadBasedScaleCritPassive2 : ScaleCritGivenPassive
{
    public SceneObject? m_CritScaledFX;

    public override float GetCritChange(Unit? targetUnit)
    {
        if (targetUnit == null || m_Unit == null) return 0f;
        float change = base.GetCritChange(targetUnit);
        if (change == 0f) return 0f;
        // A tie gives nothing: 3 against 3 returns 0, while 3 against 2 keeps the change.
        if (LivingMembers(targetUnit) >= LivingMembers(m_Unit)) return 0f;
        if (m_CritScaledFX != null) Core.FXManager.Spawn(m_CritScaledFX, m_Unit.GetCenter(), System.Numerics.Quaternion.Identity, null, true, m_Unit);
        return change;
    }

    private static int LivingMembers(Unit unit)
    {
        var manager = UnitManager.Get();
        // A unit without a squad, marked by a negative number, counts as a squad of one: 1 while
        // living, 0 when dead.
        if (manager == null || unit.GetSquad() < 0) return unit.GetHealth().IsDead() ? 0 : 1;
        int count = 0;
        foreach (var member in manager.GetSquadMembers(unit.GetSquad()))
            if (member != null && !member.GetHealth().IsDead()) count++;
        return count;
    }
}
