using Battle.Sim;
using Debug;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Scales the damage its unit deals: a multiplier above 1 adds to the hit's boost, below 1 multiplies its reduction.
/// Heals are never scaled. The base of the consecutive-hit, distance, crit, crowd-control and counter bonuses.
/// </summary>
public class ScaleDamageDealtPassive2 : StatusEffectPassive2, IPreHitGiverReciever
{
    public float m_DamageMultiplier = 2f;
    public bool m_CanAffectBuildings = true;
    public bool m_DeactivateOnHit;
    public PreHitGiverPriority m_ShootPriority = PreHitGiverPriority.ScaleDamage;

    public void TuneDamageMultiplier(float multiplier) { if (!m_UseAlternateTuning) m_DamageMultiplier = multiplier; }

    public void TuneAltDamageMultiplier(float multiplier) { if (m_UseAlternateTuning) m_DamageMultiplier = multiplier; }

    public void TuneDuration(float duration) => m_Duration = duration;

    public void TuneScaleDamageDuration(float duration) => m_Duration = duration;

    public void TuneScaleAttackChangeDuration(float duration) => m_Duration = duration;

    public float GetDamageMultiplier() => m_DamageMultiplier;

    public void SetDamageMultiplier(float multiplier) => m_DamageMultiplier = multiplier;

    public virtual PreHitGiverPriority HitGiverPriority => m_ShootPriority;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_UsePassiveMultiplier)
        {
            float k = m_PassiveMultiplier;
            m_DamageMultiplier = m_DamageMultiplier >= 1f ? (m_DamageMultiplier - 1f) * k + 1f : 1f - (1f - m_DamageMultiplier) * k;
        }
        m_IsCC = m_DamageMultiplier < 1f;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (!m_HasCheckedModifier) m_DamageMultiplier = ModifyMultiplierPotency(m_DamageMultiplier);
    }

    public override void OnCopyPushed(PushablePassive2 newestCopy)
    {
        if (newestCopy is not ScaleDamageDealtPassive2 copy) return;
        m_DamageMultiplier = ModifyMultiplierPotency(copy.m_DamageMultiplier);
        m_IsCC = m_DamageMultiplier < 1f;
    }

    public virtual void OnPreHitGiver(Hit hit)
    {
        if (!m_Active) return;
        if (AppliesTo(hit)) ScaleHit(hit, m_DamageMultiplier);
        // The passive ends on the first hit it sees, scaled or not.
        if (m_DeactivateOnHit) EndPassive();
    }

    /// <summary>Whether the hit is damage on a target this passive may scale; subclasses add their own conditions.</summary>
    protected virtual bool AppliesTo(Hit hit)
    {
        if (hit.info.deltaHP >= 0f) return false;
        if (m_CanAffectBuildings) return true;
        var taker = hit.taker;
        return taker?.GetData()?.IsBuilding() != true;
    }

    /// <summary>Adds a multiplier above 1 to the hit's boost, multiplies one below 1 into its reduction.</summary>
    protected void ScaleHit(Hit hit, float multiplier)
    {
        if (multiplier > 1f) hit.info.damageBoostMultiplier += multiplier - 1f;
        else if (multiplier < 1f) hit.info.damageReductionMultiplier *= multiplier;
        if (BrinDebugOptions.LogHealthChanges.IsSet())
            hit.log += "{ " + Name + " multiplier " + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture)
                + " boost " + hit.info.damageBoostMultiplier.ToString(System.Globalization.CultureInfo.InvariantCulture) + " }\n";
    }
}
