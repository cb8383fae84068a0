/*
 * Adds an entry to the unit's speed stack when the passive begins and takes that entry out when it
 * ends. The ID returned by the stack links the two, so it must survive unchanged in between.
 * Tuning calls come in ordinary and alternate pairs, and m_UseAlternateTuning decides which of the
 * two takes effect.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>Multiplies its unit's move speed for a while through an entry of the unit's speed stack; below 1 it is a slow.</summary>
public class MoveSpeedPassive2 : StatusEffectPassive2
{
    public float m_SpeedChangePercent = 2f;
    public bool m_ScaleTurnSpeed;
    public string m_AnimatorParameter = "";
    [NotSerialized] public int m_SpeedScaleID;
    [NotSerialized] public TurnSpeedScale m_TurnSpeed;

    public void TuneSpeedMultiplier(float factor) { if (!m_UseAlternateTuning) m_SpeedChangePercent = factor; }

    public void TuneAltSpeedMultiplier(float factor) { if (m_UseAlternateTuning) m_SpeedChangePercent = factor; }

    public void TuneSpeedChangeDuration(float duration) { if (!m_UseAlternateTuning) m_Duration = duration; }

    public void TuneAltSpeedChangeDuration(float duration) { if (m_UseAlternateTuning) m_Duration = duration; }

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Judged on the factor as it stands now: 0.6 counts as a Slowed crowd-control effect,
        // while 1 or 2 keeps the configured status.
        m_IsCC = m_SpeedChangePercent < 1f;
        if (m_IsCC) m_StatusEffect = StatusType.Slowed;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        // Must precede the scaling below, since both move speed and turn speed take the modified
        // factor.
        if (!m_HasCheckedModifier) m_SpeedChangePercent = ModifyMultiplierPotency(m_SpeedChangePercent);
        if (m_Unit == null) return;
        bool parameter = !string.IsNullOrEmpty(m_AnimatorParameter);
        if (parameter) m_Animator?.SetBool(m_AnimatorParameter, true);
        m_SpeedScaleID = m_Unit.GetSpeedScale().ScaleSpeed(m_SpeedChangePercent, 1f, 1f, !parameter);
        if (m_ScaleTurnSpeed) m_TurnSpeed.Scale(m_Unit, m_SpeedChangePercent);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Unit == null) return;
        if (!string.IsNullOrEmpty(m_AnimatorParameter)) m_Animator?.SetBool(m_AnimatorParameter, false);
        m_Unit.GetSpeedScale().RemoveSpeed(m_SpeedScaleID);
        m_SpeedScaleID = 0;
        m_TurnSpeed.Unscale(m_Unit);
    }
}
