using Battle.Sim;

namespace Battle.Processes;

/// <summary>Changes the crit chance of its unit's attacks against buildings, units or both; read by the attacks' crit roll.</summary>
public class ScaleCritGivenPassive : StatusEffectPassive2
{
    public float m_CritChange = 0.2f;
    public bool m_CritChangeAgainstBuildings = true;
    public bool m_CritChangeAgainstUnits = true;

    public void TuneCritIncrease(float change) { if (!m_UseAlternateTuning) m_CritChange = change; }

    public void TuneAltCritIncrease(float change) { if (m_UseAlternateTuning) m_CritChange = change; }

    public void TuneDuration(float duration) => m_Duration = duration;

    public void TuneScaleAttackChangeDuration(float duration) => m_Duration = duration;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_UsePassiveMultiplier) m_CritChange *= m_PassiveMultiplier;
        m_IsCC = m_CritChange < 0f;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (!m_HasCheckedModifier) m_CritChange = ModifyMultiplierPotency(m_CritChange);
    }

    /// <summary>The change this passive makes to an attack on <paramref name="targetUnit"/>.</summary>
    public virtual float GetCritChange(Unit? targetUnit)
    {
        bool building = targetUnit != null && targetUnit.GetData()?.IsBuilding() == true;
        return (m_CritChangeAgainstBuildings && building) || (m_CritChangeAgainstUnits && !building) ? m_CritChange : 0f;
    }

    public virtual bool ShouldAlwaysCrit(Unit? taker) => false;
}
