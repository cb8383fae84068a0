using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A leader spell without pulses: one arcing area projectile per launch joint flies to the first target, and each
/// projectile's hit deals the whole amount to every unit found at the cast.
/// </summary>
public class VespinGrenade : AOEPulseLeaderSpell
{
    public AOEArcingProjectile? m_ProjectilePrefab;
    public List<string> m_AttackLocators = [];
    public List<string> m_VehicleAttackLocators = [];
    [NotSerialized] public Unit? m_SpellTarget;

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        m_ApplyOnce = false;
        m_SpellTarget = m_Targets.Count > 0 ? m_Targets[0] : null;
        int spawned = 0;
        var zero = new AttackInfo(0f, false, heal: false);
        for (int i = 0; i < m_AttackLocators.Count; i++)
        {
            if (m_ProjectilePrefab == null) break;
            var launch = LaunchPoint(VolleyJoint(i, animationFinished, m_AttackLocators, m_VehicleAttackLocators));
            m_ProjectilePrefab.m_AOERadius = m_Radius;
            var projectile = Projectile.Spawn(m_ProjectilePrefab, launch, m_Unit, m_SpellTarget, zero);
            if (projectile == null) continue;
            projectile.SetOnHit(OnHit);
            spawned++;
        }
        // No projectile would ever mark the cast as applied, and the spell would hold its caster for ever.
        if (spawned == 0) m_ApplyOnce = true;
    }

    protected override void OnHeroSpellUpdate() { }

    /// <summary>A projectile landed: the whole amount hits every unit found at the cast that still lives, while the aimed-at target is valid.</summary>
    public void OnHit()
    {
        m_ApplyOnce = true;
        if (m_SpellTarget == null || !m_SpellTarget.IsAlive || !Core.BrinUtil.IsValidTarget(m_SpellTarget)) return;
        var attack = new AttackInfo(m_TotalDeltaHP, false, heal: false) { onHitAction2 = m_Action.Instance, onHitPassive2 = m_Passive.Instance };
        m_HitTargets.Clear();
        m_HitTargets.AddRange(m_Targets);
        foreach (var unit in m_HitTargets)
            if (unit != null && unit.IsAlive && !unit.GetHealth().IsDead()) HitManager.ApplyHit(new Hit(m_Unit, unit, attack));
    }

    /// <summary>The joint of the volley's i-th projectile: the caster's own list after its animation event or without a vehicle list, else the vehicle's.</summary>
    internal static string VolleyJoint(int i, bool animationFinished, List<string> joints, List<string> vehicleJoints) =>
        animationFinished || vehicleJoints.Count == 0 || i >= vehicleJoints.Count ? joints[i] : vehicleJoints[i];
}
