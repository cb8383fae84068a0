using Battle.Sim;

namespace Battle.Processes;

/// <summary>Makes its unit immune to stuns for a while and ends the stuns, sleeps and pulses already running.</summary>
public class StunImmunityPassive2 : ImmunityPassive2
{
    public void TuneStunImmunityDuration(float duration) => m_ImmunityDuration = duration;

    protected override DefenseProperties Granted() => DefenseProperties.StunImmunity;

    protected override void ClearForbidden(Processor processor)
    {
        foreach (var action in processor.GetActions())
            if (action is StunAction2 { m_Active: true } stun) stun.EndAction();
    }
}
