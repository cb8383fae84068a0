using Battle.Sim;
using Engine;
using Fx;

namespace Battle.Processes;

/// <summary>
/// A stun: while it runs it is the unit's only action, its cooldown actions stop counting, and a request while it runs
/// renews its full length. A length of 0 or less means no time limit.
/// </summary>
public class StunAction2 : StatusEffectAction2
{
    public float m_Duration;
    public float m_StunDurationMultiplier = 1f;
    public FXStatusData? m_StatusFX;

    [NotSerialized] public FXStatusData? m_StatusFXInstance;
    [NotSerialized] public float m_Timer;
    [NotSerialized] public bool m_EndAction;

    public void TuneStunDurationMultiplier(float value) => m_StunDurationMultiplier = value;

    public override int ActionPriority() => (int)Priority.Stun;

    public float GetDuration() => m_Duration * m_StunDurationMultiplier;

    public override bool IsActionDone() => (m_Timer < 0f && GetDuration() > 0f) || m_EndAction;

    public override bool RefreshAction()
    {
        m_EndAction = false;
        m_Timer = GetDuration();
        if (m_StatusFXInstance != null && m_Unit != null) m_StatusFXInstance.RefreshFX(m_Unit);
        return true;
    }

    protected override void OnBegin()
    {
        if (!m_HasCheckedModifier) m_Duration *= GetPotencyDurationModifier();
        m_EndAction = false;
        m_Timer = GetDuration();
        if (m_Timer > 0f && m_Unit != null)
        {
            if (m_StatusFXInstance == null && m_StatusFX != null) m_StatusFXInstance = DataAsset.Instantiate(m_StatusFX);
            m_StatusFXInstance?.StartFX(m_Unit);
        }
        SetCooldownsStunned(true);
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        m_Timer -= Time.DeltaTime;
    }

    protected override void OnEnd()
    {
        if (m_StatusFXInstance != null && m_Unit != null) m_StatusFXInstance.StopFX(m_Unit);
        if (m_Unit == null || !m_Unit.IsAlive || m_Unit.GetHealth().IsDead()) return;
        SetCooldownsStunned(false);
    }

    private void SetCooldownsStunned(bool stunned)
    {
        if (m_Unit == null) return;
        foreach (var action in m_Unit.GetProcessor().GetActions())
            if (action is AnimatorCooldownAction2 cooldown) cooldown.SetStunState(stunned);
    }
}
