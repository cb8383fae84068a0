using Battle.Sim;

namespace Battle.Spells;

/// <summary>An area hero spell that heals the units of the caster's team by a share of their maximum health and pushes its passives and actions onto the others.</summary>
public class HerbalConcoctionHeroSpell : AOEHeroSpell
{
    public float m_MaxHealthHealPercent;

    public void TuneMaxHealthHealPercent(float share) => m_MaxHealthHealPercent = share;

    public override void ApplyHit()
    {
        var targets = TargetsToHit(GetTransform().Position);
        TunePushables(m_UseFullUnitTuning);
        var team = m_Unit != null && m_Unit.IsAlive ? m_Unit.GetTeam() : m_Team;
        foreach (var target in targets)
        {
            if (target.GetTeam() == team)
            {
                var heal = new AttackInfo(m_MaxHealthHealPercent * target.GetHealth().GetMaxHealth(), false, heal: true);
                heal.AddAttackProperty(AttackProperties.HealHP);
                HitManager.ApplyHit(new Hit(null, target, heal, m_Data));
            }
            else
            {
                PushPassivesOnto(target);
                PushActionsOnto(target);
            }
        }
        m_HasHit = true;
    }
}
