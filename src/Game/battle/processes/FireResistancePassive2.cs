using Battle.Sim;

namespace Battle.Processes;

/// <summary>
/// Fire resistance: a timed passive that makes its unit immune to burns while it runs (burns already running go on).
/// The damage reduction it also carries comes with the damage-scaling passives.
/// </summary>
public class FireResistancePassive2 : StatusEffectPassive2
{
    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_Unit != null) DefensePropertyMethods.AddDefenseProperty(ref m_Unit.m_DefenseProperties, DefenseProperties.BurnImmunity);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Unit != null) DefensePropertyMethods.RemoveDefenseProperty(ref m_Unit.m_DefenseProperties, DefenseProperties.BurnImmunity);
    }
}
