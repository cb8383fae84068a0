using Engine;

namespace Battle.Processes;

/// <summary>An attack whose range grows by a set amount once the unit attacks, and shrinks back whenever its animator enters the movement state.</summary>
public class SiegeAttackAction2 : AttackAction2
{
    public int m_SiegeRange;
    public string m_ResetState = "Move";

    [NotSerialized] public Animator? m_UnitAnimator;
    [NotSerialized] public bool m_InResetState = true;

    public void TuneSiegeRange(int value) => m_SiegeRange = value;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_UnitAnimator = m_Unit?.GetAnimator();
    }

    public override void Update()
    {
        base.Update();
        if (!m_InResetState)
        {
            if (m_UnitAnimator == null || !m_UnitAnimator.GetCurrentAnimatorStateInfo(0).IsName(m_ResetState)) return;
            m_InResetState = true;
            m_Range -= m_SiegeRange;
        }
        if (m_InResetState && m_Unit != null && m_Unit.GetIsAttacking())
        {
            m_InResetState = false;
            m_Range += m_SiegeRange;
        }
    }
}
