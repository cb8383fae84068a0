using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Scales all matching damage its unit takes to nothing; the unit holds the damage-immunity property from the copy's
/// creation. As set, the unit dies when the immunity ends.
/// </summary>
public class DamageImmunityPassive2 : ScaleDamagePassive2
{
    public const float KILL_DAMAGE = 100000f;

    public bool m_KillOnEnd;
    public SceneObject? m_OnHitEffectPrefab;
    [NotSerialized] public FXInstance? m_HitEffect;

    public void TuneDamageImmunityDuration(float duration) => m_Duration = duration;

    public void TuneImmunityDuration(float duration) { if (!m_UseAlternateTuning) m_Duration = duration; }

    public void TuneAltImmunityDuration(float duration) { if (m_UseAlternateTuning) m_Duration = duration; }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_DamageScale = 0f;
        m_IsCC = false;
        ProcessUtil.AddDefense(m_Unit, DefenseProperties.DamageImmunity);
    }

    public override void OnPreHitTaker(Hit hit)
    {
        base.OnPreHitTaker(hit);
        if (!m_Active || m_Unit == null) return;
        m_HitEffect = CCImmunityPassive.ShowResist(m_OnHitEffectPrefab, m_HitEffect, m_Unit, hit.giver);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        ProcessUtil.RemoveDefense(m_Unit, DefenseProperties.DamageImmunity);
        if (m_KillOnEnd && m_Unit != null && m_Unit.IsAlive && !m_Unit.GetHealth().IsDead()) ProcessUtil.KillSelf(m_Unit, KILL_DAMAGE);
    }
}
