using Battle.Sim;

namespace Battle.Processes;

/// <summary>A damage reduction that also makes its unit immune to burns while it runs; burns already running go on.</summary>
public class FireResistancePassive2 : DamageReductionPassive
{
    protected override void OnBegin()
    {
        base.OnBegin();
        ProcessUtil.AddDefense(m_Unit, DefenseProperties.BurnImmunity);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        ProcessUtil.RemoveDefense(m_Unit, DefenseProperties.BurnImmunity);
    }
}
