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
        ThrowVolley(m_ProjectilePrefab, m_AttackLocators, m_VehicleAttackLocators, animationFinished, m_SpellTarget, groundWithoutTarget: false);
    }

    protected override bool ArmVolleyProjectile(Projectile projectile)
    {
        projectile.SetOnHit(OnHit);
        return true;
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
}
