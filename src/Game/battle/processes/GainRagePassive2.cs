namespace Battle.Processes;

/// <summary>Adds a share of rage to its unit's generator at once, clamped to full; a unit without a generator gains nothing.</summary>
public class GainRagePassive2 : PushablePassive2
{
    public float m_RagePercentageGain = 0.5f;

    public void TuneRagePercentageGain(float gain) => m_RagePercentageGain = gain;

    protected override void OnBegin()
    {
        m_Unit?.GetRageInfo()?.ModifyCurrentRagePercent(m_RagePercentageGain);
        SetAllowed(false);
    }
}
