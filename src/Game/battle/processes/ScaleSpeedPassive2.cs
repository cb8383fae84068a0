/*
 * Scales the unit's speed through its speed scale object, which hands back an id for the factor it
 * is given. Tuning has to set the factor first; OnInitialize then marks and deepens a slow,
 * OnBegin applies the factor and keeps the id, and OnEnd uses that id to take the factor out
 * again. Changing the factor after OnBegin does not alter the scale already applied.
 */
using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>Multiplies every speed of its unit (attack, move, ability) for a while; below 1 it is a slow, strengthened by its slow multiplier.</summary>
public class ScaleSpeedPassive2 : StatusEffectPassive2
{
    public float m_SpeedBonus = 2f;
    public float m_SlowMultiplier = 1f;
    [NotSerialized] public int m_SpeedScaleID;

    public void TuneAreaSlowSpeedPercent(float bonus) { if (!m_UseAlternateTuning) m_SpeedBonus = bonus; }

    public void TuneOverallSpeedPercent(float bonus) { if (!m_UseAlternateTuning) m_SpeedBonus = bonus; }

    public void TuneAltAreaSlowSpeedPercent(float bonus) { if (m_UseAlternateTuning) m_SpeedBonus = bonus; }

    public void TuneAltOverallSpeedPercent(float bonus) { if (m_UseAlternateTuning) m_SpeedBonus = bonus; }

    public void TuneSuppressSlowPercent(float bonus) => m_SpeedBonus = bonus;

    public void TuneSpeedChangeDuration(float duration) { if (!m_UseAlternateTuning) m_Duration = duration; }

    public void TuneAltSpeedChangeDuration(float duration) { if (m_UseAlternateTuning) m_Duration = duration; }

    /// <summary>Whether this passive slows its unit.</summary>
    public bool IsSlow() => m_SpeedBonus < 1f;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_SpeedBonus >= 1f) return;
        m_IsCC = true;
        m_StatusEffect = StatusType.Slowed;
        // The two factors multiply, so a bonus of 0.8 with a slow multiplier of 0.5 leaves 0.4 of
        // the speed. A bonus of exactly 1 has already returned above, unmarked and unscaled.
        m_SpeedBonus *= m_SlowMultiplier;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (!m_HasCheckedModifier) m_SpeedBonus = ModifyMultiplierPotency(m_SpeedBonus);
        if (m_Unit != null) m_SpeedScaleID = m_Unit.GetSpeedScale().ScaleSpeed(m_SpeedBonus, true);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        m_Unit?.GetSpeedScale().RemoveSpeed(m_SpeedScaleID);
        m_SpeedScaleID = 0;
    }
}
