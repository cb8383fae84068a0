using Battle.Sim;
using Debug;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Scales the damage its unit takes from matching hits: a scale above 1 adds to the hit's boost, below 1 multiplies its
/// reduction, so boosts from several passives add and reductions multiply. Heals are never scaled. The base of the
/// damage reductions, vulnerabilities and the damage immunity.
/// </summary>
public class ScaleDamagePassive2 : StatusEffectPassive2, IPreHitTakerReciever
{
    public float m_DamageScale = 1f;
    public SceneObject? m_OnHitFXPrefab;
    public AttackProperties[] m_AttackProperties = [];
    public PreHitTakerPriority m_HitPriority = PreHitTakerPriority.ScaleDamage;
    [NotSerialized] public bool m_ShowFX = true;
    [NotSerialized] public bool m_HasProperty;

    public void TuneDebuffDamageMultiplier(float multiplier) => m_DamageScale = multiplier;

    public virtual PreHitTakerPriority HitPriority => m_HitPriority;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Taking more damage counts as a debuff and as crowd control.
        m_IsCC = m_DamageScale > 1f;
    }

    public override void OnCopyPushed(PushablePassive2 newestCopy)
    {
        if (newestCopy is not ScaleDamagePassive2 copy) return;
        m_DamageScale = copy.m_DamageScale;
        m_IsCC = m_DamageScale > 1f;
        Log.Info("Scale damage taken copy: " + m_DamageScale.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    protected override void OnTimeSlice() => m_ShowFX = true;

    public virtual void OnPreHitTaker(Hit hit)
    {
        if (!m_Active || hit.info.deltaHP > 0f) return;
        m_HasProperty = ProcessUtil.MatchesAny(m_AttackProperties, hit.info);
        if (!m_HasProperty) return;
        ScaleHit(hit);
    }

    /// <summary>Applies the scale to a hit that qualified, showing the effect at most once a time slice.</summary>
    protected void ScaleHit(Hit hit)
    {
        if (Mathf.Approximately(m_DamageScale, 1f)) return;
        if (m_DamageScale > 1f) hit.info.damageBoostMultiplier += m_DamageScale - 1f;
        else hit.info.damageReductionMultiplier *= m_DamageScale;
        if (BrinDebugOptions.LogHealthChanges.IsSet())
            hit.log += "{ " + Name + " scale " + m_DamageScale.ToString(System.Globalization.CultureInfo.InvariantCulture) + " }\n";
        if (m_OnHitFXPrefab == null || !m_ShowFX || m_Unit == null) return;
        ProcessUtil.SpawnOnUnit(m_OnHitFXPrefab, m_Unit, System.Numerics.Vector3.Zero, 0f);
        m_ShowFX = false;
    }
}
