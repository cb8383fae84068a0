/*
 * Polls one health on each update and rescales the attack speed only when its value has changed.
 * The first update just picks that health, and the second is the first to read it. The choice is
 * made once, as nothing here clears m_HasDelayedFrame.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>An attack-speed buff that grows as a watched health falls: (1 + missing fraction) x the bonus multiplier.</summary>
public class HealthBasedAttackSpeedPassive : AttackSpeedPassive2
{
    public bool m_OwnHealth = true;
    public bool m_PartnerHealth = true;
    public float m_BonusMultiplier = 1f;
    [NotSerialized] public float m_PreviousHealth;
    [NotSerialized] public HealthBehaviour? m_Health;
    [NotSerialized] public bool m_HasDied;
    [NotSerialized] public bool m_HasDelayedFrame;

    public void TuneBonusMultiplier(float multiplier) => m_BonusMultiplier = multiplier;

    protected override void OnBegin()
    {
        m_SpeedBonus = 1f;
        base.OnBegin();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_Unit == null) return;
        if (!m_HasDelayedFrame)
        {
            // The squad is complete only once every member has registered, so the watched health is chosen a frame late.
            m_HasDelayedFrame = true;
            if (m_PartnerHealth) m_Health = Partner()?.GetHealth();
            // With both flags set the unit's own health replaces the partner's, so the partner
            // counts only while m_OwnHealth is off.
            if (m_OwnHealth) m_Health = m_Unit.GetHealth();
            return;
        }
        // A dead or missing health counts as wholly lost: 2 x the multiplier, set once.
        if (m_Health == null || !m_Health.IsAlive)
        {
            if (m_HasDied) return;
            m_HasDied = true;
            SetBonus(1f);
            return;
        }
        float health = m_Health.GetCurrentHealth();
        if (health == m_PreviousHealth) return;
        m_PreviousHealth = health;
        SetBonus(1f - m_Health.GetRemainingHealthPercentage());
    }

    private void SetBonus(float missingFraction)
    {
        // The old scale comes off while m_SpeedBonus still holds the old bonus. With 25% health
        // left and a multiplier of 1.2 the new bonus is 1.75 x 1.2 = 2.1.
        RemoveScale();
        m_SpeedBonus = (1f + missingFraction) * m_BonusMultiplier;
        ApplyScale();
    }

    private Unit? Partner()
    {
        var manager = UnitManager.Get();
        if (manager == null || m_Unit == null) return null;
        foreach (var member in manager.GetSquadMembers(m_Unit.GetSquad()))
            if (!ReferenceEquals(member, m_Unit) && !member.GetHealth().IsDead()) return member;
        return null;
    }
}
