using Battle.Sim;

namespace Battle.Processes;

/// <summary>Makes its unit immune to burns for a while and puts out the burns already running.</summary>
public class BurnImmunityPassive2 : ImmunityPassive2
{
    // The burn immunity shares the slow immunity's key.
    public void TuneSlowImmunityDuration(float duration) => m_ImmunityDuration = duration;

    protected override DefenseProperties Granted() => DefenseProperties.BurnImmunity;

    protected override void ClearForbidden(Processor processor)
    {
        foreach (var passive in processor.GetPassives())
            if (passive is BurnPassive2 { m_Active: true } burn) burn.EndPassive();
    }
}
