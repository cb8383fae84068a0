namespace Battle.Processes;

/// <summary>A plain damage reduction: a scale of 0.7 takes 30% off matching damage, 1.2 adds 20%.</summary>
public class DamageReductionPassive : ScaleDamagePassive2
{
    public void TuneDuration(float duration) => m_Duration = duration;

    public void TuneDamageReductionDuration(float duration) => m_Duration = duration;

    public void TunePassiveDuration(float duration) => m_Duration = duration;

    public void TuneDamageReduction(float scale) { if (!m_UseAlternateTuning) m_DamageScale = scale; }

    public void TuneAltDamageReduction(float scale) { if (m_UseAlternateTuning) m_DamageScale = scale; }
}
