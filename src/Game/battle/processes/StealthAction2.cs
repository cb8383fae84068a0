using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The base of the stealth actions: hides the unit for its duration, registered so that detectors can reveal it
/// briefly; derived actions say what happens as the unit goes into stealth and is shown again.
/// </summary>
public abstract class StealthAction2 : Action2, StealthManager.IBody
{
    public float t_Duration = 10f;
    [NotSerialized] public float m_Timer = -1f;
    [NotSerialized] public float m_RevealTimer = -1f;

    public void TuneDuration(float duration) => t_Duration = duration;

    public override bool RefreshAction()
    {
        m_Timer = t_Duration;
        return true;
    }

    public override bool IsActionDone() => t_Duration > StealthPassive2.UNLIMITED && m_Timer < 0f;

    protected override void OnBegin() => StealthManager.Begin(this, ref m_Timer, t_Duration);

    protected override void OnUpdate() => StealthManager.Update(this, ref m_Timer, ref m_RevealTimer);

    protected override void OnEnd() => StealthManager.End(this, ref m_Timer, ref m_RevealTimer);

    protected override void OnDestroy()
    {
        if (m_Active) StealthManager.Remove(this);
    }

    public int GetInstanceID() => InstanceId;

    public void Reveal(float revealDuration) => StealthManager.Reveal(this, ref m_RevealTimer, revealDuration);

    public bool IsRevealed() => m_RevealTimer > 0f;

    /// <summary>The unit has gone into stealth.</summary>
    public virtual void OnStealth() { }

    /// <summary>The unit has been revealed.</summary>
    public virtual void OnReveal() { }
}
