using System.Numerics;
using Base;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A volley at the nearest enemy near the cast point, one projectile per launch joint, the total damage shared among
/// them; a building felled by the volley makes the spell ready again at once, and the rest of the volley deals nothing.
/// </summary>
public class MorvaneLeaderSpell : HeroSpell
{
    public const float RANGE = 5f;

    public float m_TotalDamage = 50f;
    public Projectile? m_ProjectilePrefab;
    public List<string> m_AttackLocators = [];
    public List<string> m_VehicleAttackLocators = [];
    [NotSerialized] public Unit? m_SpellTarget;

    private Action? m_OnHit;

    public void TuneAreaAtkDmg(float damage) => m_TotalDamage = damage;

    public override Vector2 GetExtents() => Vector2.One;

    public override List<Unit> GetTargets(Vector3 position, bool unlimitedRange)
    {
        using var query = UnitManager.GetQuery();
        query.SetEnemy(m_Team);
        query.ValidTarget();
        if (!unlimitedRange) query.SetRange(RANGE, position);
        return LeaderShots.Nearest(query, position, m_FoundTargets);
    }

    protected override void OnStartHeroSpell(bool animationFinished)
    {
        m_SpellTarget = m_Targets.Count > 0 ? m_Targets[0] : null;
        var caster = m_Unit;
        if (caster == null || m_SpellTarget == null || m_ProjectilePrefab == null) return;
        m_OnHit ??= OnHit;
        bool vehicle = !animationFinished && m_VehicleAttackLocators.Count > 0;
        for (int i = 0; i < m_AttackLocators.Count; i++)
        {
            string joint = vehicle && i < m_VehicleAttackLocators.Count ? m_VehicleAttackLocators[i] : m_AttackLocators[i];
            var launch = LeaderShots.Joint(caster, joint) ?? Transform;
            var shot = Projectile.Spawn(m_ProjectilePrefab, launch, caster, m_SpellTarget, new AttackInfo(0f, false, heal: false));
            shot?.SetOnHit(m_OnHit);
        }
    }

    /// <summary>One projectile's share of the damage; a killing blow on a building makes the spell ready again.</summary>
    public void OnHit()
    {
        var target = m_SpellTarget;
        if (target == null || !target.IsAlive || !BrinUtil.IsValidTarget(target) || m_AttackLocators.Count == 0) return;
        var hit = new Hit(m_Unit, target, new AttackInfo(m_TotalDamage / m_AttackLocators.Count, false, heal: false));
        HitManager.ApplyHit(hit);
        if (!hit.deathBlow || IsCasterGone() || target is not BuildingUnit) return;
        ResetCooldown();
        m_SpellTarget = null;
    }
}
