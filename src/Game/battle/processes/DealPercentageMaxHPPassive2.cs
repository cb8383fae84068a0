/*
 * Deals one hit sized by the maximum health of the unit it sits on. CanBeginPassive turns away
 * immune or too small units; OnBegin then builds the hit, applies it through HitManager and
 * withdraws its own permission to begin.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>A one-off hit of a share of its unit's maximum health, on units of at least a threshold of health.</summary>
public class DealPercentageMaxHPPassive2 : PushablePassive2
{
    public const string GIVING_ABILITY = "Percentage HP Damage Passive";

    public float m_MaxHPDamage = 0.05f;
    public float m_TriggerHPThreshold = -1f;
    public TunablePassiveReference m_PassiveOnHit = new();
    [NotSerialized] public Hit? m_Hit;
    [NotSerialized] public AttackInfo m_HitInfo;

    public void TuneMaxHPDamage(float share) => m_MaxHPDamage = share;

    public void TuneTriggerHPThreshold(float threshold) => m_TriggerHPThreshold = threshold;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_PassiveOnHit.Instantiate(m_TunableHandle, m_SourceUnitInstanceID);
    }

    public override bool CanBeginPassive()
    {
        if (!base.CanBeginPassive() || m_Unit == null || m_Unit.HasDefenseProperty(DefenseProperties.DamageImmunity)) return false;
        // The tuned row is the pushing unit's for a pushed copy.
        return m_TriggerHPThreshold == -1f || m_Unit.GetHealth().GetMaxHealth() >= m_TriggerHPThreshold * m_TunableHandle.HP;
    }

    protected override void OnBegin()
    {
        if (m_Unit != null)
        {
            // A share of 0.05 on 2000 maximum health makes a hit of 100, however much health is
            // left.
            m_HitInfo = new AttackInfo(m_Unit.GetHealth().GetMaxHealth() * m_MaxHPDamage, false, heal: false);
            m_HitInfo.AddAttackProperty(AttackProperties.DirectDamage);
            m_HitInfo.onHitPassive2 = m_PassiveOnHit.Instance;
            m_Hit ??= new Hit(null, m_Unit, m_HitInfo);
            // The Hit object is kept and refilled on a later begin, so whoever holds on to it must
            // copy it, as DeathAction2 does.
            m_Hit.Set(null, m_Unit, m_HitInfo);
            m_Hit.givingAbility = GIVING_ABILITY;
            HitManager.ApplyHit(m_Hit);
        }
        SetAllowed(false);
    }
}
