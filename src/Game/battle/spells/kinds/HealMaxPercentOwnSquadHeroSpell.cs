using Battle.Sim;

namespace Battle.Spells;

/// <summary>The own-squad spell that heals each member by a share of its maximum health after the pushes.</summary>
public class HealMaxPercentOwnSquadHeroSpell : TargetOwnSquadHeroSpell
{
    public float m_MaxHealthHealPercent;

    public void TuneMaxHealthHealPercent(float share) => m_MaxHealthHealPercent = share;

    public override void ApplyHit()
    {
        foreach (var unit in m_Targets)
        {
            if (!PushOnto(unit)) continue;
            var heal = new AttackInfo(m_MaxHealthHealPercent * unit.GetHealth().GetMaxHealth(), false, heal: true);
            heal.AddAttackProperty(AttackProperties.HealHP);
            HitManager.ApplyHit(new Hit(null, unit, heal, m_Data));
        }
    }
}
