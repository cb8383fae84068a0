/*
 * Answers a killing blow by passing SurviveInto the immunity instantiated at initialization and
 * the unit's self-destruct action.
 */
namespace Battle.Processes;

/// <summary>Turns the killing blow into a damage immunity and the unit's self-destruct.</summary>
public class SelfDestructPassive2 : PreDeathPassive2
{
    public TunablePassiveReference m_DamageImmunity = new();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit != null) m_DamageImmunity.Instantiate(m_Unit.GetTunableHandle() ?? m_TunableHandle, m_Unit.SceneObject.InstanceId);
    }

    /// <summary>
    /// Asking also clears the death blow, and the constant false means this check never ends the
    /// passive.
    /// </summary>
    public override bool IsPassiveDone()
    {
        ClearDeathBlow();
        return false;
    }

    protected override void OnPreDeath() => SurviveInto(m_DamageImmunity, m_Unit?.GetAction<SelfDestructAction2>(), nameof(SelfDestructAction2));
}
