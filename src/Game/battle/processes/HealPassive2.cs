using Battle.Sim;

namespace Battle.Processes;

/// <summary>Heals its unit once per push: a fixed amount plus a share of its maximum health.</summary>
public class HealPassive2 : PushablePassive2
{
    public float m_HealMaxHealthPercent = 0.3f;
    public float m_HealFixedAmt;

    public void TuneHealMaxHealthPercent(float percent) => m_HealMaxHealthPercent = percent;

    public void TuneHealFixedAmt(float amount) => m_HealFixedAmt = amount;

    protected override void OnBegin()
    {
        if (m_Unit != null)
        {
            float amount = m_HealFixedAmt + m_HealMaxHealthPercent * m_Unit.GetHealth().GetMaxHealth();
            var heal = new AttackInfo(amount, false, heal: true);
            heal.AddAttackProperty(AttackProperties.HealHP);
            // Straight to the unit, not through the hit manager.
            m_Unit.ApplyHit(new Hit(m_Unit, m_Unit, heal));
        }
        // Ends after this update and stays off until pushed again, so one push heals once.
        SetAllowed(false);
    }
}
