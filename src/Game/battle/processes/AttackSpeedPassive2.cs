/*
 * Holds one entry in the unit's speed stack for as long as the effect lasts. OnBegin and
 * OnCopyPushed both go through RemoveScale and then ApplyScale, so a refresh replaces the entry
 * instead of stacking a second one, and OnEnd takes it out again. m_SpeedScaleID links the two
 * helpers.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>Multiplies its unit's attack speed for a while through an entry of the unit's speed stack; below 1 it is a slow.</summary>
public class AttackSpeedPassive2 : StatusEffectPassive2
{
    public float m_SpeedBonus = 2f;
    public bool m_ScaleTurnSpeed;
    public string m_AnimatorParameter = "";
    /// <summary>
    /// The id of the entry held in the speed stack; 0 means none is held.
    /// </summary>
    [NotSerialized] public int m_SpeedScaleID;
    [NotSerialized] public TurnSpeedScale m_TurnSpeed;

    /// <summary>
    /// The plain and alternate setters may both be called: m_UseAlternateTuning decides which takes
    /// effect, so it must be set before tuning.
    /// </summary>
    public void TuneSpeedIncreaseMultiplier(float bonus) { if (!m_UseAlternateTuning) m_SpeedBonus = bonus; }

    public void TuneAltSpeedIncreaseMultiplier(float bonus) { if (m_UseAlternateTuning) m_SpeedBonus = bonus; }

    public void TuneAttackSpeedDuration(float duration) { if (!m_UseAlternateTuning) m_Duration = duration; }

    public void TuneAltAttackSpeedDuration(float duration) { if (m_UseAlternateTuning) m_Duration = duration; }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        MarkSlow();
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (!m_HasCheckedModifier) m_SpeedBonus = ModifyMultiplierPotency(m_SpeedBonus);
        // ApplyScale overwrites the stored id, so an entry still held has to go first or it could
        // no longer be removed.
        RemoveScale();
        ApplyScale();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        RemoveScale();
    }

    public override void OnCopyPushed(PushablePassive2 newestCopy)
    {
        if (newestCopy is not AttackSpeedPassive2 copy) return;
        // The newest copy's bonus wins even when it is weaker than the current one.
        m_SpeedBonus = ModifyMultiplierPotency(copy.m_SpeedBonus);
        MarkSlow();
        RemoveScale();
        ApplyScale();
    }

    private void MarkSlow()
    {
        // A bonus of 0.7 marks the effect as crowd control and a slow; exactly 1 does not.
        m_IsCC = m_SpeedBonus < 1f;
        if (m_IsCC) m_StatusEffect = StatusType.Slowed;
    }

    /// <summary>Adds the attack entry (animations sped up only without an animator parameter) and scales the turning speed as set.</summary>
    protected void ApplyScale()
    {
        if (m_Unit == null) return;
        bool parameter = !string.IsNullOrEmpty(m_AnimatorParameter);
        if (parameter) m_Animator?.SetBool(m_AnimatorParameter, true);
        m_SpeedScaleID = m_Unit.GetSpeedScale().ScaleSpeed(1f, m_SpeedBonus, 1f, !parameter);
        if (m_ScaleTurnSpeed) m_TurnSpeed.Scale(m_Unit, m_SpeedBonus);
    }

    protected void RemoveScale()
    {
        if (m_Unit == null) return;
        if (!string.IsNullOrEmpty(m_AnimatorParameter)) m_Animator?.SetBool(m_AnimatorParameter, false);
        if (m_SpeedScaleID != 0) m_Unit.GetSpeedScale().RemoveSpeed(m_SpeedScaleID);
        m_SpeedScaleID = 0;
        m_TurnSpeed.Unscale(m_Unit);
    }
}
