using Engine;

namespace Battle.Processes;

/// <summary>Changes the range of every attack action of its unit for a while: range x multiplier + increase, never below 0.</summary>
public class RangeIncreasePassive2 : StatusEffectPassive2
{
    public float m_RangeIncrease;
    public float m_RangeMultiplier = 1f;
    [NotSerialized] public List<BaseAttackAction2> m_AttackActions = [];
    // The ranges the begin found, for a multiplier of 0 that cannot be divided out again.
    [NotSerialized] public List<float> m_RangesFound = [];

    public void TuneRangeIncrease(float increase) => m_RangeIncrease = increase;

    public void TuneRangeMultiplier(float multiplier) { if (!m_UseAlternateTuning) m_RangeMultiplier = multiplier; }

    public void TuneAltRangeMultiplier(float multiplier) { if (m_UseAlternateTuning) m_RangeMultiplier = multiplier; }

    public void TuneRangeIncreaseDuration(float duration) => m_Duration = duration;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_IsCC = m_RangeIncrease < 0f || (m_RangeMultiplier > 0f && m_RangeMultiplier < 1f);
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        if (!m_HasCheckedModifier) m_RangeMultiplier = ModifyMultiplierPotency(m_RangeMultiplier);
        m_AttackActions.Clear();
        m_RangesFound.Clear();
        if (m_Unit == null) return;
        foreach (var action in m_Unit.GetProcessor().GetActions())
        {
            if (action is not BaseAttackAction2 attack) continue;
            m_AttackActions.Add(attack);
            m_RangesFound.Add(attack.m_Range);
            attack.m_Range = MathF.Max(attack.m_Range * m_RangeMultiplier + m_RangeIncrease, 0f);
        }
    }

    // A further begin while it runs only restarts the timer.
    protected override void OnRefresh() => m_Timer = m_Duration;

    protected override void OnEnd()
    {
        base.OnEnd();
        for (int i = 0; i < m_AttackActions.Count; i++)
        {
            var attack = m_AttackActions[i];
            attack.m_Range = m_RangeMultiplier != 0f ? MathF.Max((attack.m_Range - m_RangeIncrease) / m_RangeMultiplier, 0f) : m_RangesFound[i];
        }
    }
}
