using Battle.Sim;

namespace Battle.Processes;

/// <summary>Scales only the critical hits its unit deals.</summary>
public class ScaleDamageDealtOnCritPassive2 : ScaleDamageDealtPassive2
{
    protected override bool AppliesTo(Hit hit) => hit.info.isCriticalHit && base.AppliesTo(hit);
}
