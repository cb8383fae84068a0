using Battle.Sim;

namespace Battle.Processes;

/// <summary>Makes its unit immune to slows for a while and ends the slows already running; speed buffs stay.</summary>
public class SlowImmunityPassive2 : ImmunityPassive2
{
    public void TuneSlowImmunityDuration(float duration) => m_ImmunityDuration = duration;

    protected override DefenseProperties Granted() => DefenseProperties.SlowImmunity;

    protected override void ClearForbidden(Processor processor)
    {
        foreach (var passive in processor.GetPassives())
            if (passive is ScaleSpeedPassive2 { m_Active: true } speed && speed.IsSlow()) speed.EndPassive();
    }
}
